/*
 * Turns a general's grade, a bond's level and its progress into sprite paths, coloured letters and
 * bar widths, shared by the comrade cells and the support panel so that both draw a bond alike.
 */
namespace ThreeFronts.Features;

/// <summary>The frames, bars and letters that show a bond and its level.</summary>
public static class ComradeLook
{
    /// <summary>The layout width of a full progress bar.</summary>
    public const float BarWidth = 391;

    /// <summary>
    /// Null for a grade outside 1 to 3, so callers must cope with having no frame.
    /// </summary>
    public static string? FrameOfGrade(int grade) =>
        grade is >= 1 and <= 3 ? $"UI/common/box_c/settlement_reward_bg0{grade}" : null;

    /// <summary>
    /// The last arm serves level C and every value not named above it.
    /// </summary>
    public static (string Fill, string Increase) BarsOf(ComradeSupportLevel level) =>
        level switch
        {
            ComradeSupportLevel.S => ("UI/common/companion_c/general_bar07", "UI/common/companion_c/general_bar08"),
            ComradeSupportLevel.A => ("UI/common/companion_c/general_bar09", "UI/common/companion_c/general_bar010"),
            ComradeSupportLevel.B => ("UI/common/companion_c/general_bar05", "UI/common/companion_c/general_bar06"),
            _ => ("UI/common/companion_c/general_bar03", "UI/common/companion_c/general_bar04"),
        };

    public static string GetLevel(ComradeSupportLevel level) =>
        level switch
        {
            ComradeSupportLevel.S => "<color=#febf00>S</color>",
            ComradeSupportLevel.A => "<color=#f97dfe>A</color>",
            ComradeSupportLevel.B => "<color=#54b1ff>B</color>",
            ComradeSupportLevel.C => "<color=#51cc7d>C</color>",
            _ => "",
        };

    /// <summary>
    /// BarWidth is a float, so the division keeps its fraction: with a maximum of 100, progress 25
    /// gives 97.75.
    /// </summary>
    public static float WidthOf(int progress) => progress * BarWidth / ComradeManager.Instance.MaxProgress;

    public static void SetWidth(Image bar, float width) =>
        bar.Transform.Size = new Vector2(width, bar.Transform.Size.Y);
}
