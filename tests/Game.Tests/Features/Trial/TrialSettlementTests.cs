/*
 * Plays a trial's settlement through the running game, panel included, instead of on the small
 * tables of TrialWorld. A test creates a RunningGame, starts a run, calls SettleTrialScript and
 * lets the host run a few frames so that TrialSettlementPanel is open before its parts are read.
 * Payment and the end of the run happen at settlement; tapping BtnConfirm only closes the panel
 * and fires the callback. RunningGame has to come first, since the tables and managers are used
 * from the first line of StartRun.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial;

public sealed class TrialSettlementTests
{
    /// <summary>
    /// An amount gathered, not a currency id as the constant of the same name is in TrialWorld.
    /// </summary>
    const int Supplies = 40;

    /// <summary>
    /// Read through Instance at each use, so a test that relaunches the game doesn't keep hold of a
    /// manager from before.
    /// </summary>
    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>A run of the first script with the new player's legions, two places in, with supplies gathered.</summary>
    static TrialScript StartRun()
    {
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        // A script with no script required before it, so a new player can start it.
        var script = GameTables.DataTable.TbTrialScript.DataList.First(row => row.NeedPrevious == Global.invalid);
        var camp = (CountryType)script.Camp;
        // Grants the camp's first legions; the query below has to come after it to find them.
        LegionStaffing.GrantFirstEntry(camp);
        var legions = LegionManager.Instance.GetCanDeployLegion(camp).Select(legion => legion.Id).ToList();
        Trial.StartTrial(script.Id, legions, null, isShamBattle: false);
        var map = GameTables.DataTable.TbTrialPlace.Get(script.LinkPlaceDataId);
        Trial.InitMapData(map.PlaceList[0].Id);
        // InitMapData stands on the first place and this moves to the first one it connects to,
        // which makes the two passed places that the crash test expects.
        Trial.SelectPlace(map.PlaceList.Single(place => place.Id == map.PlaceList[0].ConnectPlaces[0]));
        Trial.AddTrialRewardItem(NewRewardType.Currency, TrialGameManager.SuppliesCurrencyId, Supplies);
        return script;
    }

    [Fact]
    public void A_run_comes_back_after_a_crash_and_its_settlement_pays_once_and_ends_it()
    {
        using var game = new RunningGame();
        var script = StartRun();
        int place = Trial.GetCurStandPlaceId();
        // Taken before the settlement, so that the check further down measures only what it pays.
        int medals = PlayerData.Medal;
        // The save must finish before the relaunch, which stands for a crash and keeps only what
        // was saved.
        game.Host.Await(PlayerData.Save(true));

        game.Relaunch();
        Assert.Equal(
            (place, Supplies, 2),
            (Trial.GetCurStandPlaceId(), Trial.trialBattleRecord!.SuppliesCount, Trial.PassPlaceList.Count)
        );
        Assert.NotEqual(TrialPlaceType.None, Trial.GetTrailPlaceType(place));

        int closed = 0;
        Trial.SettleTrialScript(gameResult: true, () => closed++, giveUp: false);
        game.Host.Run(3);
        var panel = (TrialSettlementPanel)UIManager.GetPanel(UIPanelName.TrialSettlementPanel)!;
        Assert.True(panel.IsOpened());
        // The run is already over while the panel is still open, so a crash at this point can't
        // bring it back to be paid again.
        Assert.Null(Trial.trialBattleRecord);
        Assert.Equal(
            (Supplies, 1),
            (Trial.GetBattleScore(), Trial.TrialPlayerData.GetChallengeCountByScriptId(script.Id))
        );
        // Only the first-clear rewards with id 20 count toward medals; the sum is zero if the
        // script lists none.
        Assert.Equal(
            medals + script.FirstRewardList.Where(reward => reward.Id == 20).Sum(reward => reward.Count),
            PlayerData.Medal
        );
        Assert.Equal(Supplies.ToString(), RunningGame.Part("Supplies").Require<Label>().Text);

        game.TapButton("BtnConfirm");
        // The callback waits for the confirm button and runs exactly once.
        Assert.Equal(1, closed);
        Assert.False(panel.IsOpened());

        // The settlement uploaded what it paid; a crash now brings back neither the run nor a second payment.
        game.Relaunch();
        Assert.Null(Trial.trialBattleRecord);
        Assert.Equal(
            (Supplies, 1),
            (Trial.GetBattleScore(), Trial.TrialPlayerData.GetChallengeCountByScriptId(script.Id))
        );
    }

    [Fact]
    public void Every_settlement_of_a_session_shows_its_body_whole_over_the_darkened_map()
    {
        using var game = new RunningGame();
        List<(float Mask, float Body)> seen = [];
        // Opens the panel three times in one session, won once and given up twice, because a fade
        // left over from an earlier closing could only show from the second time on.
        for (int run = 0; run < 3; run++)
        {
            StartRun();
            Trial.SettleTrialScript(gameResult: run == 0, null, giveUp: run != 0);
            game.Host.Run(3);
            var panel = UIManager.GetPanel(UIPanelName.TrialSettlementPanel)!.Transform;
            seen.Add((panel.Find("Mask")!.Require<Image>().Color.A, Seen(panel.Find("Body")!)));
            game.TapButton("BtnConfirm");
            // Gives the closing panel a frame before the next run starts.
            game.Host.Run(1);
        }

        Assert.All(seen, shown => Assert.Equal((0.75f, 1f), shown));

        // How much of the body's own backdrop shows, through the fades of the body and of the panel that holds it.
        static float Seen(Transform body)
        {
            float alpha = body.Require<Image>().Color.A;
            // Fades multiply down the tree: a body at 1 inside a group at 0.5 shows at 0.5.
            // Walking up to the root catches a faded parent that the body's own alpha would hide.
            for (var node = body; node != null; node = node.Parent)
                if (node.TryGetComponent(out CanvasGroup? group))
                    alpha *= group!.Alpha;
            return alpha;
        }
    }

    [Fact]
    public void A_practice_run_is_settled_with_nothing_paid()
    {
        using var game = new RunningGame();
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        var script = GameTables.DataTable.TbTrialScript.DataList.First(row => row.NeedPrevious == Global.invalid);
        Trial.StartTrial(script.Id, [], null, isShamBattle: true);
        // Supplies are gathered on purpose, so that an empty settlement comes from the practice
        // flag and not from having nothing to pay.
        Trial.AddTrialRewardItem(NewRewardType.Currency, TrialGameManager.SuppliesCurrencyId, Supplies);

        Trial.SettleTrialScript(gameResult: true, null, giveUp: false);
        game.Host.Run(3);

        Assert.Equal((0, 0), (Trial.GetBattleScore(), Trial.TrialPlayerData.GetChallengeCountByScriptId(script.Id)));
        var panel = (TrialSettlementPanel)UIManager.GetPanel(UIPanelName.TrialSettlementPanel)!;
        Assert.Empty(panel.Settlement!.Rewards);
        Assert.True(RunningGame.Part("NoReward").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_run_given_up_with_nothing_gathered_shows_a_battle_point_reward_of_nothing_and_grants_it_quietly()
    {
        using var game = new RunningGame();
        StartRun();
        // Spends the whole 40, so the settlement holds a battle point entry with a count of 0
        // instead of none.
        Trial.ChangeWoodsValueFromRewards(-Supplies);
        var warnings = new List<string>();
        void Hear(ThreeFronts.Engine.LogEntry entry)
        {
            if (entry.Level >= ThreeFronts.Engine.LogLevel.Warning)
                warnings.Add(entry.Message);
        }
        // Log.Written is static, so the handler is removed in the finally block; otherwise it
        // would go on listening during later tests if the settlement threw.
        ThreeFronts.Engine.Log.Written += Hear;
        try
        {
            Trial.SettleTrialScript(gameResult: false, null, giveUp: true);
            game.Host.Run(3);
        }
        finally
        {
            ThreeFronts.Engine.Log.Written -= Hear;
        }

        var panel = (TrialSettlementPanel)UIManager.GetPanel(UIPanelName.TrialSettlementPanel)!;
        // The run was given up, so no first-clear reward joins the battle points.
        var reward = Assert.Single(panel.Settlement!.Rewards).Reward;
        Assert.Equal((TrialGameManager.BattlePointCurrencyId, 0), (reward.Id, reward.Count));
        Assert.True(RunningGame.Part("RewardBlock").SceneObject.ActiveInHierarchy);
        Assert.Equal(0, Trial.GetBattleScore());
        // Granting a reward of zero must not log a warning marked [Reward]. Other warnings are let
        // through.
        Assert.DoesNotContain(warnings, line => line.Contains("[Reward]"));
        // No boon was taken, and the row under its heading says so.
        Assert.True(RunningGame.Part("NoBuffs").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_boon_taken_on_the_march_is_listed_at_its_settlement_without_the_note_of_none()
    {
        using var game = new RunningGame();
        StartRun();
        var boon = GameTables.DataTable.TbTrialBuff.DataList[0];
        // Has to happen before the settlement, which drops the record that holds the run's buffs.
        Trial.AddBuff(AddBuffInfo.Of(boon, BuffCaster.Self));

        Trial.SettleTrialScript(gameResult: false, null, giveUp: true);
        game.Host.Run(3);

        Assert.Single(RunningGame.Part("BuffCells").GetComponentsInChildren<TrialBuffCheckCell>());
        Assert.False(RunningGame.Part("Buffs").Find("NoBuffs")!.SceneObject.ActiveInHierarchy);
    }
}
