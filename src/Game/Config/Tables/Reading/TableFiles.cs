namespace ThreeFronts.Config;

/// <summary>
/// Serves "content/tables" as the table resources. A long table may go on in files named "TABLE.area.json", whose
/// rows follow those of "TABLE.json" in the order of the file names.
/// </summary>
public sealed class TableFiles : IResourceSource
{
    ILookup<string, string> FilesByPath =>
        field ??= ContentFolder
            .Files("tables", "*.json")
            .OrderBy(file => Path.GetFileName(file).Count('.'))
            .ToLookup(PathOf, StringComparer.OrdinalIgnoreCase);

    public EngineObject? Load(string path, Type type) =>
        type == typeof(TextAsset) && FilesByPath.Contains(path) ? new TextAsset(Join([.. FilesByPath[path]])) : null;

    public IEnumerable<string> Paths(Type type) =>
        type == typeof(TextAsset) ? FilesByPath.Select(files => files.Key) : [];

    static string PathOf(string file) => $"{GameTables.jsonOutputDir}/{Path.GetFileName(file).Split('.')[0]}";

    static string Join(string[] files) =>
        files is [var only]
            ? File.ReadAllText(only)
            : $"[{string.Join(',', files.Select(RowsOf).Where(rows => !string.IsNullOrWhiteSpace(rows)))}]";

    static string RowsOf(string file) =>
        File.ReadAllText(file).Trim() is ['[', .. var rows, ']']
            ? rows
            : throw new ConfigDataError($"{ContentFolder.Relative(file)}: expected an array of rows");
}
