using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

// The legions that earned the player's best score, kept on the service where every other player may look at them.
public partial class ActivityLevelManager
{
    /// <summary>Far above what any real set of legions writes, and small enough to read at once.</summary>
    public const int MaxFormationTextLength = 64 * 1024;

    /// <summary>More legions than any level lets a player bring.</summary>
    public const int MaxFormationLegions = 12;

    const int MembersPerLegion = 3;

    /// <summary>Stores the battle's legions as the player's public formation; nobody waits for it.</summary>
    public void UpdateBattleFormation(List<LegionInfo> legionInfoList)
    {
        var formations = legionInfoList.ConvertAll(legion => legion.ToActivityLevelFormation());
        PlayFabManager.Instance.UpdateUserDataRequest(PlayFabKey.ActivityLevelFormation, WriteFormation(formations));
    }

    /// <summary>Fetches another player's formation; the callback runs only when one could be read.</summary>
    public async Task GetBattleFormation(string playfabId, Action<List<ActivityLevelFormation>>? callback)
    {
        var response = await GetBattleFormationAsync(
            new GetUserDataCall { PlayFabId = playfabId, Keys = [PlayFabKey.ActivityLevelFormation] }
        );
        if (!response.IsSuccess)
        {
            LogError(response.Error);
            return;
        }
        if (response.Result!.Data.GetValueOrDefault(PlayFabKey.ActivityLevelFormation)?.Value is not { } text)
            return;
        if (ReadFormation(text) is not { } formations)
        {
            Log.Warning($"[Activity] The formation of {playfabId} cannot be read");
            return;
        }
        callback?.Invoke(formations);
        Log.Info($"[Activity] Formation of {playfabId}: {text}");
    }

    static Task<ResponseCommon<GetUserDataResult>> GetBattleFormationAsync(GetUserDataCall request) =>
        Awaited(request, needShowProgress: true);

    public static string WriteFormation(List<ActivityLevelFormation> formations) => JsonPlugin.ToJson(formations);

    /// <summary>
    /// Reads what another player wrote, trusting none of it: only our own records, only our own flags, and only
    /// generals and units that this game knows. Null when the text is not such a list at all.
    /// </summary>
    public static List<ActivityLevelFormation>? ReadFormation(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxFormationTextLength)
            return null;
        try
        {
            if (JToken.Parse(text) is not JArray legions || legions.Count > MaxFormationLegions)
                return null;
            var read = new List<ActivityLevelFormation>(legions.Count);
            foreach (var legion in legions)
                if (legion is JObject fields)
                    read.Add(ReadLegion(fields));
            return read;
        }
        catch (Exception exception)
            when (exception
                    is JsonException
                        or InvalidCastException
                        or ArgumentException
                        or FormatException
                        or OverflowException
            )
        {
            return null;
        }
    }

    static ActivityLevelFormation ReadLegion(JObject fields)
    {
        var legion = new ActivityLevelFormation
        {
            Name = fields["Name"] is { Type: JTokenType.String } name ? Truncated((string)name!) : null,
            FlagPath =
                fields["FlagPath"] is { Type: JTokenType.String } flag && IsOwnFlag((string)flag!)
                    ? (string)flag!
                    : null,
        };
        ReadMembers(fields["generals"], legion.generals, ReadGeneral);
        ReadMembers(fields["specialTroops"], legion.specialTroops, ReadTroop);
        return legion;
    }

    static void ReadMembers<T>(JToken? list, T?[] into, Func<JObject, T?> read)
        where T : class
    {
        if (list is not JArray members)
            return;
        for (int index = 0; index < Math.Min(members.Count, MembersPerLegion); index++)
            into[index] = members[index] is JObject member ? read(member) : null;
    }

    static General? ReadGeneral(JObject fields) =>
        fields.ToObject<General>() is { } general && GameTables.DataTable.TbGeneral.GetOrDefault(general.Id) != null
            ? general
            : null;

    static SpecialTroop? ReadTroop(JObject fields) =>
        fields.ToObject<SpecialTroop>() is { } troop && GameConfigData.mPiecesConfig.ContainsKey(troop.PieceId)
            ? troop
            : null;

    const int MaxLegionNameLength = 32;

    static string Truncated(string name) => name.Length > MaxLegionNameLength ? name[..MaxLegionNameLength] : name;

    static readonly HashSet<string> OwnFlags =
    [
        .. Enumerable
            .Range(0, (int)LegionArmyType.All * LegionManager.LegionCountPerArmyType)
            .Select(Legion.PathOfFlag),
    ];

    static bool IsOwnFlag(string path) => OwnFlags.Contains(path);
}
