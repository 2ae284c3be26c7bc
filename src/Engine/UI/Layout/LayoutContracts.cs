namespace ThreeFronts.Engine.UI;

/// <summary>A component whose content has a natural size. A negative answer means that it has no opinion.</summary>
public interface IMeasurable
{
    float MeasureWidth();

    float MeasureHeight(float width);
}

/// <summary>A component that sizes its own rectangle, before its children are placed.</summary>
public interface ISelfSizing
{
    void SizeSelf();
}

/// <summary>A component that is told before and after its node and all below it are laid out.</summary>
public interface ILayoutListener
{
    void OnPreLayout() { }

    void OnPostLayout() { }
}
