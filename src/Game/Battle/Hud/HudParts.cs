/*
 * Loads templates and portraits for the battle's screens, changes a single axis of a node's
 * position or size, and turns numbers into text. The helpers keep no state of their own.
 * ShowPortrait picks what a rig plays and PlacePortrait where it stands; neither calls the other,
 * so a screen that needs both must call both.
 */
namespace ThreeFronts.Battle;

/// <summary>Small steps that the battle's screens share.</summary>
public static class HudParts
{
    public const string UnitClip = "troop3";
    public const string StructureClip = "standby_ui";

    const float FeetPivot = 0.1f;

    /// <summary>
    /// A missing template throws here with its path, so callers never receive null.
    /// </summary>
    public static SceneObject Create(string path, Transform parent) =>
        Resources.Load<SceneObject>(path) is { } template
            ? EngineObject.Instantiate(template, parent)
            : throw new InvalidOperationException($"There is no template '{path}'.");

    public static void SetClickWithSound(this Button button, Action action) =>
        button.SetClick(() =>
        {
            UiSounds.Confirm();
            action();
        });

    /// <summary>Shows a unit's animated portrait. One that is already showing plays on undisturbed.</summary>
    public static void ShowPortrait(this Rig rig, in PiecesConfig unit)
    {
        bool isStructure = unit.typeOf(PieceType.Building) || unit.typeOf(PieceType.DefensePosition);
        // Matching data means that this portrait is already showing, and a missing resource leaves
        // the rig as it is.
        if (Resources.Load<Rig>(unit.mIcon) is { } portrait && portrait.Data != rig.Data)
            rig.LoadAndPlay(unit.mIcon, isStructure ? StructureClip : UnitClip, loop: true);
    }

    /// <summary>A unit stands on the point; a fort, which has no feet, is centred on it.</summary>
    public static void PlacePortrait(this Rig rig, Vector2 point, bool isFort)
    {
        // The pivot is a share of the node's height: at 100 high and unscaled, a unit reaches 10
        // below the point and a fort 50.
        rig.Transform.Pivot = new Vector2(0.5f, isFort ? 0.5f : FeetPivot);
        rig.Transform.LocalPosition = new Vector3(point, 0);
    }

    /// <summary>Shows or hides the row that a value stands in.</summary>
    public static void ShowRow(this Component value, bool shown) => value.Transform.Parent.Show(shown);

    public static void SetLocalX(this Transform node, float x) =>
        node.LocalPosition = node.LocalPosition with { X = x };

    public static void SetLocalY(this Transform node, float y) =>
        node.LocalPosition = node.LocalPosition with { Y = y };

    public static void SetWidth(this Transform node, float width) => node.SizeDelta = node.SizeDelta with { X = width };

    public static void SetHeight(this Transform node, float height) =>
        node.SizeDelta = node.SizeDelta with { Y = height };

    public static Tween TweenHeight(this Transform node, float height, float seconds) =>
        node.TweenSizeDelta(node.SizeDelta with { Y = height }, seconds);

    public static string NumberOrDash(int value) => value >= 1 ? $"{value}" : "-";

    /// <summary>
    /// A remainder of 0.2 reads as 1, so a positive value does not show as 0.
    /// </summary>
    public static string RoundedUp(float value) => $"{Mathf.CeilToInt(value)}";

    /// <summary>
    /// A limit of zero or less counts as none: round 3 gives 03/20 with a limit of 20, and 03
    /// without one.
    /// </summary>
    public static string RoundOfLimit(IBattleView map) =>
        map.getGameTaskData(0).m_TurnNum is > 0 and var limit ? $"{map.RoundCount:00}/{limit}" : $"{map.RoundCount:00}";
}
