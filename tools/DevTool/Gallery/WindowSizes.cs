namespace ThreeFronts.DevTool;

/// <summary>The window's shapes that a screen which places things by itself is shown at, each an exhibit of its own.</summary>
public static class WindowSizes
{
    /// <summary>The smallest window, the common one, the narrowest (5:4) and the widest that players give the game.</summary>
    public static readonly (int Width, int Height)[] Held = [(800, 450), (1280, 720), (1280, 1024), (2560, 720)];

    public static IEnumerable<Exhibit> AtEach(string name, Action<Stage> show) =>
        Held.Select(size => new Exhibit(
            $"{name}-{size.Width}x{size.Height}",
            stage =>
            {
                Screen.Resize(size.Width, size.Height);
                show(stage);
            }
        ));
}
