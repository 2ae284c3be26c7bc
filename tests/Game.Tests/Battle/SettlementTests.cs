/*
 * Checks how a battle ends: which rewards are paid, that they are paid once, and how the player
 * gets out of the results under crashes, failed saves and repeated taps. Most tests start a
 * RunningGame, call Enter to load a level, and then ShowTheWin to open the results and let the
 * payment happen. They compare player data before and after, often across a Relaunch that leaves
 * only what was stored. Several put a refusal or a made-up reply in the way of the service or the
 * disk. The last tests cover arena settlement, dialogues and lessons.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.DevTool;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class SettlementTests
{
    const int Lesson = 1;
    const int Mission = 101;
    /// <summary>
    /// The currency id whose rewards are expected in PlayerData.Medal.
    /// </summary>
    const int MedalId = 21;

    /// <summary>
    /// Looked up at each use and not kept, because entering a level or relaunching may leave a
    /// different board in place.
    /// </summary>
    static HexMapController Board => EngineObject.FindObjectOfType<HexMapController>()!;

    [Fact]
    public void Only_rewards_of_one_type_and_id_are_merged()
    {
        // Both rewards carry the id 11 and differ only in type, so a merge that compared ids alone
        // would add the item to the currency.
        List<RewardItem> rewards = [new(NewRewardType.Currency, 11, 100), new(NewRewardType.Item, 11, 1)];

        rewards.Merge([new(NewRewardType.Currency, 11, 50)]);

        // The merged currency, 100 + 50, is expected behind the item, so the order of the list is
        // part of what is checked.
        Assert.Equal(
            [(NewRewardType.Item, 1), (NewRewardType.Currency, 150)],
            rewards.Select(reward => (reward.Type, reward.Count))
        );
    }

    [Fact]
    public void The_units_offered_after_a_win_are_two_types_each_by_its_best_piece()
    {
        using var battle = Skirmish.Of("us tank 2,2 2,3\nus rifles 2,1\nthem barricade 0,8");
        int[] kills = [3, 2, 1];
        // The pairs give 3 kills to the tank on 2002, 2 to the tank on 2003 and 1 to the rifles on
        // 2001. A tile number is the first coordinate times 1000 plus the second.
        foreach (var (tile, count) in new[] { 2002, 2003, 2001 }.Zip(kills))
            for (int kill = 0; kill < count; kill++)
                battle[tile].addKillNum();

        int[] best = battle.Map.getMaxKillPieces();

        // The tank on 2003 has more kills than the rifles but is the second of its type, so the
        // rifles take the second place. Only the first two entries are compared.
        Assert.Equal([battle[2002].PiecesIdx, battle[2001].PiecesIdx], best[..2]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_pass_is_paid_once_and_survives_a_crash_after_leaving(bool online)
    {
        using var game = new RunningGame(online);
        Enter(game, Lesson);
        // The sum is taken once, before both wins, so it holds the first-pass reward a single time
        // and the second win must leave the money unchanged.
        int expected = PlayerData.Money + Global.GetCurLevelData().LevelFirstPassReward.Sum(reward => reward.Count);

        for (int win = 0; win < 2; win++)
        {
            ShowTheWin(game);
            var leave = UIManager.Find(UIPanelName.SettlementPanel, "BtnConfirmInTeach")!.Require<Button>();
            // The button is pressed twice in the same frame, as by a double tap, and the second
            // press must neither pay nor leave again.
            leave.OnClick.Invoke();
            leave.OnClick.Invoke();
            RunUntil(game, () => Scenes.ActiveName == ScenesManager.UIScene);
            // After a relaunch the money can only come from what was stored, which shows that
            // leaving had saved the reward.
            game.Relaunch();

            Assert.Equal(expected, PlayerData.Money);
            Enter(game, Lesson);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_battle_whose_rewards_were_stored_is_not_offered_again_after_a_crash(bool online)
    {
        using var game = new RunningGame(online);
        Enter(game, Mission);
        // As at the end of the first round.
        LevelSaveManager.Instance.SaveLevelData($"axis_{Mission}", 2);
        ShowTheWin(game);
        // Taken after the results are shown, so the rewards are already in these numbers. The
        // check after the relaunch asks that they were neither lost nor paid again.
        var paid = (PlayerData.Money, PlayerData.Medal);

        // The game dies after the save with the rewards is stored, before the battle is put away.
        game.Host.Await(AutoSave.Instance.Save());
        game.Relaunch();

        Assert.Equal(paid, (PlayerData.Money, PlayerData.Medal));
        // A battle still on offer could be won a second time for the same rewards.
        Assert.False(LevelSaveManager.Instance.IsLevelSaved());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_quit_on_the_results_keeps_the_win_paid_once_and_the_battle_put_away(bool online)
    {
        using var game = new RunningGame(online);
        Enter(game, Mission);
        // Puts a saved battle in place, so that the last assertion has something to find removed.
        LevelSaveManager.Instance.SaveLevelData($"axis_{Mission}", 2);
        ShowTheWin(game);
        var paid = (PlayerData.Money, PlayerData.Medal);

        // The window is closed while the results wait; the quit asks twice, as a second close would.
        Application.Quit();
        Application.Quit();
        // Quitting is not immediate: the game may finish its work first, so frames are run until
        // it is really over.
        game.Host.RunUntil(() => Application.HasQuit);
        game.Relaunch();

        Assert.Equal(paid, (PlayerData.Money, PlayerData.Medal));
        Assert.True(
            PlayerData.IsPassedLevel((int)CountryType.type_Axis, (int)game_ChapterState.game_ChapterOne, Mission)
        );
        Assert.False(LevelSaveManager.Instance.IsLevelSaved());
    }

    [Fact]
    public void A_win_credits_every_kind_of_currency_it_shows()
    {
        using var game = new RunningGame();
        Enter(game, Lesson);
        var firstPass = Global.GetCurLevelData().LevelFirstPassReward;
        // Id 31 is expected to add to the bonds and id 40 to the arena coins. The different
        // counts, 5 and 7, would reveal a mix-up between the two.
        RewardItem[] others = [new(NewRewardType.Currency, 31, 5), new(NewRewardType.Currency, 40, 7)];
        // The rewards go into the list that the level data itself holds, so the finally block
        // takes them out again even when an assertion fails. Otherwise they would stay there for
        // later wins of this level.
        firstPass.AddRange(others);
        try
        {
            var (bonds, coins) = (PlayerData.BondCount, PlayerData.ArenaCoin);
            ShowTheWin(game);

            Assert.Equal((bonds + 5, coins + 7), (PlayerData.BondCount, PlayerData.ArenaCoin));
        }
        finally
        {
            firstPass.RemoveAll(others.Contains);
        }
    }

    [Fact]
    public void A_win_pays_what_the_briefing_lists_for_the_win_and_for_each_star_it_takes()
    {
        using var game = new RunningGame();
        Enter(game, Mission);
        var level = Global.GetCurLevelData();
        var groups = new LevelChoice(level, GameMode.GAME_MODE_MISSION).GetRewardGroups();
        // The stars are worked out before the win is shown, while the board is still as the
        // settlement will find it. The position in this array is the number that a reward group
        // gives as its star.
        bool[] taken = [.. level.mTaskIds.Select(task => Board.checkTaskCompt(task, true))];
        Assert.Equal(3, groups.Count(group => group.Star != null));
        // At least one star must be taken and one missed, or the test could not tell paying for
        // taken stars from paying for all or none.
        Assert.Contains(true, taken);
        Assert.Contains(false, taken);
        int medals = PlayerData.Medal;

        ShowTheWin(game);

        // A group without a star is owed for the win itself and counts in any case. A group with a
        // star counts only if that star was taken, and of both only the medals are summed.
        int promised = groups
            .Where(group => group.Star is not { } star || taken[star])
            .SelectMany(group => group.Rewards)
            .Where(reward => reward is { Type: NewRewardType.Currency, Id: MedalId })
            .Sum(reward => reward.Count);
        // With nothing promised, the comparison below would hold even if the win paid nothing.
        Assert.True(promised > 0);
        Assert.Equal(medals + promised, PlayerData.Medal);
    }

    [Fact]
    public void A_failed_upload_gives_back_every_way_out()
    {
        using var game = new RunningGame(online: true);
        Enter(game, Lesson);
        ShowTheWin(game);
        // Set only after the win is shown, so it is the upload on leaving that fails and not an
        // earlier one.
        game.Interfere = message =>
            message.Operation == "UpdateUserData" ? throw new HttpRequestException("The line is down") : null;
        var leaveButtons = new[] { "BtnConfirm", "BtnConfirmDefeat", "BtnConfirmInTeach" }
            .Select(name => UIManager.Find(UIPanelName.SettlementPanel, name)!.Require<Button>())
            .ToList();

        leaveButtons[2].OnClick.Invoke();
        // One press locks all three buttons at once, so no second way out can be started while the
        // upload runs.
        Assert.All(leaveButtons, button => Assert.False(button.Interactable));
        RunUntil(game, () => !UIManager.IsOpened(UIPanelName.UploadingPanel));
        game.Host.TakeErrors();

        Assert.All(leaveButtons, button => Assert.True(button.Interactable));
        // With the line restored, the same button must work again, which shows that the failed
        // attempt left nothing blocked.
        game.Interfere = null;
        leaveButtons[2].OnClick.Invoke();
        RunUntil(game, () => Scenes.ActiveName == ScenesManager.UIScene);
    }

    /// <summary>
    /// A disk that refuses the local save keeps the player on the results, whether they heard of it earlier or not:
    /// Continue says why, once for each tap and by no second notice, and they go on by themselves as soon as the save
    /// is stored.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Results_whose_save_the_disk_refuses_say_why_they_stay_and_go_on_once_it_is_stored(bool heardBefore)
    {
        using var game = new RunningGame();
        string save = SaveFile.FullPath("PlayerData.es3");
        // The draft beside the save is where a full disk first refuses a write.
        Directory.CreateDirectory(save + ".tmp");
        // In this case the player meets the failure through an ordinary save before the battle, so
        // the test can show that having closed that notice does not silence the one on the
        // results.
        if (heardBefore)
        {
            PlayerData.Save(true).Forget();
            game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
            game.TapOk();
            game.Host.TakeErrors();
        }
        Enter(game, Mission);
        ShowTheWin(game);
        // The card of what the win brought is read first.
        for (int card = 0; card < 5 && UIManager.IsOpened(UIPanelName.RewardMsgPanel); card++)
            UI.EnterKeyTests.PressEnter(game);
        string told = TermHelper.GetText("key_results_wait_for_save");

        // The second tap shows that the explanation comes again for each tap and not just the
        // first time.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            game.Tap(UIManager.Find(UIPanelName.SettlementPanel, "BtnConfirm")!);
            RunUntil(game, () => UIManager.IsOpened(UIPanelName.MsgDialog));
            // One text must hold both the path of the refused file and the reason for staying, so
            // a general error message is not enough.
            Assert.Contains(RunningGame.TextsInView, text => text.Contains(save) && text.Contains(told));
            game.TapOk();
            game.Host.Run(1);
            Assert.True(UIManager.IsOpened(UIPanelName.SettlementPanel));
            Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "the player was told twice");
            game.Host.TakeErrors();
        }

        // From here on nothing is tapped. Only the next successful save can bring the player to
        // the menu.
        Directory.Delete(save + ".tmp");
        RunUntil(game, () => Scenes.ActiveName == ScenesManager.UIScene);
        Assert.True(
            PlayerData.IsPassedLevel((int)CountryType.type_Axis, (int)game_ChapterState.game_ChapterOne, Mission)
        );
        game.Host.TakeErrors();
        // The pass was checked in memory above. Asking again after a relaunch shows that it also
        // reached the disk.
        game.Relaunch();
        Assert.True(
            PlayerData.IsPassedLevel((int)CountryType.type_Axis, (int)game_ChapterState.game_ChapterOne, Mission)
        );
    }

    /// <summary>
    /// A shared world that refuses the results' save for what it holds would refuse it however long the player waited:
    /// Continue leaves the results, the player reads what the service keeps over the screen that comes next, the save
    /// is not sent again until the game changes it, and quitting waits for no save that cannot be stored.
    /// </summary>
    [Fact]
    public void Results_whose_save_the_service_refuses_for_good_are_left_and_the_game_plays_on()
    {
        using var game = new RunningGame(online: true);
        Enter(game, Mission);
        ShowTheWin(game);
        for (int card = 0; card < 5 && UIManager.IsOpened(UIPanelName.RewardMsgPanel); card++)
            UI.EnterKeyTests.PressEnter(game);
        var refusal = JsonPlugin.ToJson(
            new ServiceReply<UpdateUserDataResult>
            {
                Error = new(ServiceErrorCode.TooLarge, "An account holds fewer characters."),
            }
        );
        // Only uploads of the save are refused, and the refusal stays in force to the end of the
        // test, so the later save and the quit meet it too.
        game.Line.Interfere = message => IsSaveUpload(message) ? refusal : null;
        string told = TermHelper.GetText("key_save_refused_too_large");

        game.Tap(UIManager.Find(UIPanelName.SettlementPanel, "BtnConfirm")!);
        // The results are left although the save was refused. The notice is awaited afterwards,
        // because it belongs over the next screen.
        RunUntil(game, () => Scenes.ActiveName == ScenesManager.UIScene, timeout: 20);
        RunUntil(game, () => RunningGame.TextsInView.Contains(told), timeout: 10);
        game.TapOk();
        // Running on after the notice is closed gives a retry or a second notice time to appear
        // before both are ruled out.
        game.Host.Run(10);
        game.Host.TakeErrors();
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "the player was told twice");
        // Counts the uploads so far, refused ones included. The count must stand still while
        // nothing changes and grow by exactly one after the money does.
        var sent = game.Line.Sent.Count(IsSaveUpload);

        game.Host.Run(10);
        Assert.Equal(sent, game.Line.Sent.Count(IsSaveUpload));
        PlayerData.Money += 5;
        // Changing the money alone does not ask for a save here; the flag marks the data as due to
        // be stored.
        PlayerData.SetSaveFlag();
        game.Host.Run(10);
        game.Host.TakeErrors();
        Assert.Equal(sent + 1, game.Line.Sent.Count(IsSaveUpload));

        Application.Quit();
        // The time allowed is short on purpose, so a quit that waits for the hopeless save fails
        // the test.
        game.Host.Run(1);
        Assert.True(Application.HasQuit, "the quit waited on a save that the service refuses");
    }

    /// <summary>
    /// The operation alone does not tell, as the same one can carry other data. The body must also
    /// name the player's save.
    /// </summary>
    static bool IsSaveUpload(ServiceMessage message) =>
        message.Operation == "UpdateUserData" && message.Body.Contains(PlayFabKey.PlayerData);

    [Fact]
    public void A_lost_battle_is_left_only_by_a_choice()
    {
        using var game = new RunningGame();
        Enter(game, Mission);
        // Losing opens the settings panel and not the results at once, so the checks below look at
        // how that panel may be closed.
        Board.GameOver(false);
        game.Host.Run(1);

        // Both the back key and the close button must be out of action, since either would dismiss
        // the panel without a decision.
        Assert.False(UIManager.GetPanel(UIPanelName.BattleSettingPanel)!.ClosesOnBackKey);
        Assert.False(UIManager.Find(UIPanelName.BattleSettingPanel, "BtnClose")!.SceneObject.ActiveSelf);

        UIManager.Find(UIPanelName.BattleSettingPanel, "BtnGiveUp")!.Require<Button>().OnClick.Invoke();
        game.Host.Run(4);
        Assert.True(UIManager.Find(UIPanelName.SettlementPanel, "BtnConfirmDefeat")!.SceneObject.ActiveInHierarchy);
        // The defeat is counted once, although it passes through both the end of the battle and
        // the results.
        Assert.Equal(1, PlayerData.GetTotalFailureCount());
    }

    [Theory]
    [InlineData(GameMode.GAME_MODE_PVP)]
    [InlineData(GameMode.GAME_MODE_CLAN)]
    public void Leaving_an_arena_or_guild_battle_settles_the_live_board_once(GameMode mode)
    {
        using var game = new RunningGame();
        Enter(game, Mission);
        // Kept to show later that leaving settled this very board and did not put a new one in its
        // place.
        var board = Board;
        // The mode is switched on a mission already under way, so the way out of the other modes
        // can be tested without setting up a match or a guild.
        Global.mCurGameMode = mode;
        UIManager.Open(UIPanelName.BattleSettingPanel, UIParam.GetInstance().SetValue(UIParamType.BoardLogic, board));
        game.Host.Run(1);

        var exit = UIManager.Find(UIPanelName.BattleSettingPanel, "BtnExit")!.Require<Button>();
        // Two presses stand for a double tap, and the battle must still be settled once.
        exit.OnClick.Invoke();
        exit.OnClick.Invoke();
        game.Host.Run(1);
        if (mode == GameMode.GAME_MODE_PVP)
        {
            // Leaving loses the match, so it is asked first, and only the answer settles it.
            Assert.False(board.HasEnded);
            var leave = UIManager.Find(UIPanelName.MsgDialog, "BtnOk")!.Require<Button>();
            leave.OnClick.Invoke();
            leave.OnClick.Invoke();
            game.Host.Run(1);
        }

        // The board must be the same object, ended and in its final state. The panel has to be
        // gone as well.
        Assert.Same(board, Board);
        Assert.Equal((true, gameState.gameState_over), (board.HasEnded, board.mCurrentState));
        if (mode == GameMode.GAME_MODE_PVP)
            Assert.False(board.isTouchEnable());
        Assert.False(UIManager.IsOpened(UIPanelName.BattleSettingPanel));
    }

    /// <summary>
    /// The battle was counted lost as it began: the settlement records the result at once and carries the record and
    /// the save with the coins to the service, and the results only show them.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 0)]
    [InlineData(false, 0, 1)]
    public void An_arena_result_counts_the_win_and_the_coins_and_the_settlement_carries_them(
        bool isWin,
        int wins,
        int losses
    )
    {
        using var game = new RunningGame(online: true);
        Enter(game, Mission);
        var records = ThreeFronts.Features.PVPBattleRecordManager.Instance;
        // The record starts at 3 wins with the loss counted in advance. Winning takes that loss
        // back and gives 4 and 0, while losing sets the wins to 0 and keeps the single loss, with
        // no second one added.
        records.WinAndFailData.WinTimes = 3;
        records.AddFailTimes();
        // Collects the events in the order they arrive. The coins must be announced before the
        // save is flagged, and each just once.
        List<string> heard = [];
        Action hearCoins = () => heard.Add("coins");
        Action hearSave = () => heard.Add("save");
        Messenger.AddListener("OnAreaCoinUpdate", hearCoins);
        Messenger.AddListener("OnSetSaveFlag", hearSave);
        // Answers the settlement with a made-up score, so the test does not depend on how the
        // service works it out.
        game.Interfere = message =>
            message.Body.Contains(Protocol.ScriptFunctions.Settlement)
                ? RunningGame.Reply(
                    new Protocol.ExecuteCloudScriptResult
                    {
                        FunctionResult = Newtonsoft.Json.Linq.JObject.Parse("""{"NewScore":200,"ScoreChanged":200}"""),
                    }
                )
                : null;
        try
        {
            int coins = PlayerData.ArenaCoin;
            int replies = 0;
            ThreeFronts.Features.PVPManager.Instance.Settlement(isWin, _ => replies++, null);

            var prize = isWin ? ScatterParamType.keydata_arena_win_coin : ScatterParamType.keydata_arena_lose_coin;
            // This is checked before any frame has run, so the coins must be added within the call
            // and not when the reply arrives.
            Assert.Equal(coins + (int)Global.GetScatterParamValue(prize), PlayerData.ArenaCoin);
            Assert.Equal(["coins", "save"], heard);
            game.Host.RunUntil(() => replies == 1);
            var sent = game.Line.Sent.Last(message => message.Body.Contains(Protocol.ScriptFunctions.Settlement));
            var carried = Newtonsoft.Json.Linq.JObject.Parse(sent.Body)["Carried"]!["Data"]!;
            // The record travels as JSON text inside the JSON message, so it has to be parsed a
            // second time.
            var record = Newtonsoft.Json.Linq.JObject.Parse((string)carried[Protocol.ArenaKeys.WinFailTimes]!);
            Assert.Equal(
                (wins, losses, true),
                ((int)record["WinTimes"]!, (int)record["FailTimes"]!, (bool)record["isPartSeason"]!)
            );
            Assert.NotNull(carried[Protocol.PlayFabKey.PlayerData]);
        }
        finally
        {
            // The listeners are registered with the shared Messenger and would go on hearing the
            // events of later tests if they were left there.
            Messenger.RemoveListener("OnAreaCoinUpdate", hearCoins);
            Messenger.RemoveListener("OnSetSaveFlag", hearSave);
        }
    }

    [Fact]
    public void A_dialogue_opened_by_the_end_of_another_counts_as_playing()
    {
        using var game = new RunningGame();
        Enter(game, Lesson);
        var first = CinemaView.showDialog(12)!;
        // The second dialogue opens from within the ending of the first. If the first cleared the
        // current index after its callback, the 22 set here would be lost.
        first.mEndCallBack += _ => CinemaView.showDialog(22);
        game.Host.Run(1);

        first.nextCinema();
        game.Host.Run(1);

        Assert.Equal(22, CinemaView.m_currentActiveCinemaIdx);
    }

    [Fact]
    public void A_round_start_leaves_an_events_lesson_running_and_leaving_forgets_it()
    {
        using var game = new RunningGame();
        Enter(game, Lesson);
        var teaching = TeachManager.Instance;
        bool hasEnded = false;
        // The callback only records that the lesson ran to its end, which must not happen in this
        // test.
        teaching.TriggerTeachByGameEvent(0, () => hasEnded = true);

        // A round start that names no lesson of its own must not replace the one the event has
        // begun.
        teaching.start(Global.invalid);
        Assert.Equal(teach_step.teach_showCinema, teaching.getCurrentStep());

        teaching.exitGame();
        // Moving on after leaving would finish a lesson that was still remembered and call its
        // callback, so both the step and the flag are checked.
        teaching.nextTeach();
        Assert.Equal((teach_step.teach_none, false), (teaching.getCurrentStep(), hasEnded));
    }

    /// <summary>Opens the results of a won battle, and waits until they are paid.</summary>
    static void ShowTheWin(RunningGame game)
    {
        UIManager.Open(UIPanelName.SettlementPanel, UIParam.GetInstance().SetValue(UIParamType.IsWin, true));
        game.Host.Run(8);
    }

    static void Enter(RunningGame game, int level)
    {
        // Loading shows its own screen and waits there for the start button, so frames must run
        // before that screen can be found and again after the press.
        LevelEntry.Parse($"axis_{level}").Load();
        game.Host.Run(2);
        EngineObject.FindObjectOfType<Loading>()!.Transform.GetComponentAt<Button>("BtnStart")!.OnClick.Invoke();
        game.Host.Run(1);
    }

    /// <summary>
    /// Saves are written on workers, which a loaded machine may keep waiting a good while: each frame waits for them, so
    /// the virtual clock runs ahead of no write however long it takes.
    /// </summary>
    static void RunUntil(RunningGame game, Func<bool> condition, double timeout = 60) =>
        game.Host.RunUntil(condition, timeout);
}
