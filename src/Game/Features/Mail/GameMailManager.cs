using Newtonsoft.Json;
using ThreeFronts.Protocol;

namespace ThreeFronts.Features;

/// <summary>The mailbox: the service's news, and the mails in which the game hands over rewards. It grants nothing itself.</summary>
public sealed class GameMailManager : MonoSingleton<GameMailManager>
{
    const int BackpackMailDays = 30;
    const int SampleMailCount = 3;
    const int SampleMailDays = 7;

    /// <summary>An upload carries the whole save, so changes are gathered for this long.</summary>
    const double UploadIntervalSeconds = 5;

    static readonly RewardItem[] SampleRewards =
    [
        new(NewRewardType.Currency, 11, 500),
        new(NewRewardType.Currency, 21, 200),
    ];

    /// <summary>The private mails and the news fetched so far, newest first.</summary>
    readonly List<MailItem> mailList = [];
    MailData mailDataCached = new();
    bool isMailDataDirty;
    double lastUpdateTime = double.NegativeInfinity;

    /// <summary>Takes over the stored record, without the mails that have expired.</summary>
    public void InitMailData(string mailData)
    {
        Log.Debug(mailData);
        try
        {
            mailDataCached = MailData.FromString(mailData);
        }
        catch (JsonException failure)
        {
            Log.Warning($"[Mail] The stored mailbox is unreadable: {failure.Message}");
            return;
        }

        mailDataCached.PrivateMailList.RemoveAll(IsMailExpired);
        mailList.Clear();
        mailList.AddRange(mailDataCached.PrivateMailList);
        Sort();
        MailClaims.RefreshBadge(mailList);
    }

    /// <summary>The private mails and the news fetched so far, newest first: the list that the callbacks hand over.</summary>
    public List<MailItem> ListedMails => mailList;

    /// <summary>
    /// Fetches the news and hands over the manager's own list. When the news cannot be fetched, also before the
    /// login, the failure callback runs with what became of it, and <see cref="ListedMails"/> still holds the mails known
    /// so far.
    /// </summary>
    public void GetMailList(Action<List<MailItem>>? successCallback, Action<ServiceError>? failedCallback)
    {
        if (!BuildConfig.Instance.OpenPlatformLogin)
            Deliver(Enumerable.Range(0, SampleMailCount).Select(SampleMail));
        else if (PlayFabManager.Instance.IsLogin)
            ServiceClient.Send(
                new GetTitleNewsCall(),
                reply => Deliver(reply.News.Select(ReadNews).OfType<MailItem>().Where(ShouldList)),
                error => failedCallback?.Invoke(error)
            );
        else
            failedCallback?.Invoke(new(ServiceErrorCode.NoSession, "Not signed in"));

        void Deliver(IEnumerable<MailItem> news)
        {
            // A news mail fetched again replaces the copy listed, which may be in the language of the last fetch; of
            // two copies in one reading, the first is kept.
            HashSet<int> read = [];
            foreach (var mail in news)
            {
                if (!read.Add(mail.ID))
                    continue;
                int listed = mailList.FindIndex(known => known.ID == mail.ID);
                if (listed < 0)
                    mailList.Add(mail);
                else if (mailList[listed].Type == MailType.News)
                    mailList[listed] = mail;
            }
            Sort();
            MailClaims.RefreshBadge(mailList);
            successCallback?.Invoke(mailList);
        }
    }

    public void SendMail_BackpackFull(List<RewardItem> rewardItems) =>
        CreatePrivateMail("key_bag_full_mail_title", "key_bag_full_mail", BackpackMailDays, rewardItems);

    /// <param name="duration">Days until it expires.</param>
    public void CreatePrivateMail(string title, string body, int duration, List<RewardItem>? rewards) =>
        AddPrivateMail(
            NewMail(MailType.Private, mailDataCached.NextPrivateMailId(), title, body, duration, rewards ?? [])
        );

    public void AddPrivateMail(MailItem mailItem)
    {
        mailDataCached.PrivateMailList.Add(mailItem);
        mailList.Add(mailItem);
        Sort();
        MailClaims.RefreshBadge(mailList);
        MarkChanged();
    }

    public bool IsMailReceived(MailItem mail) =>
        mail.Type == MailType.Private ? mail.IsReceived : mailDataCached.ReceivedNewsMailIDs.Contains(mail.ID);

    public void ReceiveMail(MailItem mail)
    {
        if (mail.Type == MailType.Private)
            mail.IsReceived = true;
        else if (!IsMailReceived(mail))
            mailDataCached.ReceivedNewsMailIDs.Add(mail.ID);
        MailClaims.RefreshBadge(mailList);
        MarkChanged();
    }

    public bool IsMailDeleted(MailItem mail) =>
        mail.Type == MailType.Private
            ? !mailDataCached.PrivateMailList.Contains(mail)
            : mailDataCached.DeletedNewsMailIDs.Contains(mail.ID);

    public void DeleteMail(MailItem mail)
    {
        if (mail.Type == MailType.Private)
            mailDataCached.PrivateMailList.Remove(mail);
        else if (!IsMailDeleted(mail))
            mailDataCached.DeletedNewsMailIDs.Add(mail.ID);
        mailList.Remove(mail);
        MailClaims.RefreshBadge(mailList);
        MarkChanged();
    }

    public bool IsMailExpired(MailItem mail) => DaysLeft(mail) < 0;

    /// <summary>The days that a mail had left at the login.</summary>
    public double DaysLeft(MailItem mail) =>
        mail.Duration
        - (PlayFabManager.Instance.LoginDateTime.ToUniversalTime() - mail.Timestamp.ToUniversalTime()).TotalDays;

    public bool HasUnreadMail() => !mailList.TrueForAll(IsMailReceived);

    protected override void OnFrame()
    {
        // When quitting, the last auto-save takes the record along.
        if (!isMailDataDirty || Application.IsQuitting || Time.Unscaled - lastUpdateTime < UploadIntervalSeconds)
            return;

        lastUpdateTime = Time.Unscaled;
        isMailDataDirty = false;
        PlayerData.UploadMailData(mailDataCached.ToString(), failedCallback: () => isMailDataDirty = true);
    }

    static MailItem NewMail(
        MailType type,
        int id,
        string title,
        string body,
        int days,
        IEnumerable<RewardItem> rewards
    ) =>
        new()
        {
            Type = type,
            ID = id,
            Title = title,
            Body = body,
            Duration = days,
            Rewards = [.. rewards.Select(reward => new MailReward(reward))],
            Timestamp = ServerTimeManager.Instance.LocalNow,
        };

    /// <summary>Stands in for the news in local mode.</summary>
    static MailItem SampleMail(int id)
    {
        string body = TermHelper.GetText("你好呀，冒险家。点击此处有惊喜");
        if (BuildConfig.Instance.Addresses.Community is { Length: > 0 } address)
            body += $" <link=\"{address}\"><u>{TermHelper.GetText("key_mail_community_link")}</u></link>";
        return NewMail(
            MailType.News,
            id,
            TermHelper.GetText("key_InfoTitle") + id,
            body,
            SampleMailDays,
            SampleRewards
        );
    }

    static MailItem? ReadNews(TitleNewsItem news)
    {
        try
        {
            var mail = JsonConvert.DeserializeObject<MailItem>(news.Body, MailData.Settings);
            mail?.Type = MailType.News;
            mail?.Timestamp = news.Timestamp.ToLocalTime();
            return mail;
        }
        catch (JsonException failure)
        {
            Log.Warning($"[Mail] News {news.NewsId} is unreadable: {failure.Message}");
            return null;
        }
    }

    bool ShouldList(MailItem news) => news.CanShow && !IsMailExpired(news) && !IsMailDeleted(news);

    void Sort() => mailList.Sort((a, b) => b.Timestamp.CompareTo(a.Timestamp));

    void MarkChanged()
    {
        isMailDataDirty = true;
        PlayerData.KeepMailData(mailDataCached.ToString());
    }
}
