namespace ThreeFronts.Features;

/// <summary>A troop was put into the arena legion being edited.</summary>
public sealed class PVPTroopAdd : IMessenger
{
    public int TroopId;
}

/// <summary>A troop was taken out of the arena legion being edited.</summary>
public sealed class PVPTroopRemove : IMessenger
{
    public int TroopId;
}

/// <summary>A general was put into the arena legion being edited.</summary>
public sealed class PVPGeneralAdd : IMessenger
{
    public int GeneralId;
}

/// <summary>A general was taken out of the arena legion being edited.</summary>
public sealed class PVPGeneralRemove : IMessenger
{
    public int GeneralId;
}
