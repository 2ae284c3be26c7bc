using System.Text.Json;

namespace ThreeFronts.ContentCompiler.Levels;

/// <summary>Turns each source of "content/levels" into its binary level file and the picture of its map.</summary>
public static class LevelCompiler
{
    public static void Compile(string contentFolder, string outputFolder)
    {
        ContentFolder.Root = contentFolder;
        Resources.AddSourcesOf(typeof(BoardData).Assembly);
        using var host = new HeadlessHost();
        GameXmlLoader.LoadConfig();

        // The levels are made aside and then moved over the old ones, each at once, and only those that no source
        // makes any more are deleted: a game or a test that reads a level while another build makes them again finds
        // the old file or the new one, never none and never half of one.
        var fresh = Directory.CreateDirectory(Path.Combine(outputFolder, $".compiling-{Environment.ProcessId}"));
        try
        {
            foreach (var file in ContentFolder.Files("levels", "*.yaml"))
                CompileOne(Load(file), Path.Combine(fresh.FullName, Path.GetFileNameWithoutExtension(file)));
            var made = fresh.GetFiles().Select(file => file.Name).ToHashSet();
            foreach (var name in made)
                File.Move(Path.Combine(fresh.FullName, name), Path.Combine(outputFolder, name), overwrite: true);
            foreach (
                var stale in Directory
                    .GetFiles(outputFolder, "*.assets")
                    .Concat(Directory.GetFiles(outputFolder, "*" + LevelMap.Extension))
                    .Where(file => !made.Contains(Path.GetFileName(file)))
            )
                File.Delete(stale);
        }
        finally
        {
            fresh.Delete(recursive: true);
        }
    }

    /// <summary>A variant names its level with "like" and gives only the sections that differ.</summary>
    public static YamlValue Load(string file)
    {
        var source = YamlValue.Load(file);
        if (source["like"] is not { } like)
            return source;
        var basis = Path.Combine(Path.GetDirectoryName(file)!, like.Text + ".yaml");
        return File.Exists(basis) ? source.Over(Load(basis)) : throw like.Fault($"there is no level '{like.Text}'");
    }

    public static void CompileOne(YamlValue source, string outputStem)
    {
        var level = new LevelSource(source);
        level.Board.SaveToStreamingAssets(outputStem + ".assets");
        File.WriteAllText(outputStem + LevelMap.Extension, JsonSerializer.Serialize(level.Map));
    }
}
