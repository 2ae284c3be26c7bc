namespace ThreeFronts.Protocol;

/// <summary>Why the service as a whole refused a request, or could not be asked.</summary>
public enum ServiceErrorCode
{
    Unknown = 1,
    AccountBanned = 1002,
    ItemNotFound = 1047,
    CloudScriptAPIRequestError = 1210,
    DataUpdateRateExceeded = 1287,
    InvalidAuthToken = 1326,

    NoConnection = 9000,
    NoSession = 9001,
    InvalidInput = 9002,
    NotAllowed = 9003,
    NotFound = 9004,
    AlreadyTaken = 9005,
    TooLarge = 9006,
    NotConfigured = 9007,
    InternalError = 9008,
    InsufficientFunds = 9009,

    /// <summary>The store of a world that this machine keeps is damaged; the message names its file.</summary>
    StoreDamaged = 9010,

    /// <summary>The store of a world that this machine keeps was written by a newer version; the message names its file.</summary>
    StoreTooNew = 9011,

    /// <summary>The player, or the address that the request came from, does this too often.</summary>
    TooManyRequests = 9012,

    /// <summary>The store of a world that this machine keeps may not be written; the message names its file.</summary>
    StoreReadOnly = 9013,

    /// <summary>The store of a world that this machine keeps finds no room on its disk; the message names its file.</summary>
    StoreFull = 9014,

    /// <summary>The store of a world that this machine keeps holds nothing at all; the message names its file.</summary>
    StoreEmpty = 9015,

    /// <summary>The game held the request back unsent, as it does with its own writes while it switches account.</summary>
    HeldBack = 9016,

    /// <summary>
    /// An answer came back that the game could not read, or a success that carries nothing to read: the service may or
    /// may not have run the request. The game's own, never sent by the service.
    /// </summary>
    Unreadable = 9017,

    /// <summary>
    /// The save was made from an older one than the account holds: another copy of the game, signed in to the same
    /// account, has stored a save since this copy loaded its own. Nothing that the request carried was written.
    /// </summary>
    SaveOutdated = 9018,
}

/// <summary>The failure of a client operation.</summary>
public sealed record ServiceError(ServiceErrorCode Code, string Message)
{
    public override string ToString() => $"{Code} ({(int)Code}): {Message}";
}
