namespace ThreeFronts.Engine.UI;

/// <summary>A behaviour whose settings and presence bear on layout.</summary>
public abstract class LayoutBehaviour : Behaviour
{
    protected override void OnEnabled() => MarkLayoutDirty();

    protected override void OnDisabled() => MarkLayoutDirty();

    protected override void OnParentChanged() => MarkLayoutDirty();

    protected override void OnRectChanged()
    {
        // A rebuild goes on down through whatever it has resized.
        if (!Layout.IsRebuilding)
            MarkLayoutDirty();
    }

    /// <summary>Stores a setting, and has the layout rebuilt if that changed it.</summary>
    protected void Set<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        MarkLayoutDirty();
    }

    protected void MarkLayoutDirty()
    {
        // A constructor sets its defaults before the component has an object.
        if (SceneObject != null)
            Layout.MarkDirty(Transform);
    }
}
