using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>Whether something that the player must see or tap stands wholly on the screen and clear of the bars.</summary>
public static class ScreenAreas
{
    /// <summary>A bar of a screen, such as a top bar or a tray, by the name that a fault gives it.</summary>
    public readonly record struct Bar(string Name, Rect Area)
    {
        public static Bar Of(string name, Transform node) => new(name, UiSpace.ScreenRect(node));
    }

    public static IEnumerable<string> Faults(Rect area, IEnumerable<Bar> bars)
    {
        if (Vector2.Distance(area.Intersect(Screen.SafeArea).Size, area.Size) > 1)
            yield return "runs off the screen";
        foreach (var bar in bars.Where(bar => Shrink(area).Overlaps(bar.Area)))
            yield return $"lies under the {bar.Name}";
    }

    /// <summary>
    /// Whether a marker of a map that scrolls is cut short: shown in part, its rest off the screen or under the bar
    /// across the top or the bottom of the screen. A marker wholly out of sight is not a fault, as the map holds more
    /// than the screen.
    /// </summary>
    public static IEnumerable<string> CutFaults(Rect area, Bar? top, Bar? bottom = null)
    {
        var screen = Screen.SafeArea;
        // Up is positive on the screen, so the room ends at the top bar's lower edge.
        float high = top is { } over ? MathF.Min(screen.YMax, over.Area.Y) : screen.YMax;
        float low = bottom is { } under ? MathF.Max(screen.Y, under.Area.YMax) : screen.Y;
        var room = new Rect(screen.X, low, screen.Width, MathF.Max(0, high - low));
        var inner = Shrink(area);
        if (!inner.Overlaps(room) || Within(inner, room))
            yield break;
        if (top is { } above && inner.YMax > room.YMax && room.YMax < screen.YMax)
            yield return $"is cut by the {above.Name}";
        else if (bottom is { } below && inner.Y < room.Y && room.Y > screen.Y)
            yield return $"is cut by the {below.Name}";
        else
            yield return "is cut by the edge of the screen";
    }

    /// <summary>Whether a marker lies on the screen under a bar that the map shows through, where it is seen but hidden in part.</summary>
    public static IEnumerable<string> SeenThrough(Rect area, Bar? bar)
    {
        var inner = Shrink(area);
        if (bar is { } under && inner.Overlaps(under.Area) && inner.Overlaps(Screen.SafeArea))
            yield return $"shows through the {under.Name}";
    }

    static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>A pixel less each way, so that what only touches a bar does not count as under it.</summary>
    static Rect Shrink(Rect area) => new(area.X + 1, area.Y + 1, area.Width - 2, area.Height - 2);
}
