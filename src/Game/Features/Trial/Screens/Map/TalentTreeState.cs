namespace ThreeFronts.Features;

/// <summary>Where a talent stands for the player.</summary>
public enum TalentTreeState
{
    /// <summary>Its preconditions are not met.</summary>
    CannotUnLock = 0,

    /// <summary>It may be unlocked.</summary>
    Lock = 1,

    /// <summary>Unlocked, below its top level.</summary>
    Unlock = 2,
    MaxLevel = 3,
}

/// <summary>Which way a connecting line runs.</summary>
public enum ConnectingLineAxialDir
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>A line or a junction of the talent tree, which lights when the path it belongs to is earned.</summary>
public interface ITreeConnectingBehavior
{
    void Light();

    void InstantLight();

    bool IsLighting();
}
