namespace ThreeFronts.Battle;

/// <summary>How far the board has come with its set-up; the shares of its steps add up to 1.</summary>
public sealed class CustomAsyncOperation
{
    public float Progress { get; set; }
    public bool IsDone { get; set; }
}
