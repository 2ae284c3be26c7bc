/*
 * Sets a node's offsets from the screen's safe area when it is created, and again when a frame
 * finds that the orientation has flipped.
 */
namespace ThreeFronts.UI;

/// <summary>Keeps a stretched node inside the screen's safe area, with a margin on the edges that have no cut-out.</summary>
public sealed class SafeAreaAdapter : Behaviour
{
    float _offsetRatio;
    bool wasLandscape;

    /// <summary>
    /// A square screen counts as landscape.
    /// </summary>
    static bool IsLandscape => Screen.Width >= Screen.Height;

    public void Adapt()
    {
        var safe = Screen.SafeArea;
        // Safe area and margin are in pixels, while offsets are in the root canvas's units.
        var unitsPerPixel = UIManager.RootCanvas.Transform.Rect.Size / Screen.Size;
        var margin = safe.Size * _offsetRatio;
        Transform.SetOffsets(
            Inset(safe.Min, margin) * unitsPerPixel,
            -Inset(Screen.Size - safe.Max, margin) * unitsPerPixel
        );
    }

    protected override void OnCreated()
    {
        wasLandscape = IsLandscape;
        Adapt();
    }

    protected override void OnFrame()
    {
        if (wasLandscape != IsLandscape)
            OnCreated();
    }

    /// <summary>
    /// Chooses for each axis separately: with a margin of 10, a cut-out of 80 gives 80, and one of
    /// 0 gives 10.
    /// </summary>
    static Vector2 Inset(Vector2 cutOut, Vector2 margin) =>
        new(
            Mathf.Approximately(cutOut.X, 0) ? margin.X : cutOut.X,
            Mathf.Approximately(cutOut.Y, 0) ? margin.Y : cutOut.Y
        );
}
