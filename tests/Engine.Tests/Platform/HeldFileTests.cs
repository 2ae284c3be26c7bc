namespace ThreeFronts.Engine.Tests;

public sealed class HeldFileTests : IDisposable
{
    readonly string parent = Directory.CreateTempSubdirectory("three-fronts-").FullName;

    public void Dispose() => Directory.Delete(parent, recursive: true);

    /// <summary>What a player may do to the folder while the game holds a file in it, and what the game then knows.</summary>
    [Theory]
    [InlineData("left alone", true, false)]
    [InlineData("moved away", false, false)]
    [InlineData("moved away and back", true, false)]
    [InlineData("deleted", false, false)]
    [InlineData("deleted, and a copy put back", false, true)]
    public void A_folder_is_known_by_the_file_held_in_it_and_not_by_its_name(string done, bool isAt, bool isReplaced)
    {
        string folder = Path.Combine(parent, "data");
        string copy = Path.Combine(parent, "copy");
        string away = Path.Combine(parent, "away");
        string path = Path.Combine(folder, "game.lock");
        Directory.CreateDirectory(folder);
        using var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        Directory.CreateDirectory(copy);
        // A copy made while the game runs, as a backup of the folder: it has a lock of its own name.
        File.WriteAllBytes(Path.Combine(copy, "game.lock"), []);

        if (done.StartsWith("moved", StringComparison.Ordinal))
            Directory.Move(folder, away);
        if (done == "moved away and back")
            Directory.Move(away, folder);
        if (done.StartsWith("deleted", StringComparison.Ordinal))
            Directory.Delete(folder, recursive: true);
        if (done == "deleted, and a copy put back")
            Directory.Move(copy, folder);

        Assert.Equal(isAt, HeldFile.IsAt(held, path));
        Assert.Equal(isReplaced, HeldFile.IsReplaced(held, path));
    }
}
