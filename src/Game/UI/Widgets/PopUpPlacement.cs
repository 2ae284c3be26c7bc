using ThreeFronts.Engine.UI;

namespace ThreeFronts.UI;

/// <summary>
/// Keeps a pop-up that stands beside what was tapped wholly in view: a pop-up beside a control near an edge is moved
/// back onto the screen, less the bars that would cover it, by as little as that takes.
/// </summary>
public static class PopUpPlacement
{
    /// <summary>Kept free between a pop-up and the edge of the screen or a bar.</summary>
    public const float Margin = 8;

    /// <param name="topBar">What a bar along the screen's top covers, in pixels, if one shows there.</param>
    /// <param name="bottomBar">What a bar along the screen's bottom covers, in pixels.</param>
    public static void KeepInView(Transform popUp, float topBar = 0, float bottomBar = 0)
    {
        if (popUp.Parent is not { } parent)
            return;
        var safe = Screen.SafeArea;
        var room = new Rect(
            safe.X + Margin,
            safe.Y + topBar + Margin,
            MathF.Max(0, safe.Width - 2 * Margin),
            MathF.Max(0, safe.Height - topBar - bottomBar - 2 * Margin)
        );
        var area = UiSpace.ScreenRect(popUp);
        var shift = new Vector2(
            Shift(area.X, area.XMax, room.X, room.XMax),
            Shift(area.Y, area.YMax, room.Y, room.YMax)
        );
        if (shift == Vector2.Zero)
            return;
        // The shift is worked out in pixels and made in the parent's units, whichever way they run.
        var from = UiSpace.ScreenToLocal(parent, area.Center);
        var to = UiSpace.ScreenToLocal(parent, area.Center + shift);
        popUp.LocalPosition += new Vector3(to - from, 0);
    }

    /// <summary>How far a span moves to lie within its room; one larger than the room is centred on it.</summary>
    public static float Shift(float low, float high, float roomLow, float roomHigh)
    {
        if (high - low >= roomHigh - roomLow)
            return (roomLow + roomHigh) / 2 - (low + high) / 2;
        if (low < roomLow)
            return roomLow - low;
        return high > roomHigh ? roomHigh - high : 0;
    }
}
