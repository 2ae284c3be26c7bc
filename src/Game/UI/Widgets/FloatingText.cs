/*
 * Builds short-lived labels, some with a plate behind them, and animates them over an area. Each
 * public method makes its parts, works out their size and path, and hands them to Fly, which
 * attaches, moves, fades and destroys them. No list of live messages is kept, so calls do not wait
 * for or replace one another.
 */
namespace ThreeFronts.UI;

/// <summary>One-off messages that move in over a canvas, fade and destroy themselves.</summary>
public static class FloatingText
{
    public const float RiseSeconds = 1;
    public const float RiseHeight = 200;
    /// <summary>
    /// Counted from the start of the move, not its end: the text rests for 0.5 seconds after the 1
    /// second rise, and is gone at 2.1 seconds.
    /// </summary>
    public const float FadeDelay = 1.5f;
    public const float FadeSeconds = 0.6f;

    const string PlateSprite = "UI/common/box_c/box_tips_bg";
    const int PlateOrder = 98;
    const int TextOrder = 99;

    /// <summary>The height, from the middle of an area, at which a toast sets out.</summary>
    public static float StartHeight(Transform area) => RiseHeight - area.Rect.Height / 2;

    public static void Rise(Transform area, string text, Color color, int fontSize)
    {
        var label = MakeText(text, color, fontSize);
        // In an area 1000 high this is 200 - 500 = -300, so the text rises from -300 to -100.
        var start = StartHeight(area);
        Fly(label, area, new(label.PreferredWidth + 30, fontSize + 10), start, start + RiseHeight);
    }

    /// <summary>Runs on real time, so that it also shows while the game stands still.</summary>
    public static void RiseOnPlate(
        Transform area,
        string text,
        Color color,
        int fontSize,
        bool heightWithText,
        bool showInTop,
        float addFadeTime
    )
    {
        // Leaves before any node is made, or an empty plate would rise.
        if (string.IsNullOrEmpty(text))
            return;
        var label = MakeText(text, color, fontSize);
        var size = new Vector2(label.PreferredWidth + 50, heightWithText ? label.PreferredHeight - 10 : fontSize + 20);
        var start = StartHeight(area);
        // The plate goes first so that the label, a later sibling, is drawn over it. Both get the
        // same size and path and so move as one.
        foreach (var (part, order) in new (Graphic, int)[] { (MakePlate(PlateSprite), PlateOrder), (label, TextOrder) })
        {
            // The extra time lengthens the fade, not the wait before it: 0.4 makes the fade last 1
            // second.
            Fly(part, area, size, start, start + RiseHeight, FadeSeconds + addFadeTime, unscaled: true);
            if (!showInTop)
                continue;
            // A canvas of its own lifts each part out of the area's order, so the text needs the
            // higher number to stay above its plate.
            var canvas = part.SceneObject.AddComponent<Canvas>();
            (canvas.OverrideSorting, canvas.SortingOrder) = (true, order);
        }

        // The plate hugs the letters, so the text needs a box of its own not to be shrunk.
        label.Transform.Size = size with
        {
            Y = Math.Max(size.Y, label.PreferredHeight),
        };
    }

    public static void DropFromTop(Transform area, string text, Color color, string plateSprite, int fontSize)
    {
        var label = MakeText(text, color, fontSize);
        var size = new Vector2(label.PreferredWidth + 10, label.PreferredHeight + 10);
        var top = area.Rect.Height / 2;
        // With an area 1000 high and a message 60 high, the middle goes from 530 to 470: from just
        // above the top edge to just inside it.
        foreach (var part in new Graphic[] { MakePlate(plateSprite), label })
            Fly(part, area, size, top + size.Y / 2, top - size.Y / 2);
    }

    static Label MakeText(string text, Color color, int fontSize)
    {
        var label = UIFactory.CreateLabel().Require<Label>();
        label.Name = "toastText";
        (label.Text, label.Color, label.FontSize) = (text, color, fontSize);
        (label.Align, label.Wrap) = (Align.Center, false);
        return label;
    }

    static Image MakePlate(string sprite)
    {
        var plate = new SceneObject("toastbg").AddComponent<Image>();
        plate.SetSprite(sprite);
        plate.RaycastTarget = false;
        return plate;
    }

    static void Fly(
        Graphic part,
        Transform area,
        Vector2 size,
        float from,
        float to,
        float fade = FadeSeconds,
        bool unscaled = false
    )
    {
        var node = part.Transform;
        // Comes before the position, which is set in the parent's units.
        node.SetParent(area, keepWorldPlacement: false);
        node.Size = size;
        node.LocalPosition = new(0, from, 0);
        node.TweenLocalY(to, RiseSeconds).SetUnscaled(unscaled);
        // Each part destroys only itself. Delay and fade together must outlast the move, or the
        // node would vanish on its way.
        part.TweenAlpha(0, fade)
            .SetDelay(FadeDelay)
            .SetUnscaled(unscaled)
            .OnComplete(() => EngineObject.Destroy(part.SceneObject));
    }
}
