/*
 * Checks how Device keeps this computer's id in a file: made when missing, held in memory for the
 * run, and refused when damaged. Each case points the static Application.DataFolder at a temporary
 * folder of its own and puts the old value back afterwards. As the id is cached, a change to the
 * file shows only after Device.ReadAgain. A damaged file makes UniqueId throw until
 * Device.SetAside, given that exception, moves it away and lets a new id be made.
 */
namespace ThreeFronts.Engine.Tests;

public sealed class DeviceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this still gets the value that the
    /// constructor then replaces.
    /// </summary>
    readonly string before = Application.DataFolder;

    public DeviceTests() => Application.DataFolder = folder;

    string IdPath => Path.Combine(folder, Device.IdFileName);

    public void Dispose()
    {
        Application.DataFolder = before;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void An_id_from_before_the_check_keeps_its_value_and_is_guarded_from_then_on()
    {
        // The older form is the bare 32 bytes, 1 to 32, which read as the hex text 0102 and so on
        // up to 20.
        byte[] older = [.. Enumerable.Range(1, 32).Select(value => (byte)value)];
        File.WriteAllBytes(IdPath, older);

        Assert.Equal(Convert.ToHexStringLower(older), Device.UniqueId);
        Assert.Equal(Convert.ToHexStringLower(older), Device.UniqueId);
        // Reading has rewritten the file with more than the 32 bytes, and that is how the flipped
        // byte below can be noticed.
        Assert.True(new FileInfo(IdPath).Length > older.Length);
        Flip(IdPath, 5);
        Device.ReadAgain();
        Assert.Throws<DeviceFileDamagedException>(() => Device.UniqueId);
    }

    [Theory]
    [InlineData("flip first")]
    [InlineData("flip last")]
    [InlineData("truncate")]
    [InlineData("grow")]
    public void A_damaged_id_is_refused_and_left_as_it_is(string damage)
    {
        string id = Device.UniqueId;
        var bytes = File.ReadAllBytes(IdPath);
        byte[] damaged = damage switch
        {
            "flip first" => Flipped(bytes, 0),
            "flip last" => Flipped(bytes, bytes.Length - 1),
            "truncate" => bytes[..(bytes.Length / 2)],
            _ => [.. bytes, 0],
        };
        File.WriteAllBytes(IdPath, damaged);
        Device.ReadAgain();

        var refusal = Assert.Throws<DeviceFileDamagedException>(() => Device.UniqueId);

        // The refusal itself must not touch the file; only SetAside moves it, with its damaged
        // bytes intact.
        Assert.Equal(damaged, File.ReadAllBytes(IdPath));
        Device.SetAside(refusal);
        Assert.NotEqual(id, Device.UniqueId);
        Assert.Equal(
            damaged,
            File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "device.id" + Device.DamagedMark + "*")))
        );
    }

    /// <summary>What signs this computer in stays for the run: an id made anew while the game runs would be another computer's.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_id_stays_for_the_run_when_its_file_or_its_folder_is_deleted(bool withFolder)
    {
        string id = Device.UniqueId;

        if (withFolder)
            Directory.Delete(folder, recursive: true);
        else
            File.Delete(IdPath);

        Assert.Equal(id, Device.UniqueId);
        Assert.False(File.Exists(IdPath));
        Device.ReadAgain();
        // When the folder went too, this read has to make it again, or Directory.Delete in Dispose
        // would throw.
        Assert.NotEqual(id, Device.UniqueId);
    }

    [Fact]
    public void A_folder_in_place_of_the_id_is_damage_that_is_set_aside_whole()
    {
        Directory.CreateDirectory(Path.Combine(IdPath, "inside"));

        var refusal = Assert.Throws<DeviceFileDamagedException>(() => Device.UniqueId);

        Assert.True(Directory.Exists(IdPath));
        Device.SetAside(refusal);
        // An id of 32 bytes gives 64 hex digits.
        Assert.Equal(64, Device.UniqueId.Length);
        string kept = Assert.Single(Directory.GetDirectories(folder, Device.IdFileName + Device.DamagedMark + "*"));
        Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
    }

    static void Flip(string path, int at) => File.WriteAllBytes(path, Flipped(File.ReadAllBytes(path), at));

    static byte[] Flipped(byte[] bytes, int at)
    {
        byte[] copy = [.. bytes];
        copy[at] ^= 0x10;
        return copy;
    }
}
