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

    /// <summary>A pixel less each way, so that what only touches a bar does not count as under it.</summary>
    static Rect Shrink(Rect area) => new(area.X + 1, area.Y + 1, area.Width - 2, area.Height - 2);
}
