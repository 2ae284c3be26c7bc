/*
 * Answers the debug overlay's static entry points by passing the area name "debug tools" to
 * Pending.Area, whatever the arguments.
 */
namespace ThreeFronts.Services;

public partial class GMTools : Behaviour
{
    public static Action? OnDrawInstruct;

    public static void ShowOrHideDebugConsole(bool show) => Pending.Area("debug tools");

    public static void DrawButtonRow(string label, params (string Text, Action OnClick)[] buttons) =>
        Pending.Area("debug tools");

    public static void InitInTestMode() => Pending.Area("debug tools");
}
