/*
 * Taps through the panels for choosing a boss's buffs and collecting its rewards, and checks when
 * a task chest opens and how it survives a failed store. The panel tests start a game, open a
 * panel for a boss with Open, tap, and compare the panel with the managers and the player's
 * records. The tables supply the pools, tiers and rewards expected, so the tests follow their
 * contents. The chest test at the end needs an online game with a guild, because it breaks off a
 * request and then restarts the game to see what was stored.
 */
using cfg.Enum;
using ThreeFronts.Backend;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The boss buff and boss reward panels by taps, and the task chests' states.</summary>
public sealed class GuildBossPanelTests
{
    static ClanManager Guild => ClanManager.Instance;
    static ClanMemberSeasonData Season => PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();

    /// <summary>
    /// The whole canvas is searched, hidden parts included: a hidden tip would otherwise not be
    /// found, and Last would throw instead of the answer being false.
    /// </summary>
    static bool EmptyTipShown =>
        UIManager
            .RootCanvas.GetComponentsInChildren<ThreeFronts.Engine.Transform>(includeInactive: true)
            .Last(part => part.SceneObject.Name == "EmptyTip")
            .SceneObject.ActiveInHierarchy;

    static void Open(RunningGame game, UIPanelName panel, int boss)
    {
        UIManager.Open(panel, UIParam.GetInstance().SetValue(UIParamType.Index, boss));
        game.Host.Run(1);
    }

    /// <summary>
    /// Takes two taps: one on the buff in its row, then one on the select button, which makes the
    /// choice.
    /// </summary>
    static void Choose(RunningGame game, int row, int slot) =>
        game.Tap($"Pool/Container/cell_{row}/Buff{slot}/Btn", "BtnSelect");

    [Fact]
    public void Buffs_are_chosen_up_to_the_seasons_limit_once_each_and_reach_the_fight()
    {
        using var game = new RunningGame();
        Open(game, UIPanelName.GuildBossBuffPanel, 0);
        var panel = UIManager.GetPanel<GuildBossBuffPanel>()!;
        var pool = Guild.CurrentBattleSeason.BossBuffPool[0].BuffList;
        // A row holds five buffs, and the count is the whole rows plus one: 12 buffs give 2 + 1 =
        // 3.
        Assert.Equal(pool.Count / 5 + 1, Part("Pool").Require<RecyclingList>().NumberOfCells);

        Choose(game, 0, 0);
        // The same buff again is refused with a message and takes up no place, as the three
        // choices checked below show.
        Choose(game, 0, 0);
        Assert.Contains(TermHelper.GetText("key_selected"), Toasts);
        Choose(game, 0, 1);
        Choose(game, 0, 2);
        // The fourth different buff goes beyond the limit of three and is refused, so the first
        // three stay.
        Choose(game, 0, 3);
        Assert.Contains(TermHelper.GetText("key_NumMax"), Toasts);
        Assert.Equal(pool.Take(3), panel.SelectedBuffs);
        Assert.Equal(GuildBossBuffPanel.Bonus(ClanManager.PointsOf(pool.Take(3))), Part("Total").Require<Label>().Text);
        Assert.False(EmptyTipShown);

        // Cells count from 0, so this removes the second choice, and the rest keep their order.
        game.Tap("Chosen/Container/cell_1/BtnRemove");
        Assert.Equal([pool[0], pool[2]], panel.SelectedBuffs);
        game.Tap("BtnReset");
        Assert.Empty(panel.SelectedBuffs);
        Assert.True(EmptyTipShown);

        Choose(game, 0, 1);
        // Put there so that entering the fight can be seen to set the damage back to 0.
        Guild.BattleDamage = 77;
        game.Tap("BtnBattle");
        Assert.Equal([pool[1]], Guild.BossBuffs);
        Assert.Equal((0, 0), (Guild.BattleDamage, Guild.BossIndex));
    }

    /// <summary>
    /// The battle button stays in view for the moment before the loading screen opens: a second tap then began a second
    /// loading of the same fight beside the first, whose board was then built over the other's pieces and failed.
    /// </summary>
    [Fact]
    public void A_second_tap_on_the_battle_button_before_the_loading_screen_opens_enters_the_fight_once()
    {
        using var game = new RunningGame();
        Open(game, UIPanelName.GuildBossBuffPanel, 0);
        // The point is worked out once, before the first tap, and both taps go to that place on
        // the screen, whatever the first has changed there.
        var button = UiSpace.ScreenRect(Part("BtnBattle")).Center;
        game.Host.Tap(button);
        game.Host.Run(0.15);
        game.Host.Tap(button);
        // The loading must be finished before counting, so that a second one would have had time
        // to show.
        game.Host.RunUntil(TapToContinueShown);
        game.Host.Run(1);

        Assert.Single(EngineObject.FindObjectsOfType<Loading>());
        // Hidden boards are counted too, since a second one might not be in view.
        Assert.Single(EngineObject.FindObjectsOfType<HexMapController>(includeInactive: true));
        Assert.True(TapToContinueShown());

        static bool TapToContinueShown() =>
            EngineObject
                .FindObjectsOfType<Transform>()
                .Any(part => part.SceneObject.Name == "TapToContinue" && part.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Every_tier_the_seasons_best_has_reached_is_collected_once()
    {
        using var game = new RunningGame();
        var boss = Guild.CurrentBattleSeason.BattleInfo[1];
        var tiers = GameTables.DataTable.TbBossReward[boss.BossRewardID].BattleInfo;
        // The best damage equals the second tier's condition exactly, which is enough to reach it;
        // the third stays out of reach.
        Season.SetDamage(1, tiers[1].DamageCondition);
        var coins = PlayerDataManager.Instance.GetCustomData<ClanCoinData>();
        var before = coins.Number;
        var heard = 0;
        // Counts the messages of a collected reward: the second tap must send none.
        void Hear(ClanBossRewardReceived _) => heard++;
        Messenger.AddListener<ClanBossRewardReceived>(Hear);
        try
        {
            Open(game, UIPanelName.GuildBossRewardPanel, 1);
            // The button is greyed while there is nothing to collect, so the effect is off here
            // and on after collecting.
            Assert.False(Part("BtnCollectAll").Require<GreyEffect>().Enabled);
            game.Tap("BtnCollectAll");
            game.Host.Run(1);
            game.Tap("BtnCollectAll");

            // Adds up the guild coins of the two reached tiers and leaves other rewards out, as
            // only the coins are compared.
            var paid = tiers.Take(2).SelectMany(tier => tier.RewardList).Where(IsCoin).Sum(reward => reward.Count);
            Assert.Equal((before + paid, 1), (coins.Number, heard));
            Assert.Equal(
                [true, true, false],
                Enumerable.Range(0, 3).Select(tier => Season.GetRewardReceiveState(1, tier))
            );
            Assert.True(Part("BtnCollectAll").Require<GreyEffect>().Enabled);
        }
        finally
        {
            // The listener is removed even after a failure, so that it doesn't go on hearing other
            // tests' messages.
            Messenger.RemoveListener<ClanBossRewardReceived>(Hear);
        }

        static bool IsCoin(cfg.Data.RewardItem reward) =>
            reward is { Type: NewRewardType.Currency, Id: ClanConstDefine.ClanCoinId };
    }

    /// <summary>
    /// Chests count from 0, so chest 3 needs four finished tasks: three leave it closed and four
    /// open it. Chest 6 would need seven, more than the day's five, yet once taken it still reads
    /// as received.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, false, GuildTaskStatus.Uncomplete)]
    [InlineData(3, 5, 4, false, GuildTaskStatus.UnReceived)]
    [InlineData(6, 5, 5, false, GuildTaskStatus.Unopen)] // beyond the day's tasks
    [InlineData(6, 5, 5, true, GuildTaskStatus.Received)]
    [InlineData(0, 3, 1, true, GuildTaskStatus.Received)]
    public void A_chest_opens_with_one_more_finished_task_than_its_place(
        int chest,
        int tasks,
        int finished,
        bool taken,
        GuildTaskStatus status
    )
    {
        // The first tasks of the list are the finished ones; a task whose own reward waits to be
        // taken counts as finished.
        var record = new MemberTaskData
        {
            DailyTask =
            [
                .. Enumerable
                    .Range(0, tasks)
                    .Select(index =>
                        GuildTaskRecord.Create(
                            index,
                            index < finished ? GuildTaskStatus.UnReceived : GuildTaskStatus.Uncomplete
                        )
                    ),
            ],
        };
        if (taken)
            record.SetReceiveProgressReward(chest);
        Assert.Equal(status, GuildTreasureItem.StatusOf(record, chest));
    }

    [Fact]
    public void A_chest_whose_store_fails_stays_taken_while_it_is_offered_again_and_the_retry_stores_it()
    {
        using var game = new RunningGame(online: true);
        GuildWorld.FoundOwn(game.Host, "Iron Wolves");
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        // Sets up the day's tasks, so that there is a task 0 to mark as finished. One finished
        // task opens the first chest.
        Guild.CheckDailyTasks();
        var tasks = PlayerDataManager.Instance.GetCustomData<MemberTaskData>();
        tasks.SetTaskStatus(0, GuildTaskStatus.UnReceived);
        var coins = PlayerDataManager.Instance.GetCustomData<ClanCoinData>();
        var chest = GameTables.DataTable.TbClanTaskReward.DataList[0].RewardList.Single();
        var before = coins.Number;
        UIManager.Open(UIPanelName.GuildTaskPanel);
        game.Host.Run(1);

        // Breaks off the requests that carry the task record, as a lost connection would, and lets
        // others pass.
        game.Interfere = message =>
            message.Body.Contains(nameof(MemberTaskData)) ? throw new HttpRequestException("cut") : null;
        game.Tap("Chests/Chest0");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        // Takes away the errors that the broken request was meant to cause.
        game.Host.TakeErrors();
        UIManager.Close(UIPanelName.RewardMsgPanel);
        game.Host.Run(1);
        // The line is restored before the retry, which would otherwise be cut off as well.
        game.Interfere = null;

        // The reward is kept in the game although the store failed, and the chest can't be taken a
        // second time meanwhile.
        Assert.Equal((true, before + chest.Count), (tasks.IsReceiveProgressReward(0), coins.Number));
        Assert.Equal(GuildTaskStatus.Received, GuildTreasureItem.StatusOf(tasks, 0));

        game.Tap("BtnOk");
        // The store has to finish before the restart, or the game could come back without it.
        game.Host.RunUntil(() => !Guild.IsStoringTogether);
        game.Restart();
        // The records are fetched again, because the variables above still hold those from before
        // the restart.
        Assert.Equal(
            (true, before + chest.Count),
            (
                PlayerDataManager.Instance.GetCustomData<MemberTaskData>().IsReceiveProgressReward(0),
                PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number
            )
        );
    }
}
