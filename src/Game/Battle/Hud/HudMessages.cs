namespace ThreeFronts.Battle;

/// <summary>The building on a cell has a new look.</summary>
public sealed class RefreshTerrianIcon : IMessenger
{
    public required CellController curSelectCell;
}

/// <summary>A speed step was tapped, and is not confirmed yet.</summary>
public sealed class OnSpeedUpBtnClick : IMessenger
{
    public int selectIdx;
}

/// <summary>A new speed step was confirmed.</summary>
public sealed class ChangeTimeScale : IMessenger
{
    public int selectIdx;
}
