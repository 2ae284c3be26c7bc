using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>Where a mail comes from: the service's news, or the game itself.</summary>
public enum MailType
{
    News = 0,
    Private = 1,
}

/// <summary>A reward in a form that can be stored.</summary>
public sealed class MailReward
{
    public NewRewardType RewardType;
    public int ID;
    public int Count;

    public MailReward() { }

    public MailReward(RewardItem reward) => (RewardType, ID, Count) = (reward.Type, reward.Id, reward.Count);

    public RewardItem ToRewardItem() => new(RewardType, ID, Count);
}

/// <summary>One mail. Its title and body are term keys or plain text.</summary>
public sealed class MailItem
{
    public MailType Type;
    public int ID;

    /// <summary>For private mails only; ask the manager.</summary>
    public bool IsReceived;
    public string Title = "";
    public string Body = "";

    /// <summary>Days from <see cref="Timestamp"/> until it expires.</summary>
    public int Duration;
    public bool IsTest;
    public List<MailReward> Rewards = [];
    public DateTime Timestamp;

    public bool CanShow => !IsTest || BuildConfig.Instance.Debug;

    /// <summary>The game's own mails name terms; the news comes written out in full.</summary>
    public string ShownTitle() => Type == MailType.News ? Title : TermHelper.GetText(Title);

    public string ShownBody() => Type == MailType.News ? Body : TermHelper.GetText(Body);
}

/// <summary>What is stored of the mailbox. Of the news, which is fetched anew, only what the player did with it.</summary>
public sealed class MailData
{
    /// <summary>Far above the ids of news mails, with which these share a list.</summary>
    const int FirstPrivateMailId = 100_000;

    internal static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new CustomContractResolver(),
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        NullValueHandling = NullValueHandling.Ignore,
    };

    public List<int> ReceivedNewsMailIDs = [];
    public List<int> DeletedNewsMailIDs = [];
    public int curPrivateMailId = FirstPrivateMailId;
    public List<MailItem> PrivateMailList = [];

    /// <exception cref="JsonException">The text is not such a record.</exception>
    public static MailData FromString(string json) =>
        JsonConvert.DeserializeObject<MailData>(json, Settings)
        ?? throw new JsonSerializationException("The mail record is empty");

    public int NextPrivateMailId() => curPrivateMailId++;

    public void ClearNewsMailRecord()
    {
        ReceivedNewsMailIDs.Clear();
        DeletedNewsMailIDs.Clear();
    }

    public override string ToString() => JsonConvert.SerializeObject(this, Settings);
}
