/*
 * Answers requests for scene objects under one folder by building the template in code. Load cuts
 * the folder off the path and uses the rest twice: to find the rig, without which there is no
 * template, and to find the configuration rows that name this look. The rows decide between a
 * single figure and a squad, and whether the piece produces. Has tests the same conditions without
 * building anything, while Paths works the other way, from rows to paths.
 */
namespace ThreeFronts.Battle;

/// <summary>
/// Derives the board template of every unit, building and facade from its rig and its row, so that a new unit needs
/// no template of its own.
/// </summary>
public sealed class PieceTemplateSource : IResourceSource
{
    public const string Folder = "Prefabs/Pieces/";

    /// <summary>Takes in the status bar, so that it is there before its piece scrolls into view.</summary>
    const float ViewRadius = 1.2f;

    public EngineObject? Load(string path, Type type)
    {
        if (type != typeof(SceneObject) || !path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase))
            return null;
        var name = path[Folder.Length..];
        if (Resources.LoadOptional<RigData>(UnitArtSource.RigFolder + name) is not { } rig)
            return null;

        var template = SceneObject.CreateTemplate(name);
        var piece = template.AddComponent<PiecesLogic>();
        template.AddComponent<VisibilityNotice>().Radius = ViewRadius;

        // A facade is a look without a row.
        var rows = GameConfigData
            .mPiecesConfig.Values.Where(row => name.Equals(row.mPrefabPath, StringComparison.OrdinalIgnoreCase))
            .ToList();
        // The first matching row alone decides on a squad; with no row, FirstOrDefault gives null
        // and a single figure is added. Zip stops at the shorter list, so three X and two Y values
        // make two members.
        if (rows.Select(SquadOf).FirstOrDefault() is { PosX: { } xs, PosY: { } ys })
            AddMembers(piece, rig, [.. xs.Zip(ys, (x, y) => new Vector3(x, y, 0))]);
        else
            AddFigure(template, rig);
        if (rows.Exists(row => Global.haveBit((int)Pfunction.Pfunction_product, row.mFunction)))
            template.AddComponent<ProductAI>();
        return template;
    }

    public bool Has(string path, Type type) =>
        type == typeof(SceneObject)
        && path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase)
        && Resources.Has<RigData>(UnitArtSource.RigFolder + path[Folder.Length..]);

    /// <summary>
    /// Starts from the rows, so a facade is not listed although Load can build it.
    /// </summary>
    public IEnumerable<string> Paths(Type type) =>
        type != typeof(SceneObject)
            ? []
            : (
                from row in GameConfigData.mPiecesConfig.Values
                where Resources.Exists<RigData>(UnitArtSource.RigFolder + row.mPrefabPath)
                select Folder + row.mPrefabPath
            );

    static OneFormationPos? SquadOf(PiecesConfig row) =>
        GameConfigData
            .mPieceFormationPosConfig.GetValueOrDefault(row.mIdx)
            ?.mFormationPosData.GetValueOrDefault(PieceDirType.left);

    /// <summary>
    /// PiecesLogic looks for a squad's figures in its first mSkeletonCount children, so the members
    /// must be added before any other child.
    /// </summary>
    static void AddMembers(PiecesLogic piece, RigData rig, Vector3[] places)
    {
        (piece.mIsOneSkeleton, piece.mSkeletonCount) = (false, places.Length);
        foreach (var (index, place) in places.Index())
        {
            var member = SceneObject.CreateTemplate($"Member{index}");
            member.Transform.SetParent(piece.Transform);
            member.Transform.LocalPosition = place;
            AddFigure(member, rig);
        }
    }

    static void AddFigure(SceneObject node, RigData data)
    {
        var figure = node.AddComponent<Rig>();
        (figure.Data, figure.StartingClip, figure.SortingOrder) = (
            data,
            ConstantData.standbyAnimation,
            ConstantData.BulidHouseMaxOrder
        );
    }
}
