namespace ThreeFronts.Engine;

/// <summary>Where the game's authored content, and what the build derives from it, lie on disk.</summary>
public static class ContentFolder
{
    const string FolderName = "content";

    /// <summary>The nearest folder at or above the program that holds the authored content.</summary>
    static readonly string Home = FindHome();

    public static string Root { get; set; } = Path.Combine(Home, FolderName);

    /// <summary>What the build makes of the sources: sound files, binary levels, the icon table and the recorded
    /// drawings. A checkout keeps them with the build's other outputs; an installed game, in a folder of its own beside
    /// the content.</summary>
    public static string Derived { get; set; } = FindDerived(Home);

    /// <summary>The name of the folder of derived content in an installed game.</summary>
    public const string InstalledDerivedName = "compiled";

    /// <summary>The files below a content folder, in an order that is the same on every system.</summary>
    public static string[] Files(string folder, string pattern)
    {
        var path = Path.Combine(Root, folder);
        return Directory.Exists(path)
            ? [.. Directory.EnumerateFiles(path, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)]
            : [];
    }

    /// <summary>A file's name as messages give it: from the content root, with forward slashes.</summary>
    public static string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    static string FindDerived(string home)
    {
        var built = Path.Combine(home, "artifacts", FolderName);
        var installed = Path.Combine(home, InstalledDerivedName);
        return !Directory.Exists(built) && Directory.Exists(installed) ? installed : built;
    }

    static string FindHome()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (Directory.Exists(Path.Combine(folder.FullName, FolderName, "terms")))
                return folder.FullName;
        return AppContext.BaseDirectory;
    }
}

/// <summary>A fault in authored content, with the place to mend it.</summary>
public sealed class ContentException(string file, long line, string cause, Exception? inner = null)
    : Exception($"{file}:{line}: {cause}", inner);
