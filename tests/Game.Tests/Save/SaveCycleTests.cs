using cfg;
using cfg.Data;
using cfg.Enum;
using Newtonsoft.Json.Linq;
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

namespace ThreeFronts.Game.Tests.Save;

public class SaveCycleTests
{
    const string FileName = "PlayerData.es3";

    /// <summary>The message of the dialog that tells that the game is not being saved.</summary>
    const string NotSavedNotice = $"{MsgDialog.QuestionName}{nameof(DialogQuestion.NotSaved)}/Message";

    public static TheoryData<bool> BothModes => [false, true];

    [Theory, MemberData(nameof(BothModes))]
    public void A_new_player_gets_the_starting_gifts_once(bool online)
    {
        using var game = new RunningGame(online);
        for (int start = 0; start < 2; start++, game.Restart())
        {
            Assert.Equal((int)Global.GetScatterParamValue(ScatterParamType.player_start_goldcoin), PlayerData.Medal);
            Assert.Equal((int)Global.GetScatterParamValue(ScatterParamType.player_start_silvercoin), PlayerData.Money);
            Assert.Equal([1, 2, 3], PlayerData.playerCampDatas.Keys);
            Assert.Equal(1, BackpackManager.Instance.RenameCard.GetCount(false));
            Assert.Equal(1, SpecialTroopManager.Instance.TotalCount);
            Assert.Equal((1, 1), (PlayerData.PlayDays, PlayerData.LevelTimeScale));
        }
    }

    [Theory, MemberData(nameof(BothModes))]
    public void An_advanced_player_is_the_same_after_closing_the_window(bool online)
    {
        using var game = new RunningGame(online);
        Advance();
        var before = Snapshot();
        int achievements = AchievementManager.Instance.AchievementList.Count;

        game.Restart();

        Assert.Equal(before, Snapshot());
        Assert.Equal(achievements, AchievementManager.Instance.AchievementList.Count);
        Assert.True(GameMailManager.Instance.HasUnreadMail());
        Assert.True(PlayerData.GetPlayerLevel() > 1);
        Assert.Equal((203, 7002), (PlayFabManager.Instance.AvatarId, PlayFabManager.Instance.AvatarFrameId));
    }

    [Theory, MemberData(nameof(BothModes))]
    public void Day_week_and_month_roll_over_once_each(bool online)
    {
        using var game = new RunningGame(online);
        // Days later, and what has been renewed by then; from Wednesday the 23rd of January.
        (int, bool Day, bool Week, bool Month)[] starts =
        [
            (0, false, false, false),
            (1, true, false, false),
            (0, false, false, false),
            (4, true, true, false),
            (0, false, false, false),
            (4, true, false, true),
            (0, false, false, false),
            (1, true, false, false),
        ];
        foreach (var (days, day, week, month) in starts)
        {
            PlayerData.AdsCount = 0;
            DailyTaskManager.Instance.AddWeeklyTypeValue();
            PlayerData.MonthlyBuyingDic[1] = 1;
            PlayerData.LastMonthlyBuyingTime = Time.UtcNow;

            game.Restart(days);

            Assert.Equal(
                (day, week, month),
                (
                    PlayerData.AdsCount > 0,
                    DailyTaskManager.Instance.getNotWeekTaskAmountNum() == 0,
                    PlayerData.MonthlyBuyingDic.Count == 0
                )
            );
        }
        Assert.Equal((5, 3, 10), (PlayerData.PlayDays, PlayerData.ContinuousPlayDay, SevenDayActivityManager.OpenDay));
    }

    /// <summary>A fixture whose set-up failed half-way never undoes its switch for skipping start-up.</summary>
    [Fact]
    public void A_game_begins_its_day_after_a_test_that_skipped_start_up()
    {
        BuildConfig.testMode = true;
        try
        {
            using var game = new RunningGame();
            Assert.Equal(1, PlayerData.PlayDays);
        }
        finally
        {
            BuildConfig.testMode = false;
        }
    }

    [Fact]
    public void A_new_local_day_marks_the_investment_and_wraps_the_sign_in()
    {
        using var game = new RunningGame();
        (PlayerData.CurInvestment, PlayerData.investmentTime) = (InvestPlanEnums.LongPlan, Time.LocalNow);
        PlayerData.InvestmentOverdue = Time.LocalNow.AddDays(30);
        (PlayerData.CurDailySignDay, PlayerData.isGetDailySignRew, PlayerData.isGetVIPReward) = (14, true, true);

        game.Restart(daysLater: 2);

        Assert.Equal(2, Array.IndexOf(PlayerData.InvestDateRecord, InvestReceiveEnum.Login));
        Assert.Equal((0, 1, false), (PlayerData.CurDailySignDay, PlayerData.DailySignNum, PlayerData.isGetVIPReward));
    }

    /// <summary>
    /// A battle goes on saving as it is played, its rounds and the player's own save: a write of either that fails then
    /// is told over the battle, in a dialog that takes the tap, and the battle plays on from it. Quitting leaves the last
    /// save that was stored.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void A_save_that_fails_in_a_battle_is_told_over_it_and_the_battle_goes_on(bool roundRefused)
    {
        using var game = new RunningGame();
        PlayerData.Money = 601;
        game.Host.Await(PlayerData.Save(true));
        var map = BeginFirstRound(game);
        int round = map.mBoardData.RoundCount;
        string refused = roundRefused
            ? SaveFile.FullPath(HexMapManager.GetFileSettings($"{Level}/Round_{round + 1}").Path)
            : SaveFile.FullPath(FileName);
        Directory.CreateDirectory(refused + ".tmp");

        if (roundRefused)
            EndRound(game, map);
        else
        {
            PlayerData.Money = 602;
            PlayerData.Save(true).Forget();
        }
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog) || map.HasEnded);
        game.Host.Run(1);
        Assert.Contains(refused, RunningGame.Part(NotSavedNotice).GetComponentInChildren<Label>()!.Text);
        Assert.NotEmpty(game.Host.TakeErrors());

        game.TapOk();
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "the dialog did not take the tap");
        if (roundRefused)
            game.TapButton("BtnContinue");
        EndRound(game, map);
        game.TapButton("BtnContinue");
        Assert.True(map.mBoardData.RoundCount > round + (roundRefused ? 1 : 0) && !map.HasEnded);
        game.Host.TakeErrors();

        game.Quit();
        game.Host.TakeErrors();
        Directory.Delete(refused + ".tmp");
        game.Relaunch();
        Assert.Equal(601, PlayerData.Money);
        Assert.True(
            LevelSaveManager.Instance.IsLevelSaved(CountryType.type_Axis, game_ChapterState.game_ChapterOne, 103)
        );
    }

    /// <summary>
    /// A disk with little room may take a battle's small round and refuse the player's save: the game is not saved
    /// again until the save is stored too.
    /// </summary>
    [Fact]
    public void A_round_stored_while_the_save_is_refused_does_not_tell_the_game_saved_again()
    {
        using var game = new RunningGame();
        var map = BeginFirstRound(game);
        int round = map.mBoardData.RoundCount;
        string save = SaveFile.FullPath(FileName);
        string nextRound = SaveFile.FullPath(HexMapManager.GetFileSettings($"{Level}/Round_{round + 1}").Path);
        Directory.CreateDirectory(save + ".tmp");
        Directory.CreateDirectory(nextRound + ".tmp");

        PlayerData.Money = 602;
        PlayerData.Save(true).Forget();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        Assert.NotEmpty(game.Host.TakeErrors());
        game.TapOk();
        EndRound(game, map);
        Assert.NotEmpty(game.Host.TakeErrors());
        game.TapButton("BtnContinue");
        Directory.Delete(nextRound + ".tmp");
        EndRound(game, map);
        game.Host.Run(0.5);
        Assert.True(map.mBoardData.RoundCount > round + 1 && !map.HasEnded);
        Assert.DoesNotContain(TermHelper.GetText("key_saves_working"), RunningGame.Toasts);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "the player was told twice");

        Directory.Delete(save + ".tmp");
        game.Host.Await(PlayerData.Save(true));
        game.Host.Run(0.5);
        Assert.Contains(TermHelper.GetText("key_saves_working"), RunningGame.Toasts);
        game.Host.TakeErrors();
    }

    /// <summary>
    /// A battle left while its rounds cannot be written writes none any more: the game is saved again once the
    /// player's save is, and a later failure of that save is told anew.
    /// </summary>
    [Fact]
    public void A_battle_left_while_its_rounds_fail_leaves_the_game_saved_again()
    {
        using var game = new RunningGame();
        var map = BeginFirstRound(game);
        int round = map.mBoardData.RoundCount;
        string save = SaveFile.FullPath(FileName);
        string nextRound = SaveFile.FullPath(HexMapManager.GetFileSettings($"{Level}/Round_{round + 1}").Path);
        Directory.CreateDirectory(nextRound + ".tmp");
        EndRound(game, map);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.TapOk();
        game.TapButton("BtnContinue");
        game.Host.TakeErrors();

        game.PressBack();
        game.TapButton("BtnExit");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.BigMapPanel), timeout: 60);
        game.Host.Await(PlayerData.Save(true));
        game.Host.Run(0.5);
        Assert.Contains(TermHelper.GetText("key_saves_working"), RunningGame.Toasts);

        Directory.CreateDirectory(save + ".tmp");
        PlayerData.Money = 603;
        PlayerData.Save(true).Forget();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog), timeout: 10);
        Assert.Contains(save, RunningGame.Part(NotSavedNotice).GetComponentInChildren<Label>()!.Text);
        game.Host.TakeErrors();
        Directory.Delete(save + ".tmp");
        Directory.Delete(nextRound + ".tmp");
    }

    const string Level = "axis_103";

    /// <summary>Ends the player's round, leaving the units that wait for orders, up to the next round's summary.</summary>
    static void EndRound(RunningGame game, HexMapController map)
    {
        int round = map.mBoardData.RoundCount;
        game.TapButton("btn_endRound", board: map.mGameUI.Transform);
        if (UIManager.IsOpened(UIPanelName.MsgDialog))
            game.Tap("BtnThird");
        game.Host.RunUntil(() => map.mBoardData.RoundCount > round || map.HasEnded, timeout: 120);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.TurnCompletePanel));
    }

    /// <summary>Loads an Axis level and reads past its briefing and opening lines, to the player's first move.</summary>
    static HexMapController BeginFirstRound(RunningGame game)
    {
        var middle = new System.Numerics.Vector2(700, 400);
        LevelEntry.Parse(Level).Load();
        game.Host.Run(6);
        game.Host.Tap(middle);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.TurnCompletePanel));
        game.TapButton("BtnContinue");
        for (int line = 0; line < 20 && CinemaView.m_currentActiveCinemaIdx >= 0; line++)
        {
            game.Host.Tap(middle);
            game.Host.Run(0.5);
        }
        game.Host.Run(1);
        return PieceManager.mInstance.GetAllPieces()[0].HexMapController;
    }

    /// <summary>
    /// A full disk fails every write alike: the player is told once, in a dialog that stays until read, and again in a
    /// toast when one is stored.
    /// </summary>
    [Fact]
    public void Saves_that_cannot_be_written_are_told_once_and_again_when_they_are_stored()
    {
        using var game = new RunningGame();
        string path = SaveFile.FullPath(FileName);
        // The draft beside the save is where a full disk first refuses a write.
        Directory.CreateDirectory(path + ".tmp");

        foreach (int money in new[] { 501, 502 })
        {
            PlayerData.Money = money;
            PlayerData.Save(true).Forget();
            game.Host.Run(0.5);
        }

        var notice = RunningGame.Part(NotSavedNotice);
        Assert.Contains(path, notice.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(2, game.Host.TakeErrors().Count);
        game.TapOk();
        PlayerData.Money = 503;
        PlayerData.Save(true).Forget();
        game.Host.Run(0.5);
        Assert.DoesNotContain(RunningGame.TextsInView, text => text.Contains(path, StringComparison.Ordinal));
        game.Host.TakeErrors();

        Directory.Delete(path + ".tmp");
        PlayerData.Money = 504;
        game.Host.Await(PlayerData.Save(true));
        game.Host.Run(0.5);
        Assert.Contains(TermHelper.GetText("key_saves_working"), RunningGame.Toasts);
        Assert.Equal(504, SaveFile.Read(FileName).Load<int>("Money"));
    }

    public static TheoryData<bool, bool> ModesAndQuits =>
        new()
        {
            { false, false },
            { true, false },
            { true, true },
        };

    /// <summary>
    /// The data folder deleted or moved while the game runs is told as such, and not as another device signing in:
    /// trying again while it is gone asks again, and once it is back the game plays on. A player who quits instead is
    /// not asked again while the game closes.
    /// </summary>
    [Theory, MemberData(nameof(ModesAndQuits))]
    public void A_data_folder_gone_while_playing_is_told_as_such_and_play_goes_on_once_it_is_back(
        bool online,
        bool quits
    )
    {
        using var game = new RunningGame(online);
        string folder = Application.DataFolder;
        string aside = folder + "-moved";
        // As the game's executable knows its folder, by the lock that it holds there.
        string held = Path.Combine(folder, "game.lock");
        File.WriteAllBytes(held, []);
        var hasFolder = Application.HasDataFolder;
        Application.HasDataFolder = () => File.Exists(held);
        try
        {
            Directory.Move(folder, aside);
            // Past the next look of the guard against a second device.
            game.Host.Run(65);

            string gone = TermHelper.GetText("key_data_folder_gone", folder);
            Assert.Equal(
                [gone],
                RunningGame.TextsInView.Where(text => text.Contains(folder, StringComparison.Ordinal))
            );
            Assert.DoesNotContain(TermHelper.GetText("key_other_device_login"), RunningGame.TextsInView);
            game.TapButton(TermHelper.GetText(MsgDialog.TryAgainTerm));
            Assert.Contains(gone, RunningGame.TextsInView);
            if (quits)
            {
                game.TapButton(TermHelper.GetText("key_quit_game"));
                game.Host.Run(3);
                Assert.True(Application.IsQuitting);
                Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "the player was asked again");
                game.Host.TakeErrors();
                return;
            }

            // Whatever the game wrote meanwhile made a folder of that name anew, which holds nothing of the player's.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            Directory.Move(aside, folder);
            game.TapButton(TermHelper.GetText(MsgDialog.TryAgainTerm));
            game.Host.Run(5);
            Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
            game.Host.TakeErrors();
        }
        finally
        {
            Application.HasDataFolder = hasFolder;
            if (Directory.Exists(aside) && !Directory.Exists(folder))
                Directory.Move(aside, folder);
        }
    }

    /// <summary>
    /// The disk of the world kept on this computer fails while the player plays, and every write of the store is
    /// refused: the saves that it refuses are told as the world's, naming its store, and not as a connection that
    /// failed.
    /// </summary>
    [DiskFact]
    public void A_world_whose_disk_fails_in_play_is_named_and_not_told_as_a_connection()
    {
        using var worldDisk = new SmallDisk(canFail: true);
        using var game = new RunningGame(online: true, ownWorld: true, worldDisk: worldDisk);
        game.Tap("BtnEnter");
        game.Host.Run(3);
        worldDisk.Fail();

        for (int second = 0; second < 90 && !UIManager.IsOpened(UIPanelName.MsgDialog); second++)
        {
            if (second % 3 == 0)
            {
                PlayerData.Money += 10;
                PlayerData.SetSaveFlag();
            }
            game.Host.Run(1);
        }
        game.Host.TakeErrors();

        var dialog = UIManager.GetPanel<MsgDialog>()!.GetComponentsInChildren<Label>().Select(label => label.PlainText);
        Assert.Contains(
            dialog,
            text => text.Contains(Path.Combine(worldDisk.Path, "world", "service.db"), StringComparison.Ordinal)
        );
        Assert.DoesNotContain(TermHelper.GetText("key_internet_error"), dialog);
    }

    /// <summary>
    /// The game's own folder moved while it runs takes its sounds and pictures with it: the player is told so, naming
    /// it, as a moved data folder is told, and the title still answers; once the folder is back, play goes on.
    /// </summary>
    [Fact]
    public void The_games_own_folder_gone_while_playing_is_told_as_such_and_play_goes_on_once_it_is_back()
    {
        var shipped = ContentFolder.Derived;
        string install = Directory.CreateTempSubdirectory("three-fronts-install-").FullName;
        string aside = install + "-moved";
        Directory.CreateSymbolicLink(Path.Combine(install, ContentFolder.InstalledDerivedName), shipped);
        ContentFolder.Derived = Path.Combine(install, ContentFolder.InstalledDerivedName);
        try
        {
            using var game = new RunningGame();
            Directory.Move(install, aside);
            game.Tap("BtnEnter");
            game.Host.Run(3);

            Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
            string gone = TermHelper.GetText("key_game_folder_gone", install);
            Assert.Contains(gone, RunningGame.TextsInView);
            game.TapButton(TermHelper.GetText(MsgDialog.TryAgainTerm));
            Assert.Contains(gone, RunningGame.TextsInView);

            Directory.Move(aside, install);
            game.TapButton(TermHelper.GetText(MsgDialog.TryAgainTerm));
            game.Host.Run(3);
            Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
            game.Host.TakeErrors();
        }
        finally
        {
            ContentFolder.Derived = shipped;
            if (Directory.Exists(aside))
                Directory.Move(aside, install);
            Directory.Delete(install, recursive: true);
        }
    }

    /// <summary>
    /// A copy put back in place of a deleted folder holds none of what the game keeps open, so the game does not play
    /// on as if it were back: it says that it must start again on it, and asks so again when tried again.
    /// </summary>
    [Fact]
    public void A_copy_put_back_in_place_of_a_deleted_data_folder_is_told_as_such_and_not_played_on()
    {
        using var game = new RunningGame(online: true);
        string folder = Application.DataFolder;
        var (hasFolder, isReplaced) = (Application.HasDataFolder, Application.IsDataFolderReplaced);
        Application.HasDataFolder = () => false;
        Application.IsDataFolderReplaced = () => true;
        try
        {
            game.Host.Run(5);
            string replaced = TermHelper.GetText("key_data_folder_replaced", folder);
            Assert.Contains(replaced, RunningGame.TextsInView);
            Assert.DoesNotContain(TermHelper.GetText("key_data_folder_gone", folder), RunningGame.TextsInView);
            game.TapButton(TermHelper.GetText(MsgDialog.TryAgainTerm));
            Assert.Contains(replaced, RunningGame.TextsInView);
            game.TapButton(TermHelper.GetText("key_quit_game"));
            game.Host.Run(3);
            Assert.True(Application.IsQuitting);
            game.Host.TakeErrors();
        }
        finally
        {
            (Application.HasDataFolder, Application.IsDataFolderReplaced) = (hasFolder, isReplaced);
        }
    }

    [Fact]
    public void A_call_that_joins_a_pending_pass_still_reaches_storage()
    {
        using var game = new RunningGame();
        PlayerData.SetSaveFlag(true);
        PlayerData.Money = 777;
        game.Host.Await(PlayerData.Save(true));
        Assert.Equal(777, SaveFile.Read(FileName).Load<int>("Money"));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("required key missing")]
    [InlineData("value damaged")]
    public void A_damaged_file_stops_start_up_and_is_left_alone(string damage)
    {
        using var game = new RunningGame();
        game.Quit();
        var file = SaveFile.Read(FileName);
        if (damage == "required key missing")
            file.DeleteKey("Money");
        if (damage == "value damaged")
            file.Save("levelOpenData", "text");
        byte[] damaged = damage == "cut short" ? file.ToBytes()[..^40] : file.ToBytes();
        File.WriteAllBytes(SaveFile.FullPath(FileName), damaged);

        game.Relaunch();
        PlayerData.Upload();
        PlayerData.SetSaveFlag(true);
        game.Host.Run(6);
        game.Quit();

        Assert.True(LauncherUIHandler.WaitUserInput && !game.HasStarted);
        Assert.Single(game.Host.TakeErrors());
        Assert.Equal(damaged, File.ReadAllBytes(SaveFile.FullPath(FileName)));
    }

    [Fact]
    public void Start_up_goes_on_when_the_player_has_mended_the_file_and_tries_again()
    {
        using var game = new RunningGame();
        PlayerData.Money = 777;
        game.Quit();
        byte[] sound = File.ReadAllBytes(SaveFile.FullPath(FileName));
        File.WriteAllBytes(SaveFile.FullPath(FileName), []);
        game.Relaunch();
        Assert.Single(game.Host.TakeErrors());

        File.WriteAllBytes(SaveFile.FullPath(FileName), sound);
        game.TapButton("BtnOk");
        game.Host.RunUntil(() => game.HasStarted);

        Assert.Equal(777, PlayerData.Money);
    }

    /// <summary>The dialog says which file; only the player's choice to start afresh moves it, and never deletes it.</summary>
    [Theory]
    [InlineData(FileName, "cut short")]
    [InlineData(FileName, "a folder")]
    [InlineData("preferences.json", "cut short")]
    [InlineData("preferences.json", "a folder")]
    public void A_damaged_file_is_named_kept_and_put_aside_only_to_start_afresh(string name, string damage)
    {
        using var game = new RunningGame();
        PlayerData.Money = 777;
        Preferences.SetInt("drill_mark", 1);
        game.Quit();
        var path = SaveFile.FullPath(name);
        var damaged = File.ReadAllBytes(path)[..^8];
        File.Delete(path);
        if (damage == "a folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllBytes(path, damaged);

        game.Relaunch();
        game.Host.TakeErrors();
        var said = UIManager.GetPanel<MsgDialog>()!.GetComponentsInChildren<Label>().Select(label => label.Text);
        Assert.False(game.HasStarted);
        Assert.Contains(said, text => text.Contains(path, StringComparison.Ordinal));
        Assert.Equal(damage == "a folder", Directory.Exists(path));

        game.TapButton("BtnCancel");
        game.Host.RunUntil(() => game.HasStarted);
        game.Quit();

        var aside = Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, name + ".damaged-*"));
        if (damage != "a folder")
            Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(File.Exists(path));
        Assert.Equal(
            name == FileName ? 0 : 777,
            name == FileName ? PlayerData.Money - StartingMoney : PlayerData.Money
        );
    }

    /// <summary>
    /// A save or settings file that is a link to a drive that is not plugged in is said so, naming the link and where
    /// it leads, as the device's id is, and left as it is: once the drive is back, trying again plays on with it.
    /// </summary>
    [Theory]
    [InlineData(FileName, "key_save_link_missing")]
    [InlineData("preferences.json", "key_preferences_link_missing")]
    public void A_file_that_links_to_a_missing_place_is_said_so_and_read_once_the_place_is_back(
        string name,
        string term
    )
    {
        using var game = new RunningGame();
        PlayerData.Money = 777;
        Preferences.SetInt("drill_mark", 1);
        game.Quit();
        var path = SaveFile.FullPath(name);
        string drive = Directory.CreateTempSubdirectory("three-fronts-drive-").FullName;
        string target = Path.Combine(drive, "unplugged", name);
        byte[] kept = File.ReadAllBytes(path);
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
        try
        {
            game.Relaunch();
            game.Host.TakeErrors();

            var said = UIManager
                .GetPanel<MsgDialog>()!
                .GetComponentsInChildren<Label>()
                .Select(label => label.PlainText);
            Assert.Contains(TermHelper.GetText(term, path, target), said);
            Assert.False(game.HasStarted);
            Assert.Equal(target, new FileInfo(path).LinkTarget);

            // The drive is plugged in again.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, kept);
            game.TapButton("BtnOk");
            game.Host.RunUntil(() => game.HasStarted);
            Assert.Equal((777, 1), (PlayerData.Money, Preferences.GetInt("drill_mark")));
        }
        finally
        {
            Directory.Delete(drive, recursive: true);
        }
    }

    /// <summary>
    /// The damaged save, here or the account's, began today, and its early parts read although a later one does not:
    /// the player who starts afresh is a new player, who begins the day with its free draw, and keeps nothing of the
    /// damaged save's days, codes, cards or pass.
    /// </summary>
    [Theory, MemberData(nameof(BothModes))]
    public void A_player_who_starts_afresh_from_a_save_damaged_part_way_is_a_new_player(bool online)
    {
        using var game = new RunningGame(online);
        var newPlayer = SavedKeys().ToArray();
        PlayerData.isCanFreeRaffle = false;
        PlayerData.PlayDays = 40;
        PlayerData.redeemCodeReceivedDic[7] = 1;
        PlayerData.MonthlyCardOverDueTime(30);
        PlayerData.hasPaidBattlePass = true;
        game.Host.Await(PlayerData.Save(true));
        var begun = PlayerData.data.LastResetDataTime;
        var file = SaveFile.FromBytes(PlayerData.DataFile!.ToBytes());
        file.Save("TrialGameManager.trialPlayerData", "text");
        game.Quit();
        if (online)
        {
            var copy = Convert.ToBase64String(file.ToBytes(new SaveOptions(Compress: true)));
            game.Host.Await(PlayerData.UpdateUserDataRequestAsync(new() { [PlayFabKey.PlayerData] = copy }));
        }
        else
            File.WriteAllBytes(SaveFile.FullPath(FileName), file.ToBytes());

        game.Relaunch();
        game.Host.TakeErrors();
        Assert.False(game.HasStarted);
        game.TapButton("BtnCancel");
        game.Host.RunUntil(() => game.HasStarted);

        Assert.True(PlayerData.isCanFreeRaffle);
        Assert.True(PlayerData.data.LastResetDataTime > begun);
        Assert.Equal(newPlayer.Select(WithoutTimeOfDay), SavedKeys().Select(WithoutTimeOfDay));
    }

    // A new player's first start and the second are a minute apart, but on the same day.
    static string WithoutTimeOfDay(string key) =>
        System.Text.RegularExpressions.Regex.Replace(key, @"(\d{4}-\d\d-\d\d)T[\d:.]+(Z|[+-]\d\d:\d\d)?", "$1");

    static int StartingMoney => (int)Global.GetScatterParamValue(ScatterParamType.player_start_silvercoin);

    /// <summary>Quits, and damages the account's copy in the cloud; gives the count of saves sent from then on.</summary>
    static Func<int> QuitWithTheCloudCopyDamaged(RunningGame game)
    {
        game.Quit();
        game.Host.Await(PlayerData.UpdateUserDataRequestAsync(new() { [PlayFabKey.PlayerData] = "not a save" }));
        int writes = 0;
        game.Interfere = message =>
        {
            writes += IsSaveUpload(message) ? 1 : 0;
            return null;
        };
        return () => writes;
    }

    [Fact]
    public void A_damaged_cloud_copy_stops_start_up_and_is_left_alone()
    {
        using var game = new RunningGame(online: true);
        var writes = QuitWithTheCloudCopyDamaged(game);

        game.Relaunch();
        PlayerData.SetSaveFlag(true);
        game.Host.Run(6);
        game.Quit();

        Assert.Equal((true, false, 0), (LauncherUIHandler.WaitUserInput, game.HasStarted, writes()));
        Assert.Single(game.Host.TakeErrors());
    }

    /// <summary>The copy is kept on this computer at once; the account's copy is replaced only at the player's word.</summary>
    [Theory, InlineData(false), InlineData(true)]
    public void A_damaged_cloud_copy_is_kept_here_and_replaced_only_to_start_afresh(bool startsAfresh)
    {
        using var game = new RunningGame(online: true);
        var writes = QuitWithTheCloudCopyDamaged(game);

        game.Relaunch();
        game.Host.TakeErrors();
        var kept = Assert.Single(Directory.GetFiles(Application.DataFolder, "account-save" + Device.DamagedMark + "*"));
        Assert.Equal("not a save", File.ReadAllText(kept));
        var said = UIManager.GetPanel<MsgDialog>()!.GetComponentsInChildren<Label>().Select(label => label.Text);
        Assert.Contains(said, text => text.Contains(kept, StringComparison.Ordinal));

        game.TapButton(startsAfresh ? "BtnCancel" : "BtnOk");
        if (startsAfresh)
            game.Host.RunUntil(() => game.HasStarted && writes() > 0);
        else
            game.Host.Run(6);
        game.Host.TakeErrors();

        Assert.Equal(startsAfresh, game.HasStarted);
        Assert.Equal(startsAfresh, writes() > 0);
        Assert.Equal("not a save", File.ReadAllText(kept));
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_refused_upload_is_sent_again_with_the_mail(bool withMail)
    {
        using var game = new RunningGame(online: true);
        game.Host.Run(6);
        var refusal = new ServiceReply<UpdateUserDataResult>
        {
            Error = new(ServiceErrorCode.DataUpdateRateExceeded, "Too many writes"),
        };
        game.Interfere = message => IsSaveUpload(message) ? JsonPlugin.ToJson(refusal) : null;
        bool failed = false;
        PlayerData.Money = 777;
        if (withMail)
            GameMailManager.Instance.CreatePrivateMail("title", "body", 30, null);
        PlayerData.Upload(null, () => failed = true);
        game.Host.RunUntil(() => failed);

        game.Interfere = null;
        game.Host.Run(6);
        game.Relaunch();

        Assert.Equal((777, withMail), (PlayerData.Money, GameMailManager.Instance.HasUnreadMail()));
    }

    /// <summary>The file is as the first release wrote it, and must never be written anew to make this pass.</summary>
    [Fact]
    public void A_save_of_the_first_release_still_loads()
    {
        using var game = new RunningGame();
        game.Quit();
        SaveFile
            .FromText(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Save", "FirstRelease.json")))
            .Write(FileName);

        game.Relaunch();

        Assert.True(game.HasStarted);
        Assert.Equal(12, PlayerData.GetStarNum());
        Assert.True(GeneralManager.Instance.HasGeneral(107));
    }

    /// <summary>
    /// A later version, or an area that this one leaves out, may have written keys that mean nothing here, and members
    /// of its records, at any depth, that this one's records do not have: all of them are kept as they stood.
    /// </summary>
    [Fact]
    public void A_save_with_keys_from_a_later_version_loads_and_keeps_them()
    {
        using var game = new RunningGame();
        game.Quit();
        var later = JObject.Parse(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Save", "FirstRelease.json"))
        );
        later["general_generalData"]!["107"]!["laterTrait"] = new JObject { ["grade"] = new JArray(3, 4) };
        later["troop_troopData"]!["1000"]!["laterDrill"] = "night";
        var file = SaveFile.FromText(later.ToString());
        file.Save("later_record", new Dictionary<string, int[]> { ["7"] = [1, 2] });
        file.Save("Money_v2", "not a number");
        file.Write(FileName);

        game.Relaunch();
        Assert.True(game.HasStarted);
        PlayerData.Money += 5;
        game.Quit();

        var stored = SaveFile.Read(FileName);
        Assert.Equal([1, 2], stored.Load<Dictionary<string, int[]>>("later_record")["7"]);
        Assert.Equal("not a number", stored.Load<string>("Money_v2"));
        Assert.Equal(file.Load<int>("Money") + 5, stored.Load<int>("Money"));
        Assert.Equal(12, PlayerData.GetStarNum());
        var generals = stored.Load<JObject>("general_generalData");
        Assert.Equal("[3,4]", generals["107"]!["laterTrait"]!["grade"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Null(generals["101"]!["laterTrait"]);
        Assert.Equal("night", (string?)stored.Load<JObject>("troop_troopData")["1000"]!["laterDrill"]);
    }

    static bool IsSaveUpload(ServiceMessage message) =>
        message.Operation == "UpdateUserData" && JsonPlugin.ToJson(message).Contains(PlayFabKey.TinyPlayerData);

    /// <summary>Gives the player something in every manager.</summary>
    static void Advance()
    {
        for (int level = 101; level <= 104; level++)
        {
            PlayerData.AddLevel(1, 1, level);
            PlayerData.PassLevel(1, 1, level);
            for (int star = 0; star < 3; star++)
                PlayerData.updateStarNum(1, game_ChapterState.game_ChapterOne, level, star);
        }
        PlayerData.SetCurLevelChallengeBuffs(1, game_ChapterState.game_ChapterOne, 101, [3, 1]);
        Global.AddRewardList(
            [
                new(NewRewardType.General, 107, 1),
                new(NewRewardType.General, 204, 1),
                new(NewRewardType.Troop, 2202, 1),
                new(NewRewardType.Currency, 31, 40),
                new(NewRewardType.Gift, (int)GiftRewardType.PaidBattlePass, 1),
                new(NewRewardType.Gift, (int)GiftRewardType.BattlePassExp, 3),
                .. GameTables.DataTable.TbItem.DataList.Select(item => new RewardItem(NewRewardType.Item, item.Id, 1)),
            ],
            isShowAnimation: false
        );
        BattlePassManager.Instance.ReceiveBattle(1, isReceive: false);
        BattlePassTaskManager.Instance.AddPassLevelTypeValue();
        DailyTaskManager.Instance.setTaskRecieved(6);
        SevenDayActivityManager.onTaskRewardReceived(101);
        NewPlayerTaskManager.addTaskValue(1, 2);
        AchievementManager.Instance.ClaimedAchievement(AchievementManager.Instance.AchievementList[0].Id);
        PlayerData.AddLimitInfo(GameTables.DataTable.TbShop.Get(1));
        PlayerData.BuyStarGiftItem(127);
        PlayerData.MonthlyCardOverDueTime(30);
        GameMailManager.Instance.SendMail_BackpackFull([new(NewRewardType.Item, 2001, 1)]);
        PlayFabManager.Instance.UpdateUserAvatar(203, 7002);
        ArmyProgress.Advance();
    }

    static string[] Snapshot() => [.. SavedKeys(), .. ArmyProgress.Summary()];

    static IEnumerable<string> SavedKeys()
    {
        var file = new SaveFile();
        PlayerData.WriteAll(file);
        // The pop-up counts grow with every panel that start-up opens, and carry the time of the save.
        return file
            .Keys.Where(key => key != "PopupManager_dataCollector")
            .Select(key => $"{key}: {file.Load<Newtonsoft.Json.Linq.JToken>(key)}");
    }
}
