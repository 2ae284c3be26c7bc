namespace ThreeFronts.Core;

/// <summary>A request has gone out; <see cref="RequestDoneMessenger"/> must follow, on failure too.</summary>
public sealed class RequestStartMessenger : IMessenger;

/// <summary>A request has been answered or has failed.</summary>
public sealed class RequestDoneMessenger : IMessenger;

/// <summary>The count of a backpack stack has changed.</summary>
public sealed class ItemNumChangeMessenger : IMessenger
{
    public int ItemId;
}

/// <summary>The player is logged in and the save is in memory.</summary>
public sealed class CloudUserDataSyncComplete : IMessenger
{
    /// <summary>True when a fresh save was made, false when a stored one was downloaded.</summary>
    public bool isNewPlayer;
}
