using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>
/// The notices that the operator publishes in the title data, in the form of the game's own notice rows. Their ids
/// start where the game's own table ends, so the two never share one.
/// </summary>
static class NoticeRules
{
    public const int FirstPublishedId = 10_000;
    static readonly CultureInfo TimeCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Refuses a list that the game could not show: ids, kinds and times are checked.</summary>
    public static void Check(string? value)
    {
        if (value == null)
            return;
        JArray notices;
        try
        {
            notices = JToken.Parse(value) as JArray ?? throw Refusal.Invalid("Notices are a JSON list.");
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            throw Refusal.Invalid("Notices are a JSON list.");
        }

        var ids = new HashSet<long>();
        foreach (var notice in notices)
        {
            if (
                notice is not JObject row
                || row["id"] is not JValue { Value: long id }
                || id < FirstPublishedId
                || id > int.MaxValue
                || !ids.Add(id)
            )
                throw Refusal.Invalid($"Each notice has an id of its own, from {FirstPublishedId}.");
            if (row["noticetype"] is not JValue { Value: long kind } || kind is not (1 or 2))
                throw Refusal.Invalid($"Notice {id} has the noticetype 1 (game) or 2 (system).");
            if (!IsTime(row["starttime"]) || !IsTime(row["endtime"]))
                throw Refusal.Invalid($"Notice {id} has a starttime and an endtime such as \"2030-01-31 12:00:00\".");
            if (row["noticedatalist"] is not (null or JArray))
                throw Refusal.Invalid($"Notice {id} has a list of blocks in noticedatalist.");
        }
    }

    static bool IsTime(JToken? time) =>
        time is JValue { Value: string text } && DateTime.TryParse(text, TimeCulture, DateTimeStyles.None, out _);
}
