/*
 * Sends changes to a clan's settings, custom data and experience through FabClan, and reads the
 * last two back. Each method adds the profile's ID to the arguments, starts the call and passes
 * the callback to Answer, with a mapping where the reply holds data. Settings act on
 * Profile.ClanID, whereas custom data and experience act on the clan ID that the caller gives.
 */
namespace ThreeFronts.Backend;

// The clan's settings, custom data and level. None of these change the module's state: whoever changes a setting
// brings CurrentClanEntity up to date.
public partial class ZDRClanModule
{
    public void UpdateClanDescription(string? description, Action<ZDRBaseResult>? callback) =>
        FabClan.UpdateDescription(Profile.ProfileID, Profile.ClanID, description).Answer(callback);

    public void UpdateClanAvatar(ClanAvatarInfo? avatarInfo, Action<ZDRBaseResult>? callback) =>
        FabClan.UpdateAvatar(Profile.ProfileID, Profile.ClanID, avatarInfo).Answer(callback);

    public void UpdateClanVisibility(ClanVisibility visibility, Action<ZDRBaseResult>? callback) =>
        FabClan.UpdateVisibility(Profile.ProfileID, Profile.ClanID, visibility).Answer(callback);

    public void UpdateClanDisplayName(string? displayName, Action<ZDRBaseResult>? callback) =>
        FabClan.UpdateDisplayName(Profile.ProfileID, Profile.ClanID, displayName).Answer(callback);

    public void UpdateClanCustomData(
        string? clanID,
        Dictionary<string, string>? updateRequest,
        Action<ZDRBaseResult>? callback
    ) => FabClan.UpdateCustomData(Profile.ProfileID, clanID, updateRequest).Answer(callback);

    /// <summary>
    /// The clan ID in the result is the caller's own argument, not a value from the reply.
    /// </summary>
    public void GetClanCustomData(string? clanID, Action<ZDRGetClanCustomDataResult>? callback) =>
        FabClan
            .GetCustomData(Profile.ProfileID, clanID)
            .Answer(callback, reply => new() { ClanID = clanID, CustomData = reply.CustomData });

    /// <summary>
    /// The reply doubles as the level data, and its level-up flag and reward are also lifted into
    /// the result's own fields.
    /// </summary>
    public void AddExpirienceToClan(string? clanID, int expToAdd, Action<ZDRLevelDataResult>? callback) =>
        FabClan
            .AddExpirience(Profile.ProfileID, clanID, expToAdd)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        LevelInfo = reply,
                        IsNewLevel = reply.NewLevelReached,
                        NewLevelReward = reply.NewLevelReward,
                    }
            );

    /// <summary>
    /// Only LevelInfo is set, so IsNewLevel and NewLevelReward keep their defaults: a read never
    /// reports a level-up.
    /// </summary>
    public void GetClanLevelDetail(string? clanID, Action<ZDRLevelDataResult>? callback) =>
        FabClan.GetLevelInfo(Profile.ProfileID, clanID).Answer(callback, reply => new() { LevelInfo = reply });
}
