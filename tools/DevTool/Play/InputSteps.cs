/*
 * Turns script steps into pointer and key input on the stage. Target.Reach first resolves a
 * target's text to a point; the input is then set and the game is run on, because input only takes
 * effect as the game steps.
 */
namespace ThreeFronts.DevTool;

/// <summary>The steps that do what a player's hands do.</summary>
public static class InputSteps
{
    /// <summary>The pause after a tap, which keeps the next one from counting as a double click.</summary>
    const float BetweenTaps = 0.4f;

    [Step("Clicks a text, a path or @X,Y, holding on for so many seconds")]
    public static void Tap(Stage stage, string target, float seconds = 0)
    {
        stage.Tap(Target.Reach(stage, target), seconds);
        stage.Run(BetweenTaps);
    }

    [Step("Clicks twice in quick succession, as an impatient player does")]
    public static void Double(Stage stage, string target)
    {
        var point = Target.Reach(stage, target);
        // The point is found once and nothing runs between the two taps, so both land on the same
        // spot close together.
        stage.Tap(point);
        stage.Tap(point);
        stage.Run(BetweenTaps);
    }

    [Step("Moves the pointer there")]
    public static void Hover(Stage stage, string target)
    {
        stage.Input.PointerPosition = Target.Reach(stage, target);
        stage.Step();
    }

    [Step("Drags from one target to another")]
    public static void Drag(Stage stage, string from, string to, float seconds = 0.4f) =>
        stage.Drag(Target.Reach(stage, from), Target.Reach(stage, to), seconds);

    [Step("Turns the wheel, away from the player if positive")]
    public static void Wheel(Stage stage, float notches, string? over = null)
    {
        // The pointer has to be in place a step before the wheel turns; without a target it stays
        // where it was.
        if (over is not null)
            Hover(stage, over);
        stage.Input.Wheel = notches;
        stage.Step();
    }

    [Step("Strikes escape, enter, backspace, left, paste and so on; shift,left for two at once")]
    public static void Key(Stage stage, Keys key)
    {
        stage.Input.Held = key;
        stage.Step();
        // The release gets a step of its own, so that striking the same key again is seen as a new
        // press.
        stage.Input.Held = Keys.None;
        stage.Step();
    }

    [Step("Holds keys down for so many seconds of the game's time, as arrows are held to move the view")]
    public static void Hold(Stage stage, Keys key, float seconds)
    {
        stage.Input.Held = key;
        stage.Run(seconds);
        stage.Input.Held = Keys.None;
        stage.Step();
    }

    [Step("Types into the field that has the focus")]
    public static void Type(Stage stage, string text)
    {
        stage.Input.Typed = text;
        stage.Step();
    }
}
