/*
 * Turns Raylib's mouse and keyboard state into one InputState for each call of Poll. Keys pass
 * through the Bindings table, both those down now and those queued as struck. The left button
 * comes from X11Clicks where that can listen, and otherwise from how it stands at the frame. Poll
 * empties the key and character queues and takes at most one queued click, so a second call in the
 * same frame would get different input.
 */
using Raylib_cs;

namespace ThreeFronts.Desktop;

/// <summary>The window's mouse and keyboard.</summary>
public sealed class WindowInput : IInputSource
{
    /// <summary>
    /// Several physical keys may give one game key. A row with WithCommand counts only while
    /// Control, or Command on macOS, is down; the other rows ignore it, so Control+S still gives
    /// Keys.S.
    /// </summary>
    static readonly (KeyboardKey Physical, Keys Key, bool WithCommand)[] Bindings =
    [
        (KeyboardKey.Escape, Keys.Escape, false),
        (KeyboardKey.Enter, Keys.Enter, false),
        (KeyboardKey.KpEnter, Keys.Enter, false),
        (KeyboardKey.Backspace, Keys.Backspace, false),
        (KeyboardKey.Delete, Keys.Delete, false),
        (KeyboardKey.Left, Keys.Left, false),
        (KeyboardKey.Right, Keys.Right, false),
        (KeyboardKey.Up, Keys.Up, false),
        (KeyboardKey.Down, Keys.Down, false),
        (KeyboardKey.Home, Keys.Home, false),
        (KeyboardKey.End, Keys.End, false),
        (KeyboardKey.Tab, Keys.Tab, false),
        (KeyboardKey.LeftShift, Keys.Shift, false),
        (KeyboardKey.RightShift, Keys.Shift, false),
        (KeyboardKey.Space, Keys.Space, false),
        (KeyboardKey.Equal, Keys.Plus, false),
        (KeyboardKey.KpAdd, Keys.Plus, false),
        (KeyboardKey.Minus, Keys.Minus, false),
        (KeyboardKey.KpSubtract, Keys.Minus, false),
        (KeyboardKey.P, Keys.P, false),
        (KeyboardKey.Pause, Keys.P, false),
        (KeyboardKey.S, Keys.S, false),
        (KeyboardKey.A, Keys.SelectAll, true),
        (KeyboardKey.C, Keys.Copy, true),
        (KeyboardKey.X, Keys.Cut, true),
        (KeyboardKey.V, Keys.Paste, true),
    ];

    /// <summary>
    /// Listen looks for the display of the graphics context current on this thread, so on Linux the
    /// window must be open before this object is made. Without one, Poll falls back to the button's
    /// state at each frame.
    /// </summary>
    readonly bool hearsEveryClick = X11Clicks.Listen();
    /// <summary>
    /// Kept between polls, because with X11Clicks a frame without a queued change must repeat the
    /// last state.
    /// </summary>
    bool isDown;

    static bool CommandHeld =>
        OperatingSystem.IsMacOS()
            ? Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)
            : Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

    public InputState Poll()
    {
        var (held, repeated) = ReadKeys();
        var position = Raylib.GetMousePosition();

        // One change a frame, so that the game sees each press and each release.
        if (!hearsEveryClick)
            isDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        else if (X11Clicks.TryTake(out var change))
            (isDown, position) = change;

        return new(ToScreen(position), isDown, Raylib.GetMouseWheelMove(), held, repeated, ReadTyped());
    }

    static Vector2 ToScreen(Vector2 inWindow)
    {
        // Mouse positions are in window points with Y down, the game's in pixels with Y up. With
        // 2880 pixels over 1440 points and a screen 1800 high, (100, 50) becomes (200, 1700). The
        // Max keeps a zero width from being the divisor.
        var pixelsPerPoint = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        var point = inWindow * pixelsPerPoint;
        return point with { Y = Screen.Height - point.Y };
    }

    static (Keys Held, Keys Repeated) ReadKeys()
    {
        var (held, repeated) = (Keys.None, Keys.None);
        foreach (var (physical, _, _) in Bindings)
        {
            if (Raylib.IsKeyDown(physical))
                held |= Translate(physical);
            if (Raylib.IsKeyPressedRepeat(physical))
                repeated |= Translate(physical);
        }

        // A key that went down and up between two frames shows only in the queue. F11 is the window's own, and every
        // press of it, however quick, fills the screen or leaves it.
        while (Raylib.GetKeyPressed() is not 0 and var struck)
        {
            if ((KeyboardKey)struck == KeyboardKey.F11)
                Screen.IsFullScreen = !Screen.IsFullScreen;
            // Joins the keys found down above; a flag set twice stays one flag. F11 has no row in
            // Bindings, so it adds Keys.None.
            held |= Translate((KeyboardKey)struck);
        }
        return (held, repeated);
    }

    static Keys Translate(KeyboardKey physical)
    {
        foreach (var binding in Bindings)
        {
            if (binding.Physical == physical && (!binding.WithCommand || CommandHeld))
                return binding.Key;
        }
        return Keys.None;
    }

    static string? ReadTyped()
    {
        string? typed = null;
        // Zero marks the end of the queue. Values are whole code points, so one beyond 0xFFFF
        // becomes two chars. The result stays null when nothing was typed.
        while (Raylib.GetCharPressed() is not 0 and var character)
            typed += char.ConvertFromUtf32(character);
        return typed;
    }
}
