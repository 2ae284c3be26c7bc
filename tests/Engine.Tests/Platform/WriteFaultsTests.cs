namespace ThreeFronts.Engine.Tests;

public sealed class WriteFaultsTests
{
    /// <summary>What the runtime puts in an <see cref="IOException"/> on each system, and whether it is want of room.</summary>
    [Theory]
    [InlineData(28, true)] // no space left, on Linux and macOS
    [InlineData(27, true)] // a file too large, on Linux and macOS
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
}
