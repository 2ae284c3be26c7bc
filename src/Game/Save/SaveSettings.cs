namespace ThreeFronts.Save;

/// <summary>Where a save file lies in the player's data folder, and how its bytes are packed.</summary>
public sealed record SaveSettings(string Path, SaveOptions Options = default)
{
    public const string Extension = ".es3";

    public bool Exists => SaveFile.Exists(Path);

    /// <summary>The stored file, or an empty one if nothing is stored.</summary>
    /// <exception cref="SaveDataException">The file is there, but cannot be read.</exception>
    public SaveFile Open() => Exists ? SaveFile.Read(Path, Options) : new();

    public void Write(SaveFile file) => file.Write(Path, Options);

    /// <summary>The file as <see cref="SaveFile.WriteInTurn"/> takes it, to be stored on a worker in its turn.</summary>
    public (string, SaveFile, SaveOptions) Holding(SaveFile file) => (Path, file, Options);

    public void Delete() => SaveFile.Delete(Path);
}
