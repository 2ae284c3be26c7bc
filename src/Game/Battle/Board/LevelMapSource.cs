using System.Text.Json;

namespace ThreeFronts.Battle;

/// <summary>The picture of a level, which the build writes beside its level file.</summary>
/// <param name="ViewTile">Where the camera starts.</param>
/// <param name="Layers">Other pictures of the same map, for events to fade to.</param>
public sealed record LevelMap(string[] Rows, Climate Climate, int? ViewTile, Dictionary<string, string[]> Layers)
{
    public const string Extension = ".map.json";
    public const string GroundLayer = "ground";
    public const int RowStride = 1000;

    /// <summary>
    /// Reads a map as the build writes it, with the JSON library's serializer: its names as they stand, a field that is
    /// not there left empty, and one that is not known passed over. It is read from the parsed document, for the game
    /// reads nothing else with that serializer, whose machinery for this one record was a thousand kinds and more
    /// that the runtime keeps for the game's length, with code that it made as it ran.
    /// </summary>
    /// <returns>None if the text is a JSON null.</returns>
    /// <exception cref="JsonException">The text is not such a map.</exception>
    public static LevelMap? Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        try
        {
            return document.RootElement.ValueKind == JsonValueKind.Null ? null : Read(document.RootElement);
        }
        catch (Exception fault) when (fault is InvalidOperationException or FormatException)
        {
            throw new JsonException($"This is not a level's map: {fault.Message}", fault);
        }
    }

    static LevelMap Read(JsonElement map)
    {
        if (map.ValueKind != JsonValueKind.Object)
            throw new JsonException($"A level's map is an object, not {map.ValueKind}");
        string[]? rows = null;
        Climate climate = default;
        int? viewTile = null;
        Dictionary<string, string[]>? layers = null;
        foreach (var field in map.EnumerateObject())
        {
            var value = field.Value;
            switch (field.Name)
            {
                case nameof(Rows):
                    rows = Lines(value);
                    break;
                case nameof(Climate):
                    climate = (Climate)value.GetInt32();
                    break;
                case nameof(ViewTile):
                    viewTile = value.ValueKind == JsonValueKind.Null ? null : value.GetInt32();
                    break;
                case nameof(Layers):
                    layers = value.ValueKind == JsonValueKind.Null ? null : LayersIn(value);
                    break;
            }
        }
        return new(rows!, climate, viewTile, layers!);
    }

    static Dictionary<string, string[]> LayersIn(JsonElement layers)
    {
        var read = new Dictionary<string, string[]>();
        foreach (var layer in layers.EnumerateObject())
            read[layer.Name] = Lines(layer.Value)!;
        return read;
    }

    static string[]? Lines(JsonElement lines)
    {
        if (lines.ValueKind == JsonValueKind.Null)
            return null;
        if (lines.ValueKind != JsonValueKind.Array)
            throw new JsonException($"A map's rows are a list, not {lines.ValueKind}");
        var read = new string[lines.GetArrayLength()];
        for (var index = 0; index < read.Length; index++)
            read[index] = lines[index].GetString()!;
        return read;
    }
}

/// <summary>Serves each compiled level's map template, "MissionLevel/NAME".</summary>
public sealed class LevelMapSource : IResourceSource
{
    public const string Folder = "MissionLevel/";

    const float PixelsPerUnit = 100;

    public EngineObject? Load(string path, Type type)
    {
        // Every other source's templates are asked of this one too, and its paths are read from the disk.
        if (
            type != typeof(SceneObject)
            || !path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase)
            || Paths(type).FirstOrDefault(known => known.Equals(path, StringComparison.OrdinalIgnoreCase))
                is not { } known
        )
            return null;
        var name = known[Folder.Length..];
        var json = File.ReadAllText(Path.Combine(ContentFolder.Derived, name + LevelMap.Extension));
        return Build(name, LevelMap.Read(json)!);
    }

    public bool Has(string path, Type type) =>
        type == typeof(SceneObject)
        && path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase)
        && Paths(type).Contains(path, StringComparer.OrdinalIgnoreCase);

    public IEnumerable<string> Paths(Type type) =>
        type == typeof(SceneObject) && Directory.Exists(ContentFolder.Derived)
            ? Directory
                .GetFiles(ContentFolder.Derived, "*" + LevelMap.Extension)
                // One folder's files differ only in their names.
                .OrderBy(Path.GetFileName, NameOrder.Instance)
                .Select(file => Folder + Path.GetFileName(file)[..^LevelMap.Extension.Length])
            : [];

    static SceneObject Build(string name, LevelMap map)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<HexMapController>();
        root.AddComponent<AILogic>();

        // The board centres its cells on the origin as if its rows did not overlap.
        var firstTile =
            new Vector3(-(map.Rows[0].Length - 1) * MapTile.Width, 0, (map.Rows.Length - 1) * MapTile.Height)
            / 2
            / PixelsPerUnit;
        var grid = Child(root, "Grid", firstTile);
        AddLayer(grid, LevelMap.GroundLayer, map.Rows, map.Climate);
        foreach (var (layerName, rows) in map.Layers)
            AddLayer(grid, layerName, rows, map.Climate).SetActive(false);

        if (map.ViewTile is { } tileId)
        {
            var center = new MapTile(tileId / LevelMap.RowStride, tileId % LevelMap.RowStride).Center / PixelsPerUnit;
            Child(root, "cameraPos", firstTile + new Vector3(center.X, 0, -center.Y));
        }
        return root;
    }

    static SceneObject AddLayer(SceneObject grid, string name, string[] rows, Climate climate)
    {
        var layer = Child(grid, name, Vector3.Zero);
        var terrain = layer.AddComponent<TerrainLayer>();
        (terrain.Rows, terrain.Climate) = (rows, climate);
        return layer;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 place)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = place;
        return child;
    }
}
