namespace ThreeFronts.Engine;

[Flags]
public enum Keys
{
    None = 0,
    Escape = 1 << 0,
    Enter = 1 << 1,
    Backspace = 1 << 2,
    Delete = 1 << 3,
    Left = 1 << 4,
    Right = 1 << 5,
    Up = 1 << 6,
    Down = 1 << 7,
    Home = 1 << 8,
    End = 1 << 9,
    Tab = 1 << 10,
    Shift = 1 << 11,
    SelectAll = 1 << 12,
    Copy = 1 << 13,
    Cut = 1 << 14,
    Paste = 1 << 15,
    Space = 1 << 16,

    /// <summary>The plus key, or the equals key that carries it.</summary>
    Plus = 1 << 17,
    Minus = 1 << 18,

    /// <summary>P, or the Pause key.</summary>
    P = 1 << 19,
    S = 1 << 20,
}

/// <summary>The devices at one moment. The pointer is in pixels from the bottom left.</summary>
/// <param name="Repeated">Held keys that the system repeats in this frame.</param>
public readonly record struct InputState(
    Vector2 PointerPosition,
    bool PointerDown,
    float Wheel = 0,
    Keys Held = Keys.None,
    Keys Repeated = Keys.None,
    string? Typed = null
);

public interface IInputSource
{
    /// <summary>Called once at the start of every frame.</summary>
    InputState Poll();
}

/// <summary>Input that a test or a script sets by hand. The wheel and typed text last for one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public float Wheel { get; set; }
    public Keys Held { get; set; }
    public string? Typed { get; set; }

    public InputState Poll()
    {
        var state = new InputState(PointerPosition, PointerDown, Wheel, Held, Keys.None, Typed);
        (Wheel, Typed) = (0, null);
        return state;
    }
}

/// <summary>This frame's input. The mouse is the one touch, and the wheel stands in for a pinch.</summary>
public static class Input
{
    static InputState now;
    static InputState before;

    /// <summary>The keys whose press has done its work this frame.</summary>
    static Keys taken;

    /// <summary>Keys struck again for the next frame, and those struck again in this one.</summary>
    static Keys strikeNext,
        struckAgain;

    public static Vector2 PointerPosition => now.PointerPosition;
    public static Vector2 PointerDelta => now.PointerPosition - before.PointerPosition;
    public static bool PointerHeld => now.PointerDown;
    public static bool PointerPressed => now.PointerDown && !before.PointerDown;
    public static bool PointerReleased => !now.PointerDown && before.PointerDown;

    /// <summary>Notches turned away from the player.</summary>
    public static float Wheel => now.Wheel;

    public static string TypedText => now.Typed ?? "";

    public static bool IsHeld(Keys key) => (now.Held & key) != 0;

    public static bool WasPressed(Keys key) => (((now.Held & ~before.Held) | struckAgain) & ~taken & key) != 0;

    /// <summary>
    /// Spends a key's press for the rest of the frame: one press goes on once, and what it brings up or lays bare
    /// waits for the next.
    /// </summary>
    public static void Take(Keys key) => taken |= key;

    public static bool WasPressedOrRepeated(Keys key) => WasPressed(key) || (now.Repeated & key) != 0;

    public static bool WasReleased(Keys key) => (((before.Held & ~now.Held) | struckAgain) & key) != 0;

    /// <summary>
    /// Has keys pressed and released once more in the next update, for a press that came before anything could take
    /// it: a window that was still opening takes the key once it is open.
    /// </summary>
    public static void StrikeAgain(Keys keys) => strikeNext |= keys;

    internal static void Poll(IInputSource source)
    {
        (before, now, taken) = (now, source.Poll(), Keys.None);
        (struckAgain, strikeNext) = (strikeNext, Keys.None);
    }

    /// <summary>For a further update within one frame: the devices are as they were, and nothing new came.</summary>
    internal static void HoldStill()
    {
        before = now = now with { Wheel = 0, Repeated = Keys.None, Typed = null };
        (struckAgain, strikeNext) = (strikeNext, Keys.None);
    }

    internal static void Reset()
    {
        (before, now, taken) = (default, default, Keys.None);
        (struckAgain, strikeNext) = (Keys.None, Keys.None);
    }
}
