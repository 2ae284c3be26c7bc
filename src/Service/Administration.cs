namespace ThreeFronts.Service;

/// <summary>What the person who runs a world can do to it from outside the game.</summary>
public sealed class Administration(GameService service)
{
    /// <summary>Mail ids up to 2 are the game's samples, and those from 100000 are players' private mails.</summary>
    const int FirstNewsId = 1000;
    const int LastNewsId = 99_999;

    /// <summary>
    /// Whether the store can be read. A store that cannot be reached is an outage to report, not a fault of the service:
    /// a probe asks every few seconds, and a stack trace for each would bury the log.
    /// </summary>
    public bool IsHealthy()
    {
        try
        {
            using var store = service.Database.BeginRead();
            return store.Title.Data().ContainsKey(TitleKey.MinVersion);
        }
        catch (Exception outage) when (outage is System.Data.Common.DbException || service.Database.IsOutage(outage))
        {
            return false;
        }
    }

    public Dictionary<string, string> TitleData() => Transact(TitleRules.AllData);

    /// <summary>Sets a title-data key, or removes it when there is no value.</summary>
    public void SetTitleData(string key, string? value) =>
        Change(context =>
        {
            TitleRules.CheckValue(context, Check.Text(key, "key"), value);
            if (value == null)
                context.Store.Title.Remove(key);
            else
                context.Store.Title.Set(key, value);
        });

    /// <summary>Sends a mail to every player, and tells its id.</summary>
    public int PublishNews(NewsMail mail) =>
        Transact(context =>
        {
            var id = context.Store.Title.LastNewsId() + 1 ?? FirstNewsId;
            if (id > LastNewsId)
                throw Refusal.Invalid("Every news id has been used.");
            if (mail.Duration < 1)
                throw Refusal.Invalid("News lasts at least a day.");
            // A reward that the game does not know would reach every player as a mail that cannot be claimed.
            foreach (var reward in mail.Rewards)
                if (reward.Count < 1 || !context.Settings.IsKnownReward(reward.RewardType, reward.ID))
                    throw Refusal.Invalid(
                        $"The game has no reward {reward.RewardType}:{reward.ID} to give {reward.Count} of."
                    );

            var body = JsonPlugin.ToJson(
                new
                {
                    ID = id,
                    mail.Title,
                    mail.Body,
                    mail.Duration,
                    mail.IsTest,
                    mail.Rewards,
                }
            );
            // Longer, it would refuse every player's mailbox, which reads the news whole.
            if (body.Length > StoredBounds.MaxNewsText)
                throw Refusal.Invalid(
                    $"A mail holds at most {StoredBounds.MaxNewsText} characters with its rewards: {body.Length}."
                );
            context.Store.Title.AddNews(id, Check.Text(mail.Title, "title"), body, context.Now);
            return id;
        });

    /// <summary>Puts this list of shared gift codes in place of the last one; the players' uses are kept.</summary>
    public void SetRedeemCodes(IReadOnlyCollection<SharedRedeemCode?>? codes) =>
        Change(context =>
            context.Store.RedeemCodes.Replace(RedeemCodeRules.Checked(codes, context.Settings.RedeemCodeRows))
        );

    public List<SharedRedeemCode> RedeemCodes() =>
        Transact(context =>
            context
                .Store.RedeemCodes.All()
                .Select(code => new SharedRedeemCode
                {
                    Code = code.Code,
                    RowId = (int)code.RowId,
                    Limit = (int)code.UseLimit,
                })
                .ToList()
        );

    /// <summary>Sends a notification to one player, or to every player when no player is named.</summary>
    public ZDRNotification SendNotification(string? playerId, ZDRNotification notification) =>
        Transact(context =>
            playerId == null
                ? NotificationRules.Broadcast(context, notification)
                : NotificationRules.Deliver(
                    context,
                    context.Account(Check.Text(playerId, "player id")).Id,
                    notification
                )
        );

    public void SetOperator(string playerId, bool isOperator) =>
        Change(context =>
        {
            var account = context.Account(Check.Text(playerId, "player id"));
            account.IsOperator = isOperator;
            context.Store.Accounts.Save(account);
        });

    public void LiftBans(string playerId) =>
        Change(context => context.Store.Moderation.RevokeAll(context.Account(Check.Text(playerId, "player id")).Id));

    public List<PlayerReport> LatestReports(int count) =>
        Transact(context => context.Store.Moderation.LatestReports(count));

    void Change(Action<Context> change) =>
        Transact(context =>
        {
            change(context);
            return true;
        });

    T Transact<T>(Func<Context, T> work)
    {
        using var context = new Context(service, ticket: null, address: null, isReadOnly: false);
        var result = work(context);
        context.Commit();
        return result;
    }
}

/// <summary>A mail to all players, which stays for <paramref name="Duration"/> days.</summary>
public sealed record NewsMail(
    string Title,
    string Body,
    int Duration,
    IReadOnlyList<NewsReward> Rewards,
    bool IsTest = false
);

/// <summary>One reward of a mail: the game's reward type, an id in that type's table, and how many.</summary>
public sealed record NewsReward(int RewardType, int ID, int Count);
