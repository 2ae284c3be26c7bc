namespace ThreeFronts.Protocol;

/// <summary>
/// Puts a damaged store of the world that this machine keeps aside, under a name of its own, and begins a new one.
/// Only that world answers it.
/// </summary>
public sealed class StartOwnWorldAfreshCall : ServiceCall<EmptyResult>;
