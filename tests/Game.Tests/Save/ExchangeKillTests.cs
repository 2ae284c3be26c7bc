using cfg.Data;
using cfg.Enum;
using Newtonsoft.Json.Linq;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Features.Arena;
using ThreeFronts.Game.Tests.Features.Guild;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Save;

/// <summary>
/// Exchanges whose one half the service keeps and whose other half the player's records keep. In every row the game
/// dies just after the first write of the exchange has reached the service, and comes back with both halves. In the
/// rows that have the save for one half, the line also goes down as that first write is sent and stays down: the
/// service gets neither half, and no copy of the save goes while the exchange waits, so that the pay stays out of every
/// stored save (the game is not killed and started again there). The bonds and the referral steps, whose writes can
/// fail half-way, are killed while their write fails, and come back with neither half, beside the table.
/// </summary>
public sealed class ExchangeKillTests
{
    const int DonatedExperience = 5;
    const int OwnExperience = 300;

    static ClanManager Guild => ClanManager.Instance;

    static int ChestCoins => GameTables.DataTable.TbClanTaskReward.DataList[0].RewardList.Single().Count;

    const int MedalId = 20;

    static ClanMemberSeasonData Season => PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();

    static MemberTaskData Tasks => PlayerDataManager.Instance.GetCustomData<MemberTaskData>();

    static ClanCoinData Coins => PlayerDataManager.Instance.GetCustomData<ClanCoinData>();

    static MemberConstructionData Own => PlayerDataManager.Instance.GetCustomData<MemberConstructionData>();

    /// <summary>
    /// One exchange: how the game is readied and what plays it, the writes of which the first to reach the service is
    /// its first, and what the game holds once started again. <see cref="Held"/> counts what the player held before,
    /// for <see cref="Holds"/>; <see cref="Reply"/> stands in for the service where a season must be closed;
    /// <see cref="IsWithSave"/> tells whether the save is one half, whose copies then wait for the exchange.
    /// </summary>
    sealed record Exchange(
        string Name,
        Func<RunningGame, Action> Prepare,
        string[] FirstWrites,
        Action<RunningGame, int> Holds
    )
    {
        public bool IsInArena { get; init; }
        public bool IsWithSave { get; init; } = true;
        public Func<int> Held { get; init; } = () => 0;
        public Func<ServiceMessage, string?> Reply { get; init; } = _ => null;
    }

    /// <summary>A guild record, the save or the guild's experience, whichever goes first.</summary>
    static readonly string[] GuildWrites =
    [
        CustomDataManager.GetKey<ClanCoinData>(),
        CustomDataManager.GetKey<MemberTaskData>(),
        CustomDataManager.GetKey<ClanMemberDayData>(),
        CustomDataManager.GetKey<MemberConstructionData>(),
        CustomDataManager.GetKey<ClanMemberSeasonData>(),
        PlayFabKey.IsPlayerDataBase64,
        AzureFunctions.AddExperienceToClanMethod,
    ];

    static readonly Exchange[] Exchanges =
    [
        new(
            "founding",
            PrepareFounding,
            [AzureFunctions.CreateClanMethod],
            (game, _) => Assert.Equal((true, 0), (game.Host.Await(Guild.IsJoinedClan(true)), PlayerData.Medal))
        ),
        new(
            "donation",
            PrepareDonation,
            [AzureFunctions.SetProfilesDataMethod, AzureFunctions.AddExperienceToClanMethod],
            (game, _) =>
            {
                Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
                var clan = game.Host.Await(Guild.GetClanByIDAsync(Guild.ClanModule.CurrentClanID!))!;
                Assert.Equal(
                    (OwnExperience - DonatedExperience, DonatedExperience),
                    (Own.Experience, clan.LevelInfo!.Expirience ?? 0)
                );
            }
        )
        {
            IsWithSave = false,
        },
        new(
            "guild fight",
            PrepareGuildFight,
            [AzureFunctions.AddClanStatisticPointMethod, CustomDataManager.GetKey<ClanMemberSeasonData>()],
            (game, _) =>
            {
                Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
                Assert.True(game.Host.Await(Guild.GetClanDamageLeaderboard(0, false)));
                Assert.True(Guild.TryGetClanDamageLeaderboard(out var ranking, out var own));
                Assert.Equal((FightDamage, FightDamage), (Season.GetDamage(0), own!.StatisticValue));
            }
        )
        {
            IsWithSave = false,
        },
        new("arena win", PrepareArenaWin, [ScriptFunctions.Settlement, ArenaKeys.WinFailTimes], HoldsArenaWin)
        {
            IsInArena = true,
        },
        new(
            "treasure",
            PrepareTreasure,
            GuildWrites,
            (_, _) => Assert.Equal((true, ChestCoins), (Tasks.IsReceiveProgressReward(0), Coins.Number))
        ),
        new(
            "task reward",
            PrepareTaskReward,
            GuildWrites,
            (game, _) =>
            {
                var task = Tasks.DailyTask[0];
                var pay = GameTables.DataTable.TbClanTask.Get(task.TaskID).ProgressValue;
                Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
                var guild = game.Host.Await(Guild.GetClanByIDAsync(Guild.ClanModule.CurrentClanID!))!;
                Assert.Equal(
                    (GuildTaskStatus.Received, pay, ShareOf(pay)),
                    (task.Status, Own.Experience, guild.LevelInfo!.Expirience ?? 0)
                );
            }
        ),
        ShopExchange("shop coins", PayTypes.ClanCoin),
        ShopExchange("shop cash", PayTypes.Cash),
        new(
            "boss tiers",
            PrepareBossTiers,
            GuildWrites,
            (_, _) =>
            {
                var paid = BossTiers.Take(2).SelectMany(tier => tier.RewardList).ToList();
                Assert.Equal(
                    ("True True False", CountOf(paid, ClanConstDefine.ClanCoinId), CountOf(paid, MedalId)),
                    (
                        string.Join(' ', Enumerable.Range(0, 3).Select(tier => Season.GetRewardReceiveState(1, tier))),
                        Coins.Number,
                        PlayerData.Medal
                    )
                );
            }
        ),
        new(
            "arena season",
            PrepareArenaSeason,
            [ScriptFunctions.ClearSeasonSettlement, PlayFabKey.IsPlayerDataBase64],
            (_, _) => Assert.Equal(ArenaMatchTests.ArenaCoinsIn(SeasonBracket.RewardList), PlayerData.ArenaCoin)
        )
        {
            IsInArena = true,
            Reply = LastSeason,
        },
        new(
            "gift code",
            PrepareGiftCode,
            [ScriptFunctions.ReceiveRedeemCode],
            (_, held) => Assert.Equal((SharedCodeMedals, held + 1), (PlayerData.Medal, CountOf(SharedCodeItem)))
        )
        {
            Held = () => CountOf(SharedCodeItem),
        },
        new(
            "referral entry",
            PrepareReferralEntry,
            [ScriptFunctions.RedeemReferral],
            (game, _) =>
                Assert.Equal(
                    (Referrals.EnteredCodeMedals, 1),
                    (PlayerData.Medal, StoredReferrals(game).BeReferralRewardReceiveCount)
                )
        ),
        new(
            "referral step",
            PrepareReferralStep,
            [PlayFabKey.ReferralCodeData, PlayFabKey.IsPlayerDataBase64],
            (game, _) =>
                Assert.Equal(
                    (ReferralCodeData.RewardCountList[0], 1),
                    (PlayerData.Medal, StoredReferrals(game).ReferralRewardReceivedCount)
                )
        ),
        new(
            "activity season",
            PrepareActivitySeason,
            [ScriptFunctions.ClearLastActivityReward],
            (_, held) => Assert.Equal(held + 1, SeasonMails.Count())
        )
        {
            Held = () => SeasonMails.Count(),
            Reply = LastActivitySeason,
        },
        BondExchange("bond", isMarked: true),
        BondExchange("first bond", isMarked: false),
        new(
            "sign-in",
            PrepareSignIn,
            [CustomDataManager.GetKey<MemberSignInData>(), AzureFunctions.UpdateClanCustomDataMethod],
            (game, _) => Assert.Equal((true, 1), (Guild.IsSigninToday(), SignedIn(game)))
        )
        {
            IsWithSave = false,
        },
        new(
            "arena match",
            PrepareMatchPurchase,
            [ArenaKeys.WinFailTimes, PlayFabKey.IsPlayerDataBase64],
            (game, _) =>
            {
                var records = PVPBattleRecordManager.Instance;
                game.Host.Await(records.GetBattleWinAndFailData());
                Assert.Equal(
                    (0, DailyMatches, 1),
                    (PlayerData.Medal, records.WinAndFailData.RemainMactchCount, records.WinAndFailData.ExtraMatchCount)
                );
            }
        )
        {
            IsInArena = true,
        },
        new(
            "rename",
            PrepareRename,
            [NewName, PlayFabKey.IsPlayerDataBase64],
            (_, _) =>
                Assert.Equal(
                    (NewName, 0),
                    (PlayFabManager.Instance.PlayerDisplayName, BackpackManager.Instance.RenameCard.GetCount(true))
                )
        ),
    ];

    static Exchange ShopExchange(string name, PayTypes payType) =>
        new(
            name,
            game => PrepareShop(game, payType),
            GuildWrites,
            (_, held) =>
            {
                var slot = SlotFor(payType);
                var product = slot.clanShopProduct!.Product;
                Assert.Equal(
                    (0, 0, 1, held + product.Count),
                    (Coins.Number, PlayerData.Money, slot.BuyTimes, CountOf(product))
                );
            }
        )
        {
            Held = () => CountOf(SlotFor(payType).clanShopProduct!.Product),
        };

    static Exchange BondExchange(string name, bool isMarked) =>
        new(
            name,
            game => PrepareBond(game, isMarked),
            [ComradeManager.ComradeRecordKey, PlayFabKey.IsPlayerDataBase64],
            (_, _) =>
                Assert.Equal(
                    (1, 0),
                    (ComradeManager.Instance.GetComradeRelation(Hollweg, Eisenau)!.Progress, CountOf(HollwegShard))
                )
        );

    static void HoldsArenaWin(RunningGame game, int held)
    {
        game.Host.Await(PVPBattleRecordManager.Instance.GetBattleWinAndFailData());
        game.Host.Await(PVPBattleRecordManager.Instance.GetBattleRecordDataInTime());
        var record = PVPBattleRecordManager.Instance.WinAndFailData;
        var battles = PVPBattleRecordManager.Instance.PvpBattleRecordData.BattleRecordEntries;
        Assert.Equal(
            ((int)Global.GetScatterParamValue(ScatterParamType.keydata_arena_win_coin), 1, 0, true, true),
            (PlayerData.ArenaCoin, record.WinTimes, record.FailTimes, record.isPartSeason, battles.Single().IsWinner)
        );
    }

    /// <summary>Each exchange, in process and over HTTP.</summary>
    public static TheoryData<string, bool> Rows() => RowsOf(Exchanges);

    /// <summary>The exchanges that have the save for one half, in process and over HTTP.</summary>
    public static TheoryData<string, bool> RowsWithSave() => RowsOf(Exchanges.Where(exchange => exchange.IsWithSave));

    static TheoryData<string, bool> RowsOf(IEnumerable<Exchange> exchanges)
    {
        var rows = new TheoryData<string, bool>();
        foreach (var exchange in exchanges)
        {
            rows.Add(exchange.Name, false);
            rows.Add(exchange.Name, true);
        }
        return rows;
    }

    [Theory, MemberData(nameof(Rows))]
    public void A_game_killed_as_an_exchange_reaches_the_service_keeps_both_halves(string name, bool overHttp)
    {
        var exchange = Exchanges.Single(row => row.Name == name);
        using var game = exchange.IsInArena
            ? ArenaMatchTests.Online(overHttp: overHttp)
            : new RunningGame(online: true, overHttp);
        var play = exchange.Prepare(game);
        var held = exchange.Held();

        // The first write of the exchange lands; from then on the game is dead, and nothing more arrives.
        bool isDead = false;
        game.Interfere = message =>
        {
            if (isDead)
                throw new HttpRequestException("The game was killed.");
            isDead = exchange.FirstWrites.Any(message.Body.Contains);
            return exchange.Reply(message);
        };
        play();
        Assert.True(isDead);
        game.Host.Run(2);
        game.Host.TakeErrors();
        game.Interfere = null;
        game.Relaunch();

        exchange.Holds(game, held);
    }

    [Theory, MemberData(nameof(RowsWithSave))]
    public void No_copy_of_the_save_goes_while_an_exchange_waits_for_its_first_write(string name, bool overHttp)
    {
        var exchange = Exchanges.Single(row => row.Name == name);
        using var game = exchange.IsInArena
            ? ArenaMatchTests.Online(overHttp: overHttp)
            : new RunningGame(online: true, overHttp);
        var play = exchange.Prepare(game);

        // The line goes down as the exchange's first write is sent, and stays down, reads included: the exchange waits.
        var own = exchange.FirstWrites.Where(write => write != PlayFabKey.IsPlayerDataBase64).ToArray();
        bool isDown = false;
        var saves = 0;
        game.Interfere = message =>
        {
            var isOwn = own.Any(message.Body.Contains);
            if (!isOwn && message.Body.Contains(PlayFabKey.IsPlayerDataBase64))
                saves++;
            isDown |= isOwn;
            return isDown ? throw new HttpRequestException("The line is down.") : exchange.Reply(message);
        };
        play();
        game.Host.Run(12);
        game.Host.TakeErrors();

        Assert.True(isDown);
        Assert.Equal(0, saves);
    }

    /// <summary>
    /// An owed exchange that the service refuses in a way no later send could pass: the send that it refuses, the
    /// refusal, what the player holds once it has ended, and whether the player is told.
    /// </summary>
    sealed record Refusal(string Name, Func<ServiceMessage, bool> IsRefused, string ForGood, Action Holds)
    {
        public bool IsTold { get; init; } = true;
    }

    static readonly Refusal[] RefusedForGood =
    [
        new(
            "arena win",
            message => ArenaMatchTests.IsScript(message, ScriptFunctions.Settlement),
            ScriptRefusal(ScriptFunctions.Settlement, ErrorCode.INVALID_INPUT),
            () =>
            {
                Assert.True(UIManager.IsOpened(UIPanelName.SettlementPVPPanel));
                Assert.Equal(
                    (0, 0, 1),
                    (
                        PlayerData.ArenaCoin,
                        PVPBattleRecordManager.Instance.WinAndFailData.WinTimes,
                        PVPBattleRecordManager.Instance.WinAndFailData.FailTimes
                    )
                );
            }
        ),
        new(
            "arena season",
            message => ArenaMatchTests.IsScript(message, ScriptFunctions.ClearSeasonSettlement),
            ScriptRefusal(ScriptFunctions.ClearSeasonSettlement, ErrorCode.NOT_ENOUGH_RIGHTS),
            () => Assert.Equal(0, PlayerData.ArenaCoin)
        ),
        // The standing stays with the service, so its mail is not kept.
        new(
            "activity season",
            message => ArenaMatchTests.IsScript(message, ScriptFunctions.ClearLastActivityReward),
            ScriptRefusal(ScriptFunctions.ClearLastActivityReward, ErrorCode.NOT_ENOUGH_RIGHTS),
            () => Assert.Empty(SeasonMails)
        ),
        // The chest stays taken and its coins kept, and the records wait for the guild's next write.
        new(
            "treasure",
            message => message.Body.Contains(AzureFunctions.SetProfilesMultiplyDataMethod),
            FunctionRefusal(ServiceErrorCode.TooLarge),
            () =>
            {
                Assert.Equal((true, ChestCoins), (Tasks.IsReceiveProgressReward(0), Coins.Number));
                Assert.Contains(Tasks, Guild.FailedUploads);
            }
        )
        {
            IsTold = false,
        },
        // The raise stays, and the save that holds its price is let go.
        new(
            "bond",
            message => IsUserDataWrite(message, ComradeManager.ComradeRecordKey),
            OperationRefusal(ServiceErrorCode.InvalidInput),
            () =>
                Assert.Equal(
                    (1, 0, false),
                    (
                        ComradeManager.Instance.GetComradeRelation(Hollweg, Eisenau)!.Progress,
                        CountOf(HollwegShard),
                        PlayerData.AreUploadsHeld
                    )
                )
        )
        {
            IsTold = false,
        },
        // Neither the medals nor the count were stored, so the step is not received.
        new(
            "referral step",
            message => IsUserDataWrite(message, PlayFabKey.ReferralCodeData),
            OperationRefusal(ServiceErrorCode.TooLarge),
            () =>
            {
                Assert.Equal((0, false), (PlayerData.Medal, PlayerData.AreUploadsHeld));
                Assert.True(RunningGame.Part("Step1/BtnReceive").Require<Button>().Interactable);
            }
        ),
    ];

    static string ScriptRefusal(string function, ErrorCode reason) =>
        RunningGame.Reply(
            new ExecuteCloudScriptResult
            {
                FunctionName = function,
                Error = new ExecutionError { Error = reason.ToString(), Message = "Refused for good." },
            }
        );

    /// <summary>A guild function's refusal, which comes inside a successful reply.</summary>
    static string FunctionRefusal(ServiceErrorCode code) =>
        RunningGame.Reply(
            new ExecuteFunctionResult
            {
                FunctionResult = JsonPlugin.ToJsonCompress(
                    new BaseErrorResult
                    {
                        Error = new ZDRError
                        {
                            FabCode = code,
                            ZDRCode = ErrorCode.INVALID_INPUT,
                            Message = "Refused for good.",
                        },
                    }
                ),
            }
        );

    static string OperationRefusal(ServiceErrorCode code) =>
        JsonPlugin.ToJson(new ServiceReply<object> { Error = new(code, "Refused.") });

    static bool IsUserDataWrite(ServiceMessage message, string key) =>
        message.Operation == ServiceCall.NameOf(typeof(UpdateUserDataCall)) && message.Body.Contains($"\"{key}\"");

    public static TheoryData<string, bool> RefusedForGoodRows()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var refusal in RefusedForGood)
        {
            rows.Add(refusal.Name, false);
            rows.Add(refusal.Name, true);
        }
        return rows;
    }

    /// <summary>Plays the exchange with every send that it makes refused so, and counts those sends.</summary>
    static Func<int> PlayRefused(RunningGame game, Refusal refusal, string reply)
    {
        var exchange = Exchanges.Single(row => row.Name == refusal.Name);
        var play = exchange.Prepare(game);
        var sent = 0;
        game.Interfere = message =>
        {
            if (!refusal.IsRefused(message))
                return exchange.Reply(message);
            sent++;
            return reply;
        };
        play();
        return () => sent;
    }

    /// <summary>Whether a toast has shown the text: a toast that has faded keeps it until it is shown again.</summary>
    static bool WasShown(string toast) =>
        UIManager.GetPanel<ToastPanel>() is { } toasts
        && toasts.GetComponentsInChildren<Label>(includeInactive: true).Any(label => label.Text == toast);

    static RunningGame Online(string name, bool overHttp) =>
        Exchanges.Single(row => row.Name == name).IsInArena
            ? ArenaMatchTests.Online(overHttp: overHttp)
            : new RunningGame(online: true, overHttp);

    [Theory, MemberData(nameof(RefusedForGoodRows))]
    public void An_owed_exchange_refused_for_good_ends_without_asking_again(string name, bool overHttp)
    {
        var refusal = RefusedForGood.Single(row => row.Name == name);
        using var game = Online(name, overHttp);
        var sent = PlayRefused(game, refusal, refusal.ForGood);
        // A background exchange would have sent again twice by now.
        game.Host.Run(25);
        game.Host.TakeErrors();

        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "An answer that cannot change asks nothing.");
        Assert.Equal((1, refusal.IsTold), (sent(), WasShown(TermHelper.GetText(SaveExchange.RefusedForGoodTerm))));
        refusal.Holds();
    }

    [Theory, MemberData(nameof(RefusedForGoodRows))]
    public void An_owed_exchange_that_a_busy_service_refuses_is_sent_again(string name, bool overHttp)
    {
        var refusal = RefusedForGood.Single(row => row.Name == name);
        using var game = Online(name, overHttp);
        var sent = PlayRefused(game, refusal, OperationRefusal(ServiceErrorCode.DataUpdateRateExceeded));
        for (var round = 0; round < 2; round++)
        {
            game.Host.Run(12);
            // One that the player waits on asks to try again.
            if (UIManager.IsOpened(UIPanelName.MsgDialog))
                game.TapButton("BtnOk");
        }
        game.Host.TakeErrors();

        Assert.True(sent() >= 3, $"Sent {sent()} times.");
        Assert.True(PlayerData.AreUploadsHeld, "The save waits for the exchange.");
    }

    // The guild's request for its share of a task's experience is cut before it reaches the service, or the service
    // makes it and its answer is lost; in process and over HTTP.
    [Theory]
    [InlineData("cut", false)]
    [InlineData("cut", true)]
    [InlineData("lost", false)]
    [InlineData("lost", true)]
    public void A_guild_share_whose_answer_is_lost_reaches_the_guild_once(string line, bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        var claim = PrepareTaskReward(game);
        var guildRequests = 0;
        game.Interfere = message =>
        {
            if (!message.Body.Contains(AzureFunctions.AddExperienceToClanMethod) || guildRequests++ > 0)
                return null;
            if (line == "lost")
                game.Line.Service.Handle(message);
            throw new HttpRequestException("The line broke.");
        };
        claim();
        game.Host.RunUntil(() => !Guild.IsStoringTogether || UIManager.IsOpened(UIPanelName.MsgDialog));
        // A share that never arrived is owed, and goes again once the player asks.
        if (UIManager.IsOpened(UIPanelName.MsgDialog))
            game.TapButton("BtnOk");
        game.Host.RunUntil(() => !Guild.IsStoringTogether);
        game.Host.TakeErrors();
        game.Interfere = null;
        game.Relaunch();

        Exchanges.Single(row => row.Name == "task reward").Holds(game, 0);
        Assert.Equal(line == "cut" ? 2 : 1, guildRequests);
    }

    [Theory]
    [InlineData(false, 0, 1)] // the game stops while the write keeps failing: neither the price nor the raise
    [InlineData(true, 1, 0)] // the line mends: both
    public void A_bond_whose_write_fails_keeps_its_price_out_of_the_save_until_both_land(
        bool mends,
        int progress,
        int shards
    )
    {
        using var game = new RunningGame(online: true);
        var raise = PrepareBond(game, isMarked: true);
        ServiceClient.Veto = call =>
            call is UpdateUserDataCall { Data: { } data } && data.ContainsKey(ComradeManager.ComradeRecordKey);
        raise();
        game.Host.Run(25);
        if (mends)
        {
            ServiceClient.Veto = null;
            game.Host.RunUntil(() => !ComradeManager.Instance.IsUploading);
        }
        game.Host.TakeErrors();
        game.Relaunch();

        Assert.Equal(
            (progress, shards),
            (ComradeManager.Instance.GetComradeRelation(Hollweg, Eisenau)!.Progress, CountOf(HollwegShard))
        );
    }

    /// <summary>
    /// The line goes down as the rename is sent, before or just after the service has taken the name, and stays down,
    /// reads included, until the player has put the rename aside. Back on the line, the game comes back with the new
    /// name and no card, or with the card and the old name, and still does after the next start.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_rename_put_aside_while_the_line_is_down_keeps_the_new_name_or_the_card(bool isTaken, bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        var oldName = PlayFabManager.Instance.PlayerDisplayName;
        var rename = PrepareRename(game);
        CutTheLineAtRename(game, isTaken);
        rename();
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog));
        game.TapButton("BtnOk");
        game.Host.Run(3);
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog), "Trying again while the line is down asks again.");

        game.Tap(UIManager.Find(UIPanelName.MsgDialog, "BtnClose")!);
        Assert.Contains(TermHelper.GetText(Renaming.UnsettledTerm), RunningGame.Toasts);
        game.Host.Run(3);
        game.Host.TakeErrors();
        // The service may hold the name: the card waits until it can be told.
        Assert.Equal((oldName, 0), NameAndCards());

        game.Interfere = null;
        var settled = isTaken ? (NewName, 0) : (oldName, 1);
        game.Restart();
        Assert.Equal(settled, NameAndCards());
        game.Restart();
        Assert.Equal(settled, NameAndCards());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_rename_put_aside_once_the_line_is_back_is_settled_by_the_name_the_service_keeps(
        bool isTaken,
        bool overHttp
    )
    {
        using var game = new RunningGame(online: true, overHttp);
        var oldName = PlayFabManager.Instance.PlayerDisplayName;
        var rename = PrepareRename(game);
        CutTheLineAtRename(game, isTaken);
        rename();
        game.Host.TakeErrors();

        game.Interfere = null;
        game.Tap(UIManager.Find(UIPanelName.MsgDialog, "BtnClose")!);
        Assert.Contains(TermHelper.GetText(isTaken ? "ReName_Toast_1" : "ReName_Toast_3"), RunningGame.Toasts);
        var settled = isTaken ? (NewName, 0) : (oldName, 1);
        Assert.Equal(settled, NameAndCards());
        game.Restart();
        Assert.Equal(settled, NameAndCards());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rename_put_aside_is_settled_before_the_next_rename(bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        var rename = PrepareRename(game);
        CutTheLineAtRename(game, isTaken: true);
        rename();
        game.Tap(UIManager.Find(UIPanelName.MsgDialog, "BtnClose")!);
        game.Host.Run(3);
        game.Host.TakeErrors();

        // Back on the line, with a card bought for another name: the first rename was taken, so its card stays spent.
        game.Interfere = null;
        // Requests of the screens behind that failed meanwhile ask to try again.
        while (UIManager.IsOpened(UIPanelName.MsgDialog))
            game.TapButton("BtnOk");
        Global.AddRewardData(new(NewRewardType.Item, ItemIds.RenameCard, 1), isShowAnimation: false);
        Assert.True(UIManager.IsOpened(UIPanelName.ReNamePanel));
        RunningGame.Part("InputField_code").Require<InputField>().Text = OtherName;
        game.Tap("BtnConfirm");
        game.TapButton("BtnOk");
        game.Host.Run(3);
        Assert.Equal((OtherName, 0), NameAndCards());

        game.Restart();
        Assert.Equal((OtherName, 0), NameAndCards());
    }

    /// <summary>The line goes down as the rename is sent, just after the service has taken the name or just before.</summary>
    static void CutTheLineAtRename(RunningGame game, bool isTaken)
    {
        var isDown = false;
        game.Interfere = message =>
        {
            if (!isDown && message.Body.Contains(NewName))
            {
                isDown = true;
                if (isTaken)
                    game.Line.Service.Handle(message);
            }
            return isDown ? throw new HttpRequestException("The line is down.") : null;
        };
    }

    static (string, int) NameAndCards() =>
        (PlayFabManager.Instance.PlayerDisplayName, BackpackManager.Instance.RenameCard.GetCount(true));

    [Theory]
    [InlineData(false, 0, 0)] // the game stops while the write keeps failing: neither the medals nor the count
    [InlineData(true, 1, 1)] // the line mends: both
    public void A_referral_step_whose_write_fails_keeps_its_medals_out_of_the_save_until_both_land(
        bool mends,
        int medalSteps,
        int counted
    )
    {
        using var game = new RunningGame(online: true);
        var receive = PrepareReferralStep(game);
        ServiceClient.Veto = call =>
            call is UpdateUserDataCall { Data: { } data } && data.ContainsKey(PlayFabKey.ReferralCodeData);
        receive();
        game.Host.Run(25);
        if (mends)
        {
            ServiceClient.Veto = null;
            game.Host.Run(12);
        }
        game.Host.TakeErrors();
        game.Relaunch();

        Assert.Equal(
            (medalSteps * ReferralCodeData.RewardCountList[0], counted),
            (PlayerData.Medal, StoredReferrals(game).ReferralRewardReceivedCount)
        );
    }

    /// <summary>The player can pay for a guild, and the save that holds the medals is stored.</summary>
    static Action PrepareFounding(RunningGame game)
    {
        GuildWorld.ReachGuildLevel();
        PlayerData.Medal = ClanConstDefine.CreateClanMedalCost;
        Store(game);
        game.Tap("BtnEnter", "btnGuild");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildJoinPanel));
        game.Host.Run(1);
        game.Tap("TabCreate/Btn");
        RunningGame.Part("NameInput").Require<InputField>().Text = "North Watch";
        return () =>
        {
            game.Tap("BtnCreate");
            game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        };
    }

    /// <summary>A member of a new guild, with stored experience to give, at the donation panel.</summary>
    static Action PrepareDonation(RunningGame game)
    {
        GuildWorld.FoundOwn(game.Host, "Iron Wolves");
        Own.Experience = OwnExperience;
        Assert.True(game.Host.Await(Guild.UploadGuildRecord(Own, withLoading: false)));
        GuildEntrance.Enter(UIPanelName.MainPanel);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        game.Host.Run(1);
        game.Tap("BtnConstruction", "BtnDonate");
        for (var i = 0; i < DonatedExperience; i++)
            game.Tap("BtnAdd");
        return () =>
        {
            game.Tap("BtnConfirm");
            game.Host.Run(3);
        };
    }

    const int FightDamage = 2000;

    /// <summary>A fight against the guild's first boss, whose end settles the member's new best.</summary>
    static Action PrepareGuildFight(RunningGame game)
    {
        GuildWorld.FoundOwn(game.Host, "Iron Wolves");
        // The member's records, made afresh on joining, are stored before the fight begins.
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        _ = (PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>(), Season);
        game.Host.Run(3);
        game.Host.RunUntil(() => !ServiceClient.HasAnswerDue);
        return () =>
        {
            Guild.StartBattle(0, []);
            Guild.BattleDamage = FightDamage;
            _ = Guild.AddClanTotalDamageAsync();
            game.Host.Run(3);
        };
    }

    /// <summary>A match against a rival, begun as the game begins one, whose win then opens its results.</summary>
    static Action PrepareArenaWin(RunningGame game)
    {
        ArenaMatchTests.Rival(game);
        var arena = PVPManager.Instance;
        bool matched = false;
        arena.MatchMaking(_ => matched = true, _ => Assert.Fail("no match"));
        game.Host.RunUntil(() => matched);
        arena.battleStartTime = ServerTimeManager.Instance.ServerTime;
        PVPBattleRecordManager.Instance.AddFailTimes();
        PVPBattleRecordManager.Instance.ReduceMatchTimes();
        PlayerData.ArenaCoin = 0;
        Store(game);
        return () =>
        {
            arena.Settlement(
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
            // The results open once the match is settled; a settlement that waits for the line asks to try again.
            game.Host.RunUntil(() =>
                UIManager.IsOpened(UIPanelName.SettlementPVPPanel) || UIManager.IsOpened(UIPanelName.MsgDialog)
            );
        };
    }

    /// <summary>A member whose first task of the day is done, at the task panel, with the first chest to take.</summary>
    static Action PrepareTreasure(RunningGame game)
    {
        OpenTaskPanel(game);
        return () =>
        {
            game.Tap("Chests/Chest0");
            game.Host.Run(3);
        };
    }

    /// <summary>A member whose first task of the day is done, at the task panel, with its experience to claim.</summary>
    static Action PrepareTaskReward(RunningGame game)
    {
        OpenTaskPanel(game);
        return () =>
        {
            game.Tap(RunningGame.Part("Tasks/Viewport/Content").GetChild(0).Find("Receive")!);
            game.Host.Run(3);
        };
    }

    static void OpenTaskPanel(RunningGame game)
    {
        GuildWorld.FoundOwn(game.Host, "Iron Wolves");
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        Guild.CheckDailyTasks();
        var first = Tasks.DailyTask[0];
        first.Progress = GameTables.DataTable.TbClanTask.Get(first.TaskID).GoalValue;
        first.Status = GuildTaskStatus.UnReceived;
        Coins.Number = 0;
        Own.Experience = 0;
        Assert.True(game.Host.Await(Guild.UploadGuildRecords([Tasks, Coins, Own], withLoading: false)));
        Store(game);
        UIManager.Open(UIPanelName.GuildTaskPanel);
        game.Host.Run(1);
    }

    /// <summary>The shop offers a product for that currency today, and the player has its price exactly.</summary>
    static Action PrepareShop(RunningGame game, PayTypes payType)
    {
        GuildWorld.FoundNorthWatch(game);
        CustomDataManager.CheckAndRefreshData(GuildShopPanel.dayData);
        var slot = SlotFor(payType);
        slot.ItemIndex = 0;
        slot.BuyTimes = 0;
        var product = slot.clanShopProduct!;
        Assert.Equal(payType, product.PayType);
        Coins.Number = payType == PayTypes.ClanCoin ? product.SalePrice : 0;
        PlayerData.Money = payType == PayTypes.Cash ? product.SalePrice : 0;
        Assert.True(game.Host.Await(Guild.UploadGuildRecords([Coins, GuildShopPanel.dayData], withLoading: false)));
        Store(game);
        UIManager.Open(UIPanelName.GuildShopPanel);
        game.Host.Run(1);
        return () =>
        {
            game.Tap($"cell_{slot.SlotIndex}/BtnBuy");
            game.Host.Run(3);
        };
    }

    /// <summary>The first of the day's slots whose first product is sold for that currency.</summary>
    static ClanShopSlotData SlotFor(PayTypes payType) =>
        GuildShopPanel.dayData.clanShopData.SlotDatas.First(slot =>
            GameTables.DataTable.TbClanShop.DataList[slot.SlotIndex].Items[0].PayType == payType
        );

    /// <summary>A member whose best against the second boss has reached its second tier, at its reward panel.</summary>
    static Action PrepareBossTiers(RunningGame game)
    {
        GuildWorld.FoundOwn(game.Host, "Iron Wolves");
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        Season.SetDamage(1, BossTiers[1].DamageCondition);
        Coins.Number = 0;
        PlayerData.Medal = 0;
        Assert.True(game.Host.Await(Guild.UploadGuildRecords([Season, Coins], withLoading: false)));
        Store(game);
        UIManager.Open(UIPanelName.GuildBossRewardPanel, UIParam.GetInstance().SetValue(UIParamType.Index, 1));
        game.Host.Run(1);
        return () =>
        {
            game.Tap("BtnCollectAll");
            game.Host.Run(3);
        };
    }

    /// <summary>A closed season in which the player finished in the top quarter, with the bracket still to be paid.</summary>
    static Action PrepareArenaSeason(RunningGame game)
    {
        PlayerData.ArenaCoin = 0;
        Store(game);
        return () =>
        {
            PVPSeasonManager.Instance.GetLastSeasonSettlement((_, _, _) => { }, _ => Assert.Fail("not read"));
            game.Host.Run(3);
        };
    }

    const int Hollweg = 102;
    const int Eisenau = 107;
    const int HollwegShard = 3102;

    /// <summary>
    /// Two comrades whose bond is stored, and one shard to raise it by a point, at the bond's support screen. Unmarked,
    /// the bonds are stored in their older form, and the first binary record must bring its mark.
    /// </summary>
    static Action PrepareBond(RunningGame game, bool isMarked)
    {
        GeneralManager.Instance.AddGeneral(Hollweg);
        GeneralManager.Instance.AddGeneral(Eisenau);
        BackpackManager.Instance.AddItem(HollwegShard, 1);
        game.Host.RunUntil(() => !ComradeManager.Instance.IsUploading);
        if (!isMarked)
        {
            var marks = PlayerDataManager.Instance.GetCustomData<DataCompressRecord>();
            marks.RemoveCompressedRecord(ComradeManager.ComradeRecordKey);
            Assert.True(game.Host.Await(PlayerDataManager.Instance.Upload(marks)).IsSuccess);
            var older = $$"""[{"General1":{{Hollweg}},"General2":{{Eisenau}},"Progress":0}]""";
            Assert.True(
                game.Host.Await(
                    PlayFabManager.Instance.UpdateUserDataRequestAsync(
                        new() { [ComradeManager.ComradeRecordKey] = older }
                    )
                ).IsSuccess
            );
        }
        Store(game);
        UIManager.Open<GeneralComradePanel>(
            new GeneralComradePanelParams
            {
                ComradeRelation = ComradeManager.Instance.GetComradeRelation(Hollweg, Eisenau)!,
                CurSelectGeneralId = Hollweg,
            }
        );
        game.Host.Run(1);
        RunningGame.Part("Shards").GetComponentsInChildren<Slider>().First().Value = 1;
        return () =>
        {
            game.Tap("BtnConfirm");
            game.Host.Run(3);
        };
    }

    /// <summary>A member of a new guild who has not signed in today, as the lobby signs in.</summary>
    static Action PrepareSignIn(RunningGame game)
    {
        GuildWorld.FoundOwn(game.Host, "Iron Wolves");
        Store(game);
        return () =>
        {
            Guild.SignIn();
            game.Host.Run(3);
        };
    }

    static int DailyMatches => (int)Global.GetScatterParamValue(ScatterParamType.keydata_arena_match_time);

    /// <summary>A player who has fought one of the day's matches, with the medals for another, at the arena's page.</summary>
    static Action PrepareMatchPurchase(RunningGame game)
    {
        var records = PVPBattleRecordManager.Instance;
        records.InitMatchTimes();
        records.ReduceMatchTimes();
        Assert.True(
            game.Host.Await(
                PlayFabManager.Instance.UpdateUserDataRequestAsync(new() { [ArenaKeys.WinFailTimes] = records.Text() })
            ).IsSuccess
        );
        PlayerData.Medal = GameTables.DataTable.TbPVPTaskRefresh.Get(1).RefreshCostNum;
        Store(game);
        game.Host.Await(PVPSeasonManager.Instance.RefreshCurSeasonInfoAsync());
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.Run(1);
        return () =>
        {
            game.Tap("BtnBuy");
            game.TapButton("BtnOk");
            game.Host.Run(3);
        };
    }

    const string NewName = "HarbourMaster";
    const string OtherName = "QuartermasterB";

    /// <summary>A player with the rename card that every player is given, at the rename panel with a new name typed.</summary>
    static Action PrepareRename(RunningGame game)
    {
        Assert.Equal(1, BackpackManager.Instance.RenameCard.GetCount(true));
        Store(game);
        UIManager.Open(UIPanelName.ReNamePanel);
        game.Host.Run(1);
        RunningGame.Part("InputField_code").Require<InputField>().Text = NewName;
        return () =>
        {
            game.Tap("BtnConfirm");
            game.TapButton("BtnOk");
            game.Host.Run(3);
        };
    }

    static int SignedIn(RunningGame game)
    {
        var read = ZDRRequestManager.Instance.GetRequest<GetClanCustomDataRequest>();
        read.ClanID = Guild.ClanModule.CurrentClanID;
        return game
            .Host.Await(ZDRRequestManager.Instance.CallAsync(read))
            .CustomData.GetCustomData<ClanSignRecord>()
            .SigninMemberCount;
    }

    static int CountOf(int itemId) => (BackpackManager.Instance.GetItemByTableId(itemId) as ItemData)?.Count ?? 0;

    /// <summary>The service shares a code for the second row of the code table, and the player has none of its pay.</summary>
    static Action PrepareGiftCode(RunningGame game)
    {
        game.Line.Service.Administration.SetRedeemCodes([
            new()
            {
                Code = "SPRING",
                RowId = SharedCodeRow,
                Limit = 1,
            },
        ]);
        PlayerData.Medal = 0;
        Store(game);
        game.Tap("BtnEnter", "btnCommunity");
        RunningGame.Part("CodeInput").Require<InputField>().Text = "SPRING";
        return () =>
        {
            game.Tap("BtnOk");
            game.Host.Run(3);
        };
    }

    /// <summary>A new player at the invite page, with a friend's code typed in.</summary>
    static Action PrepareReferralEntry(RunningGame game)
    {
        var owner = game.Line.NewPlayer("owner");
        PlayerData.Medal = 0;
        Store(game);
        game.Tap("BtnEnter", "btnCommunity", "BtnInvite");
        game.Host.Run(3);
        RunningGame.Part("FriendCode").Require<InputField>().Text = owner.PlayFabId;
        return () =>
        {
            game.Tap("BtnEnterCode");
            game.Host.Run(3);
        };
    }

    /// <summary>A player whose code a friend entered, at the invite page with the first step to receive.</summary>
    static Action PrepareReferralStep(RunningGame game)
    {
        game.Tap("BtnEnter");
        game.Line.Elsewhere(
            new ExecuteCloudScriptRequest
            {
                FunctionName = ScriptFunctions.RedeemReferral,
                FunctionParameter = new RedeemReferralParameter { referralCode = PlayFabManager.Instance.PlayFabId },
            },
            game.Line.NewPlayer("friend")
        );
        PlayerData.Medal = 0;
        Store(game);
        game.Tap("btnCommunity", "BtnInvite");
        game.Host.Run(3);
        return () =>
        {
            game.Tap("Step1/BtnReceive");
            game.Host.Run(3);
        };
    }

    /// <summary>The player's referral record as the service holds it.</summary>
    static ReferralCodeData StoredReferrals(RunningGame game)
    {
        var stored = new TaskCompletionSource<string>();
        PlayFabManager.Instance.GetUserDataRequest(
            PlayFabKey.ReferralCodeData,
            stored.SetResult,
            (_, _) => stored.SetResult("{}")
        );
        return Newtonsoft.Json.JsonConvert.DeserializeObject<ReferralCodeData>(game.Host.Await(stored.Task))!;
    }

    const int SharedCodeRow = 2;

    static RewardItem SharedCodeItem =>
        GameTables.DataTable.TbRedeemCode.Get(SharedCodeRow).Reward.Single(reward => reward.Type == NewRewardType.Item);

    static int SharedCodeMedals => CountOf(GameTables.DataTable.TbRedeemCode.Get(SharedCodeRow).Reward, MedalId);

    /// <summary>A closed campaign season in which the player finished at the top, with its mail still to be sent.</summary>
    static Action PrepareActivitySeason(RunningGame game)
    {
        Store(game);
        return () =>
        {
            var activity = ActivityLevelManager.Instance;
            activity.GetSettleReward(activity.SendEmail, _ => Assert.Fail("not read"));
            game.Host.Run(3);
        };
    }

    static string? LastActivitySeason(ServiceMessage message) =>
        ArenaMatchTests.IsScript(message, ScriptFunctions.GetLastActivityReward)
            ? RunningGame.Reply(
                new ExecuteCloudScriptResult { FunctionResult = JObject.Parse("""{"seasonId":1,"percent":0.01}""") }
            )
            : null;

    static IEnumerable<MailItem> SeasonMails =>
        GameMailManager.Instance.ListedMails.Where(mail =>
            mail.Title == TermHelper.GetText("key_event_reward_mail_title")
        );

    static string? LastSeason(ServiceMessage message) =>
        ArenaMatchTests.IsScript(message, ScriptFunctions.GetLastSeasonSettlement)
            ? RunningGame.Reply(
                new ExecuteCloudScriptResult { FunctionResult = JObject.Parse("""{"seasonId":2,"percent":0.25}""") }
            )
            : null;

    static SeasonRewardsData SeasonBracket =>
        SeasonBrackets.FirstMatch(SeasonBrackets.Of(2), 0.25f, PVPSeasonManager.UnknownRank)!;

    static List<BossRewardLevelData> BossTiers =>
        GameTables.DataTable.TbBossReward[Guild.CurrentBattleSeason.BattleInfo[1].BossRewardID].BattleInfo;

    static int CountOf(IEnumerable<RewardItem> rewards, int currency) =>
        rewards
            .Where(reward => reward.Type == NewRewardType.Currency && reward.Id == currency)
            .Sum(reward => reward.Count);

    static int CountOf(RewardItem product) => CountOf(product.Id);

    static int ShareOf(int experience) =>
        (int)
            MathF.Round(
                Global.GetScatterParamValue(ScatterParamType.clanExpPersonal2ClanFactor) / 100f * experience,
                MidpointRounding.ToEven
            );

    static void Store(RunningGame game)
    {
        bool saved = false;
        PlayerData.Upload(() => saved = true, needCheckInUploading: false);
        game.Host.RunUntil(() => saved);
    }
}
