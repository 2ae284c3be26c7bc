namespace ThreeFronts.Engine.UI;

public enum CanvasMode
{
    /// <summary>Covers the screen; world units are pixels.</summary>
    Overlay,

    /// <summary>Covers the screen from a place in front of its camera.</summary>
    Camera,

    /// <summary>Stays where it is put in the world, and is drawn above the board but below all screens.</summary>
    World,
}

/// <summary>The root of a tree of graphics, or a part of one that is sorted on its own.</summary>
public class Canvas : Behaviour
{
    // A panel's canvas is a root from its creation until it is put under another, and must then be as it was authored.
    (Vector2 Min, Vector2 Max, Vector2 Position, Vector2 Size, Vector3 Scale)? authored;

    public CanvasMode Mode { get; set; }

    /// <summary>For the camera and world modes; a world canvas without one is seen through the main camera.</summary>
    public Camera? Camera { get; set; }
    public float PlaneDistance { get; set; } = 100;

    /// <summary>The root is scaled so that it is at least this large each way.</summary>
    public Vector2 ReferenceSize { get; set; } = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>Has a nested canvas drawn by its own layer and order, and outside any mask above it.</summary>
    public bool OverrideSorting { get; set; }
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    public Canvas Root
    {
        get
        {
            var above = Transform.Parent == null ? null : Transform.Parent.GetComponentInParent<Canvas>();
            return above == null ? this : above.Root;
        }
    }

    public bool IsRoot => Root == this;

    /// <summary>Pixels for each unit of a screen canvas.</summary>
    public float ScaleFactor => Math.Min(Screen.Width / Root.ReferenceSize.X, Screen.Height / Root.ReferenceSize.Y);

    /// <summary>The camera that turns this canvas's world points into pixels; none for an overlay.</summary>
    public Camera? ViewCamera
    {
        get
        {
            var root = Root;
            if (root.Mode != CanvasMode.Overlay && root.Camera != null)
                return root.Camera;
            return root.Mode == CanvasMode.World ? Camera.Main : null;
        }
    }

    internal bool SortsItself => OverrideSorting || IsRoot;

    protected override void OnEnabled()
    {
        Canvases.Add(this);
        FitToScreen();
    }

    protected override void OnDisabled() => Canvases.Remove(this);

    protected override void OnParentChanged() => FitToScreen();

    internal void FitToScreen()
    {
        var node = Transform;
        if (Mode == CanvasMode.World || !IsRoot)
        {
            RestorePlacement();
            return;
        }

        authored ??= (node.AnchorMin, node.AnchorMax, node.AnchoredPosition, node.SizeDelta, node.LocalScale);
        var scale = ScaleFactor;
        node.Size = Screen.Size / scale;
        var pivotOnScreen = Screen.Size * node.Pivot;
        var camera = ViewCamera;
        if (camera == null)
            node.Position = new Vector3(pivotOnScreen, 0);
        else
        {
            node.Position = camera.ScreenToWorldPoint(new Vector3(pivotOnScreen, PlaneDistance));
            node.Rotation = camera.Transform.Rotation;
            scale /= camera.Projection.ScaleAt(PlaneDistance);
        }
        node.LocalScale = new Vector3(scale);
    }

    void RestorePlacement()
    {
        if (authored is not { } placement)
            return;

        authored = null;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = placement.Scale;
        Transform.SetRect(placement.Min, placement.Max, placement.Position, placement.Size);
    }
}

/// <summary>A canvas that stands in the world from the moment it is added.</summary>
public sealed class WorldCanvas : Canvas
{
    public WorldCanvas() => Mode = CanvasMode.World;
}
