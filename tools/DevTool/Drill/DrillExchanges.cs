using ThreeFronts.Backend;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// What a signed-in victim does between battles, where the service keeps one half of an exchange and the save or the
/// member's records the other: it founds a guild, gives the guild experience, buys in the guild shop, takes a task's
/// reward, wins an arena match and claims a mail, through the game's own rules and screens. What it lacks for each is
/// topped up in memory only, so that no save holds it but one that the exchange itself carries.
/// </summary>
static class DrillExchanges
{
    public const string Founding = "founding";
    public const string Donation = "donation";
    public const string ShopPurchase = "shop purchase";
    public const string TaskReward = "task reward";
    public const string ArenaWin = "arena win";
    public const string Mail = "mail";

    /// <summary>In the order in which the victim makes them.</summary>
    public static readonly string[] All = [Founding, Donation, ShopPurchase, TaskReward, ArenaWin, Mail];

    /// <summary>Followed by the exchange that is about to be sent.</summary>
    public const string Exchange = "drill-exchange ";

    /// <summary>Followed by whether a signed-in game that started again is in a guild.</summary>
    public const string InGuild = "drill-in-guild ";

    /// <summary>Followed by an exchange and its halves as they were stored just before it.</summary>
    public const string Before = "drill-before ";

    /// <summary>Followed by an exchange and its halves once it and the save after it were stored.</summary>
    public const string After = "drill-after ";

    /// <summary>Followed by an exchange that a kill cut into and its halves, as the game that started again found them.</summary>
    public const string Came = "drill-halves ";

    /// <summary>What a mail of the drill's world pays: medals, which nothing else in the mail's exchange touches.</summary>
    public const string MailReward = "1:20:5";

    const int Donated = 1;
    const double ReplyPatience = 60;
    const double StepSeconds = 0.5;
    const double ScreenSeconds = 1;
    const int ThinkingMilliseconds = 250;

    /// <summary>The mailbox gathers its changes for five seconds before it sends them with the save.</summary>
    const double MailGatherSeconds = 6;

    /// <summary>The settlement's offer to send the results again.</summary>
    const string RetryOffer = "MsgDialog/BtnOk";

    static ClanManager Guild => ClanManager.Instance;

    /// <summary>The exchange that this victim cuts into, for the whole of its one life.</summary>
    static (string Exchange, int At)? plannedCut;

    static MemberConstructionData Own => PlayerDataManager.Instance.GetCustomData<MemberConstructionData>();

    static MemberTaskData Tasks => PlayerDataManager.Instance.GetCustomData<MemberTaskData>();

    static ClanCoinData Coins => PlayerDataManager.Instance.GetCustomData<ClanCoinData>();

    /// <param name="cut">
    /// The exchange in whose middle the victim kills itself, and at which of its requests: twice the request's place
    /// among them, and one more for once it is answered. An exchange takes a few milliseconds, which a drill that reads
    /// the victim's lines from outside would come too late for.
    /// </param>
    public static void Make(Stage stage, int seed, (string Exchange, int At)? cut)
    {
        plannedCut = cut;
        if (!ServiceClient.IsClientLoggedIn())
            return;
        if (!IsMember(stage) && !Guild.IsInLeaveCooldown())
            Make(stage, Founding, () => Found(stage, seed));
        if (Guild.ClanModule.ExistInClan)
        {
            Make(stage, Donation, () => Donate(stage));
            // A day offers a few purchases and three tasks or so, which a drill's lives would use up within the hour;
            // so only a victim that cuts into one makes it.
            if (IsCutInto(ShopPurchase))
                BuyInGuildShop(stage);
            if (IsCutInto(TaskReward))
                TakeTaskReward(stage);
        }
        WinArenaMatch(stage);
        if (UnclaimedMail(stage) is { } mail)
            Make(stage, Mail, () => ClaimMail(stage, mail));
    }

    static bool IsCutInto(string exchange) => plannedCut?.Exchange == exchange;

    /// <summary>Says whether the player is in a guild, when signed in, and the halves of an exchange that a kill cut into.</summary>
    public static void SayWhatCame(Stage stage, string? exchange)
    {
        if (!ServiceClient.IsClientLoggedIn())
            return;
        SaveWatch.Say(InGuild + IsMember(stage));
        if (exchange != null)
            SaveWatch.Say(Came + ExchangeHalves.Say(exchange, HalvesOf(stage, exchange)));
    }

    /// <summary>
    /// Makes one exchange between two stores of the save, so that what it began with is what a kill falls back on, and
    /// says its halves before and after.
    /// </summary>
    static void Make(Stage stage, string exchange, Action make)
    {
        Store(stage);
        SaveWatch.Say(Before + ExchangeHalves.Say(exchange, HalvesOf(stage, exchange)));
        SaveWatch.Say(Exchange + exchange);
        if (plannedCut is (var cut, var at) && cut == exchange)
            SaveWatch.CutAt(at / 2, isAtAnswer: at % 2 == 1);
        make();
        Store(stage);
        SaveWatch.Disarm();
        SaveWatch.Say(After + ExchangeHalves.Say(exchange, HalvesOf(stage, exchange)));
    }

    /// <summary>The half that the service keeps and the half that the save or the member's records keep, as they stand.</summary>
    static ExchangeHalves HalvesOf(Stage stage, string exchange)
    {
        switch (exchange)
        {
            case Founding:
                return new($"member={IsMember(stage)}", $"medals={PlayerData.Medal}");
            case Donation:
                return new($"guild={GuildExperience(stage)}", $"own={Own.Experience}");
            case ShopPurchase:
                var slots = Guild.ClanModule.ExistInClan ? GuildShopPanel.dayData.clanShopData.SlotDatas : [];
                var products = slots
                    .Select(slot => slot.clanShopProduct?.Product)
                    .OfType<RewardItem>()
                    .Where(product => product.Type == NewRewardType.Item)
                    .Select(product => product.Id)
                    .Distinct();
                return new($"bought={slots.Sum(slot => slot.BuyTimes)}", $"held={products.Sum(CountOf)}");
            case TaskReward:
                var taken = Tasks.DailyTask.Count(task => task.Status == GuildTaskStatus.Received);
                return new($"taken={taken} guild={GuildExperience(stage)}", $"own={Own.Experience}");
            case ArenaWin:
                var records = PVPBattleRecordManager.Instance;
                stage.Await(records.GetBattleWinAndFailData(), ReplyPatience);
                var (wins, losses) = (records.WinAndFailData.WinTimes, records.WinAndFailData.FailTimes);
                return new($"wins={wins} losses={losses}", $"coins={PlayerData.ArenaCoin}");
            default:
                var claimed = ListMails(stage).Count(mail => MailClaims.HasRewards(mail) && Mails.IsMailReceived(mail));
                return new($"claimed={claimed}", $"medals={PlayerData.Medal}");
        }
    }

    static bool IsMember(Stage stage)
    {
        var isMember = Guild.IsJoinedClan(true);
        stage.Await(isMember, ReplyPatience);
        return isMember.Result;
    }

    static int GuildExperience(Stage stage)
    {
        if (!IsMember(stage) || Guild.ClanModule.CurrentClanID is not { } id)
            return 0;
        var guild = Guild.GetClanByIDAsync(id);
        stage.Await(guild, ReplyPatience);
        return guild.Result?.LevelInfo?.Expirience ?? 0;
    }

    static int CountOf(int itemId) => (BackpackManager.Instance.GetItemByTableId(itemId) as ItemData)?.Count ?? 0;

    /// <summary>What is held and what is sent: the price and the rewards stay apart from the save until it goes.</summary>
    static void Store(Stage stage)
    {
        bool? isStored = null;
        PlayerData.Upload(() => isStored = true, () => isStored = false, needCheckInUploading: false);
        stage.RunUntil(() => isStored != null, ReplyPatience);
    }

    /// <summary>
    /// What it takes to afford a price: one more than is lacking, so that paying always leaves the save with other
    /// medals or experience than it held before, and a kill shows whether the price went.
    /// </summary>
    static int Afford(int held, int price) => held >= price ? held : held + price + 1;

    static void Found(Stage stage, int seed)
    {
        PlayerData.Medal = Afford(PlayerData.Medal, ClanConstDefine.CreateClanMedalCost);
        var request = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
        request.Request = new()
        {
            DisplayName = $"Drill {seed}",
            Description = Guild.CreateDescription(TermHelper.GetText("Guild_defaultannouncement")),
            Visibility = ClanVisibility.BY_REQUEST,
            AvatarInfo = GuildEmblems.InfoOf(GuildEmblems.Ordered(ClanConstDefine.ClanDefaultLevel)[0]),
            CustomData = [],
        };
        request.Request.CustomData.SetCustomData(new ClanSignRecord());
        stage.Await(Guild.FoundClan(request, ClanConstDefine.CreateClanMedalCost), ReplyPatience);
    }

    static void Donate(Stage stage)
    {
        Own.Experience = Afford(Own.Experience, Donated);
        stage.Await(Guild.DonateClanExp(Donated), ReplyPatience);
    }

    /// <summary>
    /// Buys the first product of the day that guild coins pay for and the guild has unlocked, at its row's button. The
    /// shop draws the day's offer as it opens, so what the player held is read once it is open.
    /// </summary>
    static void BuyInGuildShop(Stage stage)
    {
        UIManager.Open(UIPanelName.GuildShopPanel);
        stage.Run(ScreenSeconds);
        var rows = GameTables.DataTable.TbClanShop.DataList;
        var level = Guild.ClanModule.CurrentClanEntity.Level();
        var slot = GuildShopPanel.dayData.clanShopData.SlotDatas.FirstOrDefault(slot =>
            slot.clanShopProduct is { PayType: PayTypes.ClanCoin } product
            && product.Product.Type == NewRewardType.Item
            && slot.BuyTimes < product.BuyLimit
            && rows.ElementAtOrDefault(slot.SlotIndex)?.UnLockLevel <= level
        );
        if (slot != null && Target.FindReachable($"cell_{slot.SlotIndex}/BtnBuy") is { } buy)
            Make(
                stage,
                ShopPurchase,
                () =>
                {
                    Coins.Number = Math.Max(Coins.Number, slot.clanShopProduct!.SalePrice);
                    stage.Tap(buy.Area.Center);
                    stage.RunUntil(() => !Guild.IsStoringTogether, ReplyPatience);
                }
            );
        UIManager.Close(UIPanelName.GuildShopPanel);
    }

    /// <summary>
    /// Finishes the first task of the day not yet rewarded, and takes its reward at its row's button. The panel draws
    /// the day's tasks and their buttons as it opens, so the task is finished first, in memory only.
    /// </summary>
    static void TakeTaskReward(Stage stage)
    {
        Guild.CheckDailyTasks();
        var index = Tasks.DailyTask.FindIndex(task => task.Status != GuildTaskStatus.Received);
        if (index < 0)
            return;
        var task = Tasks.DailyTask[index];
        task.Progress = GameTables.DataTable.TbClanTask.Get(task.TaskID).GoalValue;
        task.Status = GuildTaskStatus.UnReceived;
        UIManager.Open(UIPanelName.GuildTaskPanel);
        stage.Run(ScreenSeconds);
        if (Target.FindAll("Tasks/Receive").ElementAtOrDefault(index) is { } receive)
            Make(
                stage,
                TaskReward,
                () =>
                {
                    stage.Tap(receive.Area.Center);
                    stage.RunUntil(() => !Guild.IsStoringTogether, ReplyPatience);
                }
            );
        UIManager.Close(UIPanelName.GuildTaskPanel);
    }

    static GameMailManager Mails => GameMailManager.Instance;

    /// <summary>The mails as the mailbox lists them, with the service's news fetched.</summary>
    static List<MailItem> ListMails(Stage stage)
    {
        bool isListed = false;
        Mails.GetMailList(_ => isListed = true, _ => isListed = true);
        stage.RunUntil(() => isListed, ReplyPatience);
        return Mails.ListedMails;
    }

    static MailItem? UnclaimedMail(Stage stage) =>
        ListMails(stage)
            .FirstOrDefault(mail =>
                MailClaims.HasRewards(mail) && !Mails.IsMailReceived(mail) && MailClaims.IsGrantable(mail)
            );

    /// <summary>Claims the mail as its button does, and gives the mailbox time to send its mark with the save.</summary>
    static void ClaimMail(Stage stage, MailItem mail)
    {
        MailClaims.Claim(mail);
        stage.Run(MailGatherSeconds);
    }

    /// <summary>Finds an opponent, begins the match as the arena does, and settles it won with its results in view.</summary>
    static void WinArenaMatch(Stage stage)
    {
        var seasons = PVPSeasonManager.Instance;
        stage.Await(seasons.RefreshCurSeasonInfoAsync(), ReplyPatience);
        if (seasons.IsSeasonClose)
            return;

        var arena = PVPManager.Instance;
        bool? isMatched = null;
        arena.MatchMaking(_ => isMatched = true, _ => isMatched = false);
        if (!stage.RunUntil(() => isMatched != null, ReplyPatience) || isMatched != true)
            return;
        bool isCounted = false;
        arena.BeginMatch(() => isCounted = true);
        if (!stage.RunUntil(() => isCounted, ReplyPatience))
            return;

        Make(stage, ArenaWin, () => SettleWon(stage));
    }

    static void SettleWon(Stage stage)
    {
        PVPManager.Instance.Settlement(
            true,
            result =>
                UIManager.Open(
                    UIPanelName.SettlementPVPPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.IsWin, true)
                        .SetValue(UIParamType.PVPSettlementResult, result)
                        .SetValue(UIParamType.IsQuickCombat, true),
                    PanelType.PopUp
                ),
            null
        );
        AwaitSettlement(stage);
        stage.Run(1);
        UIManager.Close(UIPanelName.SettlementPVPPanel);
    }

    /// <summary>
    /// Waits for the match's results, taking up the offer to send them again as a player would; a settlement that the
    /// service refuses comes back at every try, and is a fault.
    /// </summary>
    static void AwaitSettlement(Stage stage)
    {
        var end = Time.RealtimeSinceStart + ReplyPatience;
        while (!UIManager.IsOpened(UIPanelName.SettlementPVPPanel))
        {
            if (Time.RealtimeSinceStart > end)
                throw new ToolException($"the arena match was never settled. {Target.Describe()}");
            if (Target.FindReachable(RetryOffer) is { } retry)
            {
                Thread.Sleep(ThinkingMilliseconds);
                stage.Tap(retry.Area.Center);
            }
            stage.Run(StepSeconds);
        }
    }
}

/// <summary>
/// The two halves of an exchange as a game said them: what the service keeps and what the save or the member's
/// records keep. A game that was killed in an exchange must come back with both halves moved or with neither.
/// </summary>
sealed record ExchangeHalves(string Service, string Player)
{
    const string NameEnd = ": ";
    const string Between = " | ";

    public static string Say(string exchange, ExchangeHalves halves) =>
        $"{exchange}{NameEnd}{halves.Service}{Between}{halves.Player}";

    /// <summary>The exchange and its halves, from a line said after one of the prefixes of <see cref="DrillExchanges"/>.</summary>
    public static (string Exchange, ExchangeHalves Halves) Parse(string said)
    {
        var nameEnd = said.IndexOf(NameEnd, StringComparison.Ordinal);
        var halves = said[(nameEnd + NameEnd.Length)..].Split(Between);
        return (said[..nameEnd], new(halves[0], halves[1]));
    }

    public override string ToString() => $"{Service}{Between}{Player}";
}
