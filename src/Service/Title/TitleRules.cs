/*
 * Serves the clock, the title data and the news to players, and checks single title values against
 * what the game can read. Each read of title data goes through AllData, which completes the stored
 * entries with values worked out from the clock. The operations hand those values out plain, while
 * the functions pass each one through Pack first. CheckValue works by key: it tests simple values
 * itself, leaves structured ones to the rules class concerned, and signals a bad value by throwing
 * a Refusal.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>What all players share: the clock, the title data and the news.</summary>
static class TitleRules
{
    const int DefaultNewsCount = 10;
    const int MaxNewsCount = 100;
    const int MonthsInYear = 12;
    const string SeasonMember = "seasonId";

    /// <summary>The stored title data, and this month's battle-pass season unless the operator has pinned one.</summary>
    public static Dictionary<string, string> AllData(Context context)
    {
        var data = context.Store.Title.Data();
        var seasons = context.Settings.BattlePassSeasons;
        // Counts months without a break across years, so the season moves on by one each month and
        // December is followed by the next in the list. With 5 seasons, January 2030 gives 2030 *
        // 12 + 0 = 24360 and index 0, and February gives index 1. The list must not be empty, even
        // when a season is pinned, because the remainder is taken before TryAdd looks at the key.
        var month = context.Now.Year * MonthsInYear + context.Now.Month - 1;
        data.TryAdd(
            TitleKey.BattlePassSeason,
            JsonPlugin.ToJson(new JObject { [SeasonMember] = seasons[month % seasons.Count] })
        );
        // The activity's schedule is the service's own, so it always tells the season that runs by the clock.
        data[TitleKey.ActivityState] = ActivityRules.State(context);
        return data;
    }

    /// <summary>Refuses a value that would stop every player's game from starting.</summary>
    public static void CheckValue(Context context, string key, string? value)
    {
        // A null fails to parse and is refused here, whereas the season check below lets null
        // pass. A key that matches none of these conditions is accepted with any value.
        if (key == TitleKey.MinVersion && !int.TryParse(value, CultureInfo.InvariantCulture, out _))
            throw Refusal.Invalid($"{key} must be a whole number.");
        if (key == TitleKey.BattlePassSeason && value != null && !NamesSeason(context, value))
            throw Refusal.Invalid($"{key} must be {{\"{SeasonMember}\": n}} with the id of one of the game's seasons.");
        if (key == TitleKey.RouletteTable)
            RouletteRules.Check(value);
        if (key == TitleKey.ZDREvents)
            EventRules.Check(value);
        if (key == TitleKey.Notices)
            NoticeRules.Check(value);
        if (key == TitleKey.ZDRStores)
            StoreRules.CheckSetup(value);
        if (key == TitleKey.ZDRBattlePasses)
            BattlePassRules.CheckSetup(value);
        if (key == TitleKey.ZDRCalendars)
            CalendarRules.CheckSetup(value);
        if (key == TitleKey.ZDRAchievements)
            AchievementRules.CheckSetup(value);
        if (key == TitleKey.ZDRProfileTasks)
            ProfileTaskRules.CheckSetup(value);
        if (key == TitleKey.ZDRMatchmakingQueues)
            MatchmakingRules.CheckSetup(value);
    }

    [Operation(Access.Read)]
    static GetTimeResult GetTime(Context context, GetTimeCall call) => new() { Time = context.Now };

    /// <summary>
    /// No keys, or an empty list, means all entries. A key that doesn't exist is left out of the
    /// answer without an error, unlike in GetPacked.
    /// </summary>
    [Operation(Access.Read, FromSettings = true, Characters = ServiceMessage.MaxBodyLength)]
    static GetTitleDataResult GetData(Context context, GetTitleDataCall call) =>
        new()
        {
            Data = AllData(context)
                .Where(entry => call.Keys is null or [] || call.Keys.Contains(entry.Key))
                .ToDictionary(),
        };

    // Each news with its title and its mail, whose quotes writing out may double.
    [Operation(
        Access.Read,
        Most = MaxNewsCount,
        Characters = StoredBounds.MaxNewsText,
        Entry = 2 * StoredBounds.MaxNewsText + ReplyBounds.EntryCharacters
    )]
    static GetTitleNewsResult GetNews(Context context, GetTitleNewsCall call) =>
        new() { News = context.Store.Title.LatestNews(Math.Clamp(call.Count ?? DefaultNewsCount, 0, MaxNewsCount)) };

    [Function(
        AzureFunctions.GetAllTitleDataMethod,
        Access.Read,
        FromSettings = true,
        Characters = ServiceMessage.MaxBodyLength
    )]
    static FunctionGetAllTitleDataResult GetAllPacked(Context context, FunctionBaseRequest request) =>
        new() { Data = AllData(context).ToDictionary(entry => entry.Key, entry => Pack(entry.Key, entry.Value)) };

    /// <summary>
    /// A null key and an unknown one end in the same refusal. The lookup runs on the completed
    /// data, so the season and the activity's state are found even when nothing is stored for them.
    /// </summary>
    [Function(AzureFunctions.GetTitleDataByKeyMethod, Access.Read)]
    static FunctionTitleDataByKeyResult GetPacked(Context context, FunctionKeyRequest request) =>
        request.Key is { } key && AllData(context).TryGetValue(key, out var value)
            ? new() { Key = key, RawData = Pack(key, value) }
            : throw new Refusal(ErrorCode.TITLE_DATA_NOT_FOUND, "There is no such title data.");

    /// <summary>Values are stored plain, as the game reads them; for the functions each is an entry's payload.</summary>
    static string Pack(string key, string value) =>
        JsonPlugin.ToJsonCompress(new ZDRTitleData { DataKey = key, CustomRawData = value });

    static bool NamesSeason(Context context, string value)
    {
        try
        {
            // The id must be a JSON integer: with 3 among the seasons, {"seasonId": 3} passes,
            // while "3" in quotes, 3.0 or a missing member does not.
            return JObject.Parse(value)[SeasonMember] is { Type: JTokenType.Integer } id
                && context.Settings.BattlePassSeasons.Contains((int)id);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // Text that can't be decoded counts as naming no season, so CheckValue gives one
            // refusal for both cases.
            return false;
        }
    }
}
