namespace ThreeFronts.Art;

/// <summary>
/// Serves every unit model in every livery, named MODEL_CAMP: as rig data, as a portrait template and as a still.
/// </summary>
public sealed class UnitArtSource : IResourceSource
{
    public const string RigFolder = "Rigs/Units/";
    public const string PortraitFolder = "Prefabs/Portraits/";
    public const string StillFolder = "UI/units/";

    public EngineObject? Load(string path, Type type)
    {
        if (FolderOf(type) is not { } folder || !path.StartsWith(folder, StringComparison.OrdinalIgnoreCase))
            return null;
        var name = path[folder.Length..];
        if (type == typeof(RigData))
            return FindMiniature(name) is { } miniature ? new UnitRig(miniature) : null;
        if (Resources.LoadOptional<RigData>(RigFolder + name) is not UnitRig rig)
            return null;
        return type == typeof(Sprite) ? rig.Miniature.Portrait : PortraitTemplate(name, rig);
    }

    /// <summary>Each kind of art is there wherever its rig is.</summary>
    public bool Has(string path, Type type) =>
        FolderOf(type) is { } folder
        && path.StartsWith(folder, StringComparison.OrdinalIgnoreCase)
        && FindMiniature(path[folder.Length..]) is not null;

    /// <summary>Only the rigs are listed: the templates and stills are the same art again.</summary>
    public IEnumerable<string> Paths(Type type) =>
        type != typeof(RigData)
            ? []
            : (
                from model in Resources.LoadAll<BlockModel>(BlockModel.Folder)
                where model.Kind.Length > 0
                from livery in Livery.All
                select $"{RigFolder}{model.Name}_{livery.Name}"
            );

    static string? FolderOf(Type type) =>
        type == typeof(RigData) ? RigFolder
        : type == typeof(SceneObject) ? PortraitFolder
        : type == typeof(Sprite) ? StillFolder
        : null;

    static Miniature? FindMiniature(string name)
    {
        var livery = Array.Find(
            Livery.All,
            known => name.EndsWith('_' + known.Name, StringComparison.OrdinalIgnoreCase)
        );
        if (livery is null)
            return null;
        var model = Resources.LoadOptional<BlockModel>(BlockModel.Folder + name[..^(livery.Name.Length + 1)]);
        return model is { Kind.Length: > 0 } ? new Miniature(model, livery) : null;
    }

    static SceneObject PortraitTemplate(string name, RigData data)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Rig>().Data = data;
        return template;
    }
}
