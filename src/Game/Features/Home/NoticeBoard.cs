using System.Text.Json;

namespace ThreeFronts.Features;

/// <summary>The game's own notices and those that the service's operator has published, and which are unread.</summary>
public sealed class NoticeBoard : Singleton<NoticeBoard>
{
    List<NoticeCfg> published = [];

    /// <summary>Every notice, the game's own first, in table order.</summary>
    public IEnumerable<NoticeCfg> All => GameTables.DataTable.TbNotice.DataList.Concat(published);

    /// <summary>The game's own notices name terms; the operator writes a published notice's words out in full.</summary>
    public string TextOf(NoticeCfg notice, string words) =>
        published.Contains(notice) ? words : TermHelper.GetText(words);

    public NoticeCfg? Find(int id) => All.FirstOrDefault(notice => notice.Id == id);

    /// <summary>The open notices of one kind, by their sort key.</summary>
    public List<NoticeCfg> Open(NoticeType kind) =>
        [.. All.Where(notice => notice.Noticetype == kind && notice.CheckExpired()).OrderBy(notice => notice.Sortid)];

    public int UnreadCount(NoticeType kind) =>
        All.Count(notice =>
            notice.Noticetype == kind && notice.CheckExpired() && !PlayerData.CheckNoticeBrowsed(notice.Id)
        );

    public bool HasUnread() => UnreadCount(NoticeType.Game) + UnreadCount(NoticeType.System) > 0;

    /// <summary>Fetches the published notices; without a sign-in, or when that fails, the last ones known stay.</summary>
    public void Fetch(Action done)
    {
        if (!BuildConfig.Instance.OpenPlatformLogin || !PlayFabManager.Instance.IsLogin)
        {
            done();
            return;
        }
        ServiceClient.Send(
            new GetTitleDataCall { Keys = [TitleKey.Notices] },
            reply =>
            {
                published = reply.Data.TryGetValue(TitleKey.Notices, out var text) ? Read(text) : [];
                done();
            },
            _ => done()
        );
    }

    /// <summary>Reads the published rows; a list that cannot be read shows nothing rather than stopping the panel.</summary>
    public static List<NoticeCfg> Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return [.. document.RootElement.EnumerateArray().Select(row => RowReader.Read<NoticeCfg>(row, "Notices"))];
        }
        catch (Exception failure) when (failure is JsonException or ConfigDataError or InvalidOperationException)
        {
            Log.Warning($"[Notice] The published notices are unreadable: {failure.Message}");
            return [];
        }
    }
}
