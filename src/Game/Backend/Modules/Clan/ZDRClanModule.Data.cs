using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

public partial class ZDRClanModule
{
    public void UpdateClanDescription(string? description, Action<ZDRBaseResult>? callback) =>
        FabClan
            .Function(
                UpdateClanDescriptionMethod,
                new FunctionUpdateClanMetaDataRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    Description = description,
                }
            )
            .Answer(callback);

    public void UpdateClanAvatar(ClanAvatarInfo? avatarInfo, Action<ZDRBaseResult>? callback) =>
        FabClan
            .Function(
                UpdateClanAvatarMethod,
                new FunctionUpdateClanMetaDataRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    AvatarInfo = avatarInfo,
                }
            )
            .Answer(callback);

    public void UpdateClanVisibility(ClanVisibility visibility, Action<ZDRBaseResult>? callback) =>
        FabClan
            .Function(
                UpdateClanVisibilityMethod,
                new FunctionUpdateClanMetaDataRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    Visibility = visibility,
                }
            )
            .Answer(callback);

    public void UpdateClanDisplayName(string? displayName, Action<ZDRBaseResult>? callback) =>
        FabClan
            .Function(
                UpdateClanDisplayNameMethod,
                new FunctionUpdateClanMetaDataRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = Profile.ClanID,
                    DisplayName = displayName,
                }
            )
            .Answer(callback);

    public void UpdateClanCustomData(
        string? clanID,
        Dictionary<string, string>? updateRequest,
        Action<ZDRBaseResult>? callback
    ) =>
        FabClan
            .Function(
                UpdateClanCustomDataMethod,
                new FunctionUpdateCustomDataRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = clanID,
                    UpdateRequest = updateRequest,
                }
            )
            .Answer(callback);

    public void GetClanCustomData(string? clanID, Action<ZDRGetClanCustomDataResult>? callback) =>
        FabClan
            .Function<FunctionCustomDataResult>(
                GetClanCustomDataMethod,
                new FunctionClanRequest { ProfileID = Profile.ProfileID, ClanID = clanID }
            )
            .Answer(callback, reply => new() { ClanID = clanID, CustomData = reply.CustomData });

    public void AddExpirienceToClan(string? clanID, int expToAdd, Action<ZDRLevelDataResult>? callback) =>
        FabClan
            .Function<FunctionAddExpirienceResult>(
                AddExperienceToClanMethod,
                new FunctionAddClanExpRequest
                {
                    ProfileID = Profile.ProfileID,
                    ClanID = clanID,
                    ExpToAdd = expToAdd,
                }
            )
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

    public void GetClanLevelDetail(string? clanID, Action<ZDRLevelDataResult>? callback) =>
        FabClan
            .Function<LevelInfo>(
                GetClanExperienceMethod,
                new FunctionClanRequest { ProfileID = Profile.ProfileID, ClanID = clanID }
            )
            .Answer(callback, reply => new() { LevelInfo = reply });
}
