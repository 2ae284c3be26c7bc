using ThreeFronts.Engine.UI;
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>The steps that follow the guide through the menus as a player does: only where its hand points.</summary>
public static class GuideSteps
{
    /// <summary>A step waits for its panel and its own delay before its hand shows.</summary>
    public const double HandTimeout = 10;

    /// <summary>Long enough for a panel's opening to start its guide.</summary>
    const double StartSeconds = 1;

    static NewGuideManager Guide => NewGuideManager.Instance;

    /// <summary>The middle of the widget that the guide's current step waits on, once its hole is in place.</summary>
    public static Vector2? PointedAt() =>
        Guide.IsAwaitingClick && Guide.ClickTarget is { } target ? UiSpace.ScreenRect(target).Center : null;

    /// <summary>What the guide is doing, for a step's failure.</summary>
    public static string Describe() =>
        Guide.IsGuidePlaying
            ? $"Guide {Guide.CurPlayingGuideId} plays, at step {Guide.CurGuideStepId}."
            : "No menu guide plays.";

    [Step("Waits until the menu guide of that id plays")]
    public static void Guided(Stage stage, int id)
    {
        if (!stage.RunUntil(() => Guide.CurPlayingGuideId == id, HandTimeout))
            throw new ToolException($"guide {id} did not start. {Describe()}");
    }

    [Step("No menu guide plays, a moment after what came before")]
    public static void Unguided(Stage stage)
    {
        stage.Run(StartSeconds);
        if (Guide.IsGuidePlaying)
            throw new ToolException(Describe());
    }
}
