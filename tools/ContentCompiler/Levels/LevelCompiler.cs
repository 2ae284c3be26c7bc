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

        Directory.CreateDirectory(outputFolder);
        foreach (
            var stale in Directory
                .GetFiles(outputFolder, "*.assets")
                .Concat(Directory.GetFiles(outputFolder, "*" + LevelMap.Extension))
        )
            File.Delete(stale);
        foreach (var file in ContentFolder.Files("levels", "*.yaml"))
            CompileOne(Load(file), Path.Combine(outputFolder, Path.GetFileNameWithoutExtension(file)));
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
