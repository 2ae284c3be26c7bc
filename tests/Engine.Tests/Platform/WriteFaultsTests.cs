namespace ThreeFronts.Engine.Tests;

public sealed class WriteFaultsTests
{
    /// <summary>What the runtime puts in an <see cref="IOException"/> on each system, and whether it is want of room.</summary>
    [Theory]
    [InlineData(28, true)] // no space left, on Linux and macOS
    [InlineData(unchecked((int)0x80070070), true)] // a full disk, on Windows
    [InlineData(unchecked((int)0x80070027), true)] // a full disk seen through a handle, on Windows
    [InlineData(unchecked((int)0x800700DF), true)] // a file too large, on Windows
    [InlineData(13, false)] // permission denied, on Linux and macOS
    [InlineData(30, false)] // a read-only file system, on Linux and macOS
    [InlineData(unchecked((int)0x80070005), false)] // access denied, on Windows
    [InlineData(unchecked((int)0x80070020), false)] // a file in use by another process, on Windows
    public void A_full_disk_is_told_apart_from_other_refusals_on_every_system(int hresult, bool isFull)
    {
        var fault = new IOException("refused", hresult);

        Assert.True(WriteFaults.IsRefusal(fault));
        Assert.Equal(isFull, WriteFaults.IsFull(fault));
    }

    /// <summary>
    /// A write past the largest file that the disk holds is refused with the error of a file grown past the size that
    /// the process may write (EFBIG), which the runtime raises as no <see cref="IOException"/> at all.
    /// </summary>
    [Fact]
    public void A_file_grown_past_its_limit_is_want_of_room()
    {
        var path = Path.GetTempFileName();
        try
        {
            Exception? fault;
            using (var file = File.OpenHandle(path, FileMode.Open, FileAccess.Write))
                fault = Record.Exception(() => RandomAccess.Write(file, "x"u8, long.MaxValue - 1));
            // A file system that holds files of any length, as one in memory may, has no such refusal to show.
            if (fault == null && new FileInfo(path).Length == long.MaxValue)
                return;

            Assert.IsType<ArgumentOutOfRangeException>(fault);
            Assert.True(WriteFaults.IsRefusal(fault) && WriteFaults.IsFull(fault));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
