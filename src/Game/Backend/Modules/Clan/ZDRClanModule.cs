/*
 * Keeps the player's clan id, role and entity, replaces the three together, and tells listeners
 * when the player enters or leaves a clan. Creating, joining and leaving go through SetClan, which
 * also informs ZDRProfileModule, because the membership calls send the profile's clan id and not
 * CurrentClanID. Joined and Left first change the state and then raise events, so handlers see the
 * new situation. Init has to run before any operation, since it fills the service and module
 * fields.
 */
namespace ThreeFronts.Backend;

/// <summary>The player's current clan, and the operations on clans. The service checks every right.</summary>
public partial class ZDRClanModule : ZDRModule, IClan
{
    IFabClan FabClan;
    ZDRProfileModule Profile;
    ZDRItemsModule Items;

    /// <summary>
    /// CreateClan raises this event and not OnJoinClan, so a listener that wants to know of every
    /// entry into a clan needs both.
    /// </summary>
    public event Action<ZDRCreateClanResult>? OnCreateClan;
    public event Action<ZDRJoinToClanResult>? OnJoinClan;
    public event Action? OnLeaveClan;
    /// <summary>
    /// Follows OnLeaveClan for the same departure, so a handler attached to both runs twice when
    /// the clan is disbanded.
    /// </summary>
    public event Action? OnDisbandClan;
    public event Action<ZDRAcceptDeclineClanRequestResult>? OnProfileAccepted;
    public event Action<ZDRAcceptDeclineClanRequestResult>? OnProfileDeclined;
    public event Action<ZDRDeclineInviteResult>? OnDeclineInvation;
    /// <summary>
    /// Raised just before OnJoinClan when an invitation is accepted; a plain join raises OnJoinClan
    /// alone.
    /// </summary>
    public event Action<ZDRJoinToClanResult>? OnProfileAcceptInvation;

    public string? CurrentClanID { get; private set; }
    /// <summary>
    /// On creating and joining, this is set from ClanMetaData's role ids and not from the reply.
    /// </summary>
    public string? CurrentRoleID { get; private set; }
    /// <summary>
    /// A null id and an empty id both count as being in no clan.
    /// </summary>
    public bool ExistInClan => !string.IsNullOrEmpty(CurrentClanID);

    /// <summary>The clan as it was at joining or signing in. Whoever changes a setting brings this up to date.</summary>
    public ClanEntity? CurrentClanEntity { get; private set; }

    /// <summary>
    /// Overwrites all three values with whatever is passed, nulls included, so a caller that knows
    /// only one of them must pass the current values of the others or lose them.
    /// </summary>
    internal void ParseClanInfo(string? clanID, string? roleID, ClanEntity? clanEntity) =>
        (CurrentClanID, CurrentRoleID, CurrentClanEntity) = (clanID, roleID, clanEntity);

    /// <summary>
    /// The fields are null until this has run, and the operations use them without a test.
    /// </summary>
    protected override void Init()
    {
        FabClan = FabExecuter.Get<FabClan>();
        Profile = Get<ZDRProfileModule>();
        Items = Get<ZDRItemsModule>();
    }

    /// <summary>
    /// The profile and this module each keep the clan, so both must be written here or later calls
    /// would send an outdated id. The role is not passed to the profile.
    /// </summary>
    void SetClan(string? clanID, string roleID, ClanEntity? clanEntity)
    {
        Profile.ParseClanInfo(clanID, clanEntity);
        ParseClanInfo(clanID, roleID, clanEntity);
    }

    /// <summary>
    /// Everyone who joins starts with MemberRoleID, whether invited or not. The state is set before
    /// either event, so handlers can already rely on CurrentClanID.
    /// </summary>
    void Joined(ZDRJoinToClanResult result, bool wasInvited)
    {
        SetClan(result.ClanID, ClanMetaData.MemberRoleID, result.ClanEntity);
        if (wasInvited)
            OnProfileAcceptInvation?.Invoke(result);
        OnJoinClan?.Invoke(result);
    }

    /// <summary>
    /// The old clan is gone by the time either event is raised, so a handler that needs the former
    /// id must have kept it beforehand.
    /// </summary>
    void Left(bool wasDisbanded)
    {
        SetClan("", "", null);
        OnLeaveClan?.Invoke();
        if (wasDisbanded)
            OnDisbandClan?.Invoke();
    }
}
