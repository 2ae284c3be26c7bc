using System.Text.RegularExpressions;

namespace ThreeFronts.Service;

/// <summary>
/// The feed of notable draws that every draw screen replays. Who drew and when are the service's to say, and what
/// was drawn is only ever a term, so no player can put words or markup on another's screen.
/// </summary>
static partial class DrawRecordRules
{
    const int MaxRecordsPerCall = 10;
    const int MaxMessageLength = 64;
    const int RecordsKept = 50;

    [GeneratedRegex("^[A-Za-z0-9_.]+$")]
    private static partial Regex TermName();

    [Script(ScriptFunctions.RecordDrawCard, Adds = Rows.TitleData)]
    static void Record(Context context, RecordDrawCardParameter parameter)
    {
        if (!context.IsCaller(parameter.PlayerId))
            throw Refusal.NotAllowed("A player records only the own draws.");
        var drawn = Check.List(Parse(parameter.Record), "records", MaxRecordsPerCall);
        string name = context.Account().DisplayName ?? "";
        var records = drawn
            .Select(record => new DrawCardRecord
            {
                PlayfabId = context.PlayerId,
                UserName = name,
                Message = CheckedTerm(record.Message),
                MessageCode = record.MessageCode is 0 or 1
                    ? record.MessageCode
                    : throw Refusal.Invalid("A MessageCode is 0 for an item or 1 for a general."),
                Time = context.Now,
            })
            .ToList();
        if (records.Count == 0)
            return;

        var feed = Stored(context);
        feed.RecordList.AddRange(records);
        if (feed.RecordList.Count > RecordsKept)
            feed.RecordList.RemoveRange(0, feed.RecordList.Count - RecordsKept);
        context.Store.Title.Set(TitleKey.DrawCardRecord, JsonPlugin.ToJson(feed));
    }

    static List<DrawCardRecord> Parse(string? text)
    {
        try
        {
            return (List<DrawCardRecord>)
                JsonPlugin.FromRequest(Check.Text(text, "records", int.MaxValue), typeof(List<DrawCardRecord>));
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            throw Refusal.Invalid("Record is not a JSON list of records.");
        }
    }

    static string CheckedTerm(string? message) =>
        TermName().IsMatch(Check.Text(message, "message", MaxMessageLength))
            ? message!
            : throw Refusal.Invalid("A Message is the name of a term.");

    /// <summary>A feed that no longer reads starts again, rather than stopping every later draw from being told.</summary>
    static DrawCardRecordList Stored(Context context)
    {
        if (!context.Store.Title.Data().TryGetValue(TitleKey.DrawCardRecord, out var text))
            return new();
        try
        {
            var feed = JsonPlugin.FromJson<DrawCardRecordList>(text);
            feed.RecordList.RemoveAll(record => record is null);
            return feed;
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            return new();
        }
    }
}
