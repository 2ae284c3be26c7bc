namespace ThreeFronts.Features;

/// <summary>The overlay that the draw screen lays over itself while the feed of notable draws runs.</summary>
public interface IDrawRecordDisplay
{
    bool IsOpen { get; }

    void Open();

    void Close();
}
