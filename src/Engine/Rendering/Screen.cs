namespace ThreeFronts.Engine;

/// <summary>Puts a draw list on the screen.</summary>
public interface IRenderer
{
    void Render(DrawList list);

    /// <summary>The last finished frame as a PNG file.</summary>
    byte[] CapturePng();
}

/// <summary>The surface that the game is drawn on, in pixels from the bottom left.</summary>
public static class Screen
{
    public const int ReferenceWidth = 1440;
    public const int ReferenceHeight = 810;

    static Screen() => FrameSystems.Add(FramePhase.Reset, () => Resized = null);

    public static event Action? Resized;

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;
    public static Vector2 Size => new(Width, Height);
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Dots per inch, as the host knows them.</summary>
    public static float Dpi { get; set; } = 96;

    /// <summary>The host makes its window follow this.</summary>
    public static bool IsFullScreen { get; set; }

    /// <summary>Null while nothing is drawn. A tool may swap it between frames.</summary>
    public static IRenderer? Renderer { get; set; }

    public static void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height))
            return;
        (Width, Height) = (width, height);
        Log.Guard(Resized);
    }

    /// <summary>Null without a renderer.</summary>
    public static byte[]? CapturePng() => Renderer?.CapturePng();
}
