/*
 * Collects from the service what an operator needs for two manual guild tasks and logs it as JSON
 * ready to paste. LogBanPlayerChangeStatisticValue and LogChangePlayerRole build on
 * GetPlayerClanID and GetPlayerSeasonTotalDamage, which signal a missing answer with an empty
 * string and null. Nothing is changed by those two; AddCurrentPlayerClanLeaderBoardPoint, by
 * contrast, sends a change to the guild ranking.
 */
using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>
/// Operator aids of the developer window. They only read from the service and print what an operator needs to act
/// on a banned player's damage or an absent guild leader.
/// </summary>
public partial class ClanManager
{
    const string NoLeaderInGuild = "No member but the leader has season damage: the leader may be alone in the guild";

    /// <summary>Prints what takes a banned player's season damage off the guild's ranking.</summary>
    public async Task LogBanPlayerChangeStatisticValue(string banPlayerPlayFabId)
    {
        // Null ends the work, but a total of 0 is a real answer and goes on to be printed as "0".
        if (await GetPlayerSeasonTotalDamage(banPlayerPlayFabId) is not { } total)
            return;
        var clanId = await GetPlayerClanID(banPlayerPlayFabId);
        if (string.IsNullOrEmpty(clanId))
            return;
        // This is the normal result, although it is logged at error level; LogChangePlayerRole
        // prints its JSON the same way.
        Log.Error(
            "Copy this JSON into the service's scheduled task \"Guild: remove a banned player's ranking data\":\n"
                + JsonText(
                    ("ProfileID", banPlayerPlayFabId),
                    ("ClanID", clanId),
                    ("StatisticName", ClanConstDefine.ClanTotalDamageLeaderBoard),
                    ("StatisticValue", total.ToString())
                )
        );
    }

    /// <summary>Prints what hands a leader's guild to the member with the most season damage.</summary>
    public async Task LogChangePlayerRole(string playerID)
    {
        var clanId = await GetPlayerClanID(playerID);
        if (string.IsNullOrEmpty(clanId))
            return;
        var request = Requests.GetRequest<GetClanMembersRequest>();
        request.ClanID = clanId;
        request.Constraints = new();
        var result = await Requests.CallAsyncWithLoading(request);
        if (!result.IsSuccess)
        {
            Log.Error($"Could not read the members of the guild {clanId}");
            return;
        }
        // Id and role must match on the same member, so no JSON is printed for an ordinary member
        // or for someone absent from the list.
        if (
            !result.Members.Any(member => member.ProfileID == playerID && member.RoleID == ClanConstDefine.MasterRoleID)
        )
        {
            Log.Error("The player " + playerID + " is not the guild's leader");
            return;
        }

        (string? Id, int Damage) best = (null, -1);
        // Sends one request per member, one after another, so the time grows with the guild. The
        // best damage starts at -1 so that a member with 0 can still be picked. A null total
        // compares as false and is passed over, and a tie keeps the earlier member: totals of
        // null, 0, 300 and 300 pick the third.
        foreach (var member in result.Members)
        {
            var total = await GetPlayerSeasonTotalDamage(member.ProfileID);
            // The leader's own total is read but not considered, since the guild has to go to
            // someone else. The comparison is true only for a non-null total, which makes
            // total.Value valid below.
            if (member.ProfileID != playerID && total > best.Damage)
                best = (member.ProfileID, total.Value);
        }
        // Still null when no member but the leader had a readable total; a mate with 0 damage
        // would have been picked.
        if (best.Id == null)
        {
            Log.Error(NoLeaderInGuild);
            return;
        }
        Log.Error(
            "Copy this JSON into the service's scheduled task \"Guild: change the leader\":\n"
                + JsonText(
                    ("ProfileID", playerID),
                    ("ClanID", clanId),
                    ("ProfileIDToChange", best.Id),
                    ("NewRoleID", ClanConstDefine.MasterRoleID)
                )
        );
    }

    /// <summary>
    /// Adds addValue to the guild's total damage statistic on the service. No guild id is set on
    /// the request; CurrentClanID serves only the log line.
    /// </summary>
    public async Task AddCurrentPlayerClanLeaderBoardPoint(int addValue)
    {
        var request = Requests.GetRequest<AddClanStatisticRequest>();
        request.StatisticName = ClanConstDefine.ClanTotalDamageLeaderBoard;
        request.Value = addValue;
        await Requests.CallAsyncWithLoading(request);
        GameEntry.Log("The guild {0}: its ranking changed by {1}", ClanModule.CurrentClanID, addValue);
    }

    public async Task<bool> CheckPlayerIsBan(string playerID)
    {
        var banned = await BanPlayerManager.CheckBanPlayerAsync(playerID);
        if (!banned)
            Log.Error("The player " + playerID + " is not banned");
        return banned;
    }

    /// <summary>
    /// Takes the damage from the player's stored season record, not from a ranking. Null covers
    /// both a failed call and a player with no stored record, so callers must keep it apart from 0.
    /// </summary>
    public async Task<int?> GetPlayerSeasonTotalDamage(string playerID)
    {
        var request = Requests.GetRequest<GetProfileDataByPlayerIDRequest>();
        request.PlayerID = playerID;
        // The key comes from the same type that the stored text is parsed into below, so the two
        // must change together.
        request.Key = CustomDataManager.GetKey<ClanMemberSeasonData>();
        var result = await Requests.CallAsyncWithLoading(request);
        if (!result.IsSuccess)
        {
            Log.Error("The player " + playerID + " has no guild battle season data");
            return null;
        }
        if (result.Data.GetString(request.Key) is not { } stored)
            return null;
        var total = CustomDataManager.FromJson<ClanMemberSeasonData>(stored).ToTalDamage;
        GameEntry.Log("The player {0}: damage for the guild battle {1}", playerID, total);
        return total;
    }

    /// <summary>
    /// A failed read, a player without a guild and a guild without an id all give an empty string,
    /// so one IsNullOrEmpty test is enough for callers; the log tells the first two apart.
    /// </summary>
    public async Task<string> GetPlayerClanID(string playerID)
    {
        var request = Requests.GetRequest<GetProfileRequest>();
        request.Request = new() { ProfileID = playerID, Constraints = ZDRProfileConstraints.Full() };
        var result = await Requests.CallAsyncWithLoading(request);
        if (!result.IsSuccess)
        {
            Log.Error("The player " + playerID + ": could not read the profile");
            return "";
        }
        if (result.ClanEntity == null)
        {
            Log.Info("The player " + playerID + " has no guild");
            return "";
        }
        return result.ClanID ?? "";
    }

    /// <summary>A JSON object of text members, one member to a line, as the scheduled tasks take them.</summary>
    static string JsonText(params (string Name, string Value)[] members) =>
        JsonConvert.SerializeObject(
            members.ToDictionary(member => member.Name, member => member.Value),
            Formatting.Indented
        );
}
