/*
 * Plays the home screen and what is reached from it: settings, language, red points, the portrait,
 * locked entries and the refusals of arena and guild. A test starts a RunningGame, passes the
 * title with BtnEnter where it needs home, taps parts by name, and then reads manager state or the
 * texts in view. Where a choice must be saved, game.Restart stands between the change and the
 * check, and BtnEnter is needed again after it. Panels and managers are reached through static
 * members, so a test that replaces one of them has to put it back.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features;

public class HomeTests
{
    /// <summary>
    /// Looked up at each use, because a restart builds a new panel. The null mark only quiets the
    /// compiler: with no home panel the result is null and the next member access throws.
    /// </summary>
    static MainPanel Home => (MainPanel)UIManager.GetPanel(UIPanelName.MainPanel)!;

    /// <summary>
    /// Both rows follow the same steps, so the settings must survive a restart with and without the
    /// service.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void Settings_and_the_folded_strip_hold_across_a_restart(bool online)
    {
        using var game = new RunningGame(online);
        // Each switch is tapped once and so ends opposite to its starting state: grid and
        // auto-skip go from off to on, the click effect from on to off.
        game.Tap("BtnEnter", "btnTighten", "btnSetting", "BtnGrid", "BtnAutoSkip", "BtnEffect");
        game.Tap("BtnLanguage", "Language3");
        (Sliders()[0].Value, Sliders()[1].Value) = (0, 0.25f);
        game.Tap("BtnDone");

        game.Restart();
        game.Tap("BtnEnter", "btnSetting");

        // The two sliders differ on purpose, so swapped values would show. Music at 0 comes back
        // as switched off, while sound at 0.25 keeps its volume.
        Assert.Equal([0, 0.25f], Sliders().Select(slider => slider.Value));
        Assert.Equal((false, 0.25f), (GameEntry.Audio.EnableMusic, GameEntry.Audio.SoundVolume));
        Assert.Equal(
            (true, true, false),
            (PlayerData.m_showGrid, SettingControls.AutoSkip, PlayerData.m_showClickEffect)
        );
        Assert.StartsWith("German", Terms.Language);
        Assert.Contains("Deutsch", TextsInView);
        Assert.True(Home.IsTightenInfoPanel);
    }

    [Fact]
    public void The_title_screens_help_button_opens_the_help()
    {
        // There is no BtnEnter here: the button under test belongs to the title screen, before
        // home exists.
        using var game = new RunningGame();
        game.Tap("btn_help");
        game.Host.Run(1);
        Assert.True(UIManager.IsOpened(UIPanelName.HelpPanel));
    }

    /// <summary>Sound slid to nothing stays on, silent, until the next start turns it off at full volume.</summary>
    [Fact]
    public void Sound_slid_to_nothing_is_switched_off_only_by_the_next_start()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter", "btnSetting");
        Sliders()[1].Value = 0;
        // Within the same run, zero is just a volume: the switch still reads on.
        Assert.Equal((true, 0f), (GameEntry.Audio.EnableSound, GameEntry.Audio.SoundVolume));
        game.Tap("BtnDone");

        game.Restart();
        game.Tap("BtnEnter", "btnSetting");

        // The slider has to show 0 for sound that is off, although the stored volume is back at 1.
        // A slider bound to the volume alone would jump to full.
        Assert.Equal((false, 1f), (GameEntry.Audio.EnableSound, GameEntry.Audio.SoundVolume));
        Assert.Equal(0, Sliders()[1].Value);
    }

    /// <summary>Folded buttons leave no red point over the screen, on home and on the map; the fold button speaks for them.</summary>
    [Fact]
    public void A_folded_strip_hides_its_buttons_red_points_and_shows_one_of_its_own()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        game.Host.Run(1);
        // This proves that there is news to hide. Without it, the empty results below would also
        // pass on a game with no red points.
        Assert.True(DotShows("btnNotice"));

        game.Tap("btnTighten");
        game.Host.Run(1);
        Assert.Equal([], SidePointsInView());
        Assert.True(DotShows("btnTighten"));

        game.Tap("btnCampaign");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.BigMapPanel));
        game.Host.Run(1);
        // The strip was folded on home and is not touched on the map, so this also shows that both
        // hubs share the folded state.
        Assert.Equal([], SidePointsInView());
        Assert.True(DotShows("btnTighten"));

        game.Tap("btnTighten");
        game.Host.Run(1);
        Assert.True(DotShows("btnNotice"));
        // The fold button's own point must go once the strip is open, or the same news would be
        // marked twice.
        Assert.False(DotShows("btnTighten"));

        // Matches a part called Dot by its direct parent's name, so a dot nested deeper under the
        // button is not found.
        static bool DotShows(string button) =>
            UIManager
                .RootCanvas.GetComponentsInChildren<Transform>()
                .Any(part =>
                    part.SceneObject.Name == "Dot" && part.Parent != null && part.Parent.SceneObject.Name == button
                );

        // Looks for the four buttons themselves, not their dots: an empty result means that none
        // of them is found in view, and so no dot hanging under them either.
        static string[] SidePointsInView() =>
            [
                .. new[] { "btnAchievement", "btnCommunity", "btnNotice", "btnMail" }.Where(name =>
                    UIManager.RootCanvas.GetComponentsInChildren<Transform>().Any(part => part.SceneObject.Name == name)
                ),
            ];
    }

    [Fact]
    public void Every_language_starts_in_its_own_words()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        // The row number doubles as the name of the settings entry, so the list's order must match
        // the order of the Language buttons. Each pass ends back on home, where the next one
        // expects to find btnSetting.
        foreach (var (row, language) in LanguageManager.GetAllLanguageCode().Index())
        {
            game.Tap("btnSetting", "BtnLanguage", $"Language{row}", "BtnDone");
            game.Restart();
            game.Tap("BtnEnter");

            // LanguageChange maps the system language to the value the manager keeps, so the two
            // sides can be compared.
            Assert.Equal(LanguageManager.LanguageChange[language], LanguageManager.Instance.SelectedLanguage);
            // Every language gives each of English's terms, so the home screen reads in its own words
            Assert.Contains(Terms.Get("home_campaign_note"), TextsInView);
            // English is left out because there both sides are the same text and the check would
            // fail.
            if (!Terms.Language.StartsWith("English"))
                Assert.NotEqual(Terms.EnglishTable["home_campaign_note"], Terms.Get("home_campaign_note"));
            // Level data must be loaded again after a start in each language, not just the terms.
            Assert.NotEmpty(GameConfigData.mLevelDatas);
        }
    }

    /// <summary>A text that a screen wrote once, such as a banner's caption, is written again in the language chosen.</summary>
    [Fact]
    public void A_language_chosen_in_the_settings_redraws_home_at_once()
    {
        using var game = new RunningGame();
        // Home is drawn in English first and then left for the map, where the language is changed.
        // Coming back therefore shows the kept home screen, not one built after the change.
        game.Tap("BtnEnter", "btnCampaign");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.BigMapPanel));
        var russian = LanguageManager.GetAllLanguageCode().IndexOf(SystemLanguage.Russian);
        game.Tap("btnSetting", "BtnLanguage", $"Language{russian}", "BtnDone", "BtnBack");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MainPanel));
        game.Host.Run(1);

        // Built after the change, so Terms.Get answers in Russian. Terms that read the same in
        // both languages drop out, since seeing them would prove nothing.
        var englishOnly = Terms
            .EnglishTable.Where(term => Terms.Get(term.Key) != term.Value)
            .Select(term => term.Value)
            .ToHashSet();
        Assert.Equal([], TextsInView.Where(englishOnly.Contains));
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_portrait_is_kept_only_if_its_general_has_joined(bool online)
    {
        const int Joined = 107;
        using var game = new RunningGame(online);
        // The general is granted before the restart, so the profile opens on a game that already
        // has him from its save.
        Global.AddRewardData(new(cfg.Enum.NewRewardType.General, Joined, 1), isShowAnimation: false);
        game.Restart();
        game.Tap("BtnEnter", "Summary");
        var cells = Part("Choices").GetComponentsInChildren<IconListCell>().ToList();

        game.Tap(cells.First(cell => cell.DataId == Joined).Transform);
        // The second tap goes to a cell whose lock is showing, which means a general who has not
        // joined. It comes after the valid choice so that a wrongly accepted tap would replace 107
        // and fail the last check.
        game.Tap(cells.First(cell => cell.Transform.Find("Btn/Lock")!.SceneObject.ActiveSelf).Transform);
        game.Tap("BtnClose");
        // The wait gives a refused or failed save time to raise its dialog before the check that
        // none is open.
        game.Host.Run(2);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));

        game.Restart();
        Assert.Equal(Joined, PlayFabManager.Instance.AvatarId);
    }

    [Fact]
    public void An_entry_opens_once_its_level_is_won_in_any_camp()
    {
        using var game = new RunningGame();
        string refusal = TermHelper.GetText("key_unLock_Levelconditions", 2);
        game.Tap("BtnEnter", "btnTroop");
        // The refusal is shown over home, which stays open; the tap must not lead anywhere yet.
        Assert.Contains(refusal, TextsInView);
        Assert.True(Home.IsOpened());

        // The win is written straight into the player data for the Soviet camp alone, which is
        // enough to open the entry. The restart then makes the entry judge by saved progress.
        PlayerData.AddLevel((int)CountryType.type_Ussr, 1, 102);
        PlayerData.PassLevel((int)CountryType.type_Ussr, 1, 102);
        game.Restart();
        game.Tap("BtnEnter", "btnTroop");
        Assert.DoesNotContain(refusal, TextsInView);
    }

    /// <summary>
    /// The last value of each row is the number that fills the refusal text, so a changed unlock
    /// condition in the tables has to be changed here as well.
    /// </summary>
    [Theory]
    [InlineData("btnExpedition", "key_expedition_unlock", 3)]
    [InlineData("btnPVPMode", "key_arena_unlock_tips", 6)]
    public void A_mode_shows_its_lock_and_says_what_opens_it(string entry, string refusalTerm, int needed)
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        Assert.True(Part(entry).Find("Lock")!.SceneObject.ActiveSelf);

        game.Tap(entry);

        Assert.Contains(TermHelper.GetText(refusalTerm, needed), TextsInView);
        Assert.True(Home.IsOpened());
    }

    [Fact]
    public void An_open_arena_tells_a_game_played_on_its_own_that_it_needs_a_world()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        // Troops are added until the arena's own threshold is met, so the test follows the table
        // value. It ends only because each added troop raises TotalCount, even with the same id.
        while (
            SpecialTroopManager.Instance.TotalCount
            < Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops)
        )
            SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, 1202);

        game.Tap("btnPVPMode");

        // With the troop condition met, the refusal must name the missing sign-in, and it must
        // come as a text on home, not as a dialog.
        Assert.Contains(TermHelper.GetText(ArenaEntry.NeedsSignInTerm), TextsInView);
        Assert.True(Home.IsOpened() && !UIManager.IsOpened(UIPanelName.MsgDialog));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_guild_tells_a_game_played_on_its_own_what_it_waits_for(bool levelReached)
    {
        using var game = new RunningGame();
        if (levelReached)
            Features.Guild.GuildWorld.ReachGuildLevel();

        game.Tap("BtnEnter", "btnGuild");

        // The level is checked before the sign-in: below it the player is told the level to reach,
        // and from it on that a sign-in is needed.
        string told = levelReached
            ? TermHelper.GetText(GuildEntrance.NeedsSignInTerm)
            : TermHelper.GetText(
                "key_levelUnlockTip",
                (int)Global.GetScatterParamValue(ScatterParamType.clanUnlockLevel)
            );
        Assert.Contains(told, TextsInView);
        Assert.True(Home.IsOpened() && !UIManager.IsOpened(UIPanelName.GuildJoinPanel));
    }

    /// <summary>
    /// A broken line lands on a dialog that lets the player choose, while any other failure, here
    /// an InvalidOperationException, goes straight to home.
    /// </summary>
    [Theory]
    [InlineData(false, UIPanelName.MainPanel)]
    [InlineData(true, UIPanelName.MsgDialog)]
    public void A_return_to_the_arena_that_cannot_read_its_data_leaves_the_player_somewhere(
        bool lineBroken,
        UIPanelName landing
    )
    {
        using var game = new RunningGame();
        Exception failure = lineBroken ? new InternetErrorException() : new InvalidOperationException("no season");
        // ReadArenaData is a static delegate that outlives this game, so the old one is kept and
        // put back in the finally block; otherwise later tests would meet the failing read.
        var reads = ArenaEntry.ReadArenaData;
        ArenaEntry.ReadArenaData = () => Task.FromException(failure);
        try
        {
            // StartPanel has to be set before the scene loads, because it names the panel that the
            // load should open.
            OnUISceneLoaded.StartPanel = UIPanelName.PVPModeInfoPanel;
            Scenes.Load(ScenesManager.UIScene);
            game.Host.Run(2);
        }
        finally
        {
            ArenaEntry.ReadArenaData = reads;
        }

        Assert.True(UIManager.IsOpened(landing));
        Assert.Equal(!lineBroken, UIManager.IsOpened(UIPanelName.MainPanel));
        // The unexpected failure must be reported exactly once, neither swallowed nor repeated.
        // The broken line is an expected case and leaves no such error.
        Assert.Equal(lineBroken ? 0 : 1, game.Host.TakeErrors().Count(error => error.ToString().Contains("no season")));
        if (!lineBroken)
            return;
        // A line that stays down: the player gives up the arena and goes on from home.
        game.Tap(UIManager.Find(UIPanelName.MsgDialog, "BtnClose")!);
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel) && !UIManager.IsOpened(UIPanelName.MsgDialog));
    }

    [Fact]
    public void A_home_screen_that_went_with_its_scene_hears_no_more_news()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");

        // Home must be listening first, or the empty list at the end would pass without anything
        // having been removed.
        Assert.NotEmpty(MessengerInternal.GetInvocationList<Action>(LanguageSelect.ChangedMessage));

        UIManager.ClearAll();
        game.Host.Step();

        // A listener left behind would keep the dead screen reachable and call into it at the next
        // change of language.
        Assert.Empty(MessengerInternal.GetInvocationList<Action>(LanguageSelect.ChangedMessage));
    }

    [Fact]
    public void The_profile_asks_for_as_many_stars_as_a_level_takes()
    {
        using var game = new RunningGame();
        // The count comes from the tables, and both the text and the number of star images are
        // held to it, so neither can be fixed in the layout.
        int perLevel = (int)Global.GetScatterParamValue(ScatterParamType.star_for_player_level_up);
        game.Tap("BtnEnter", "Summary");

        Assert.Contains(TermHelper.GetText("key_level_up2", perLevel), TextsInView);
        Assert.Equal(perLevel, Part("Stars").GetComponentsInChildren<Image>().Count());
    }

    [Fact]
    public void A_red_point_promises_only_news_that_its_button_can_open()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        // Wins are added until a daily reward waits, but at most ten, so a reward that never comes
        // fails at the next check instead of looping forever.
        for (int won = 0; won < 10 && !HomeAlerts.DailyRewardWaits(); won++)
            DailyTaskManager.Instance.addPassLevelTypeValue();
        Assert.True(HomeAlerts.DailyRewardWaits());

        // The daily hub can be opened, so its button shows the news.
        Messenger.Broadcast(MainPanelBottom.RefreshMessage);
        Assert.True(UIManager.HasTemplate(UIPanelName.DailyPanel));
        Assert.True(Part("btnDaily/Dot").SceneObject.ActiveSelf);

        // The three calls differ by one argument at a time: news on an open panel is promised, the
        // same news behind a closed one is not, and neither is an open panel without news.
        Assert.True(HomeAlerts.Promises(UIPanelName.LegionPanel, hasNews: true));
        Assert.False(HomeAlerts.Promises(UIPanelName.LegionPanel, hasNews: true, isOpen: false));
        Assert.False(HomeAlerts.Promises(UIPanelName.LegionPanel, hasNews: false));
    }

    /// <summary>
    /// Gathered afresh at each call, since a restart replaces the sliders. Callers rely on the
    /// order in the hierarchy: music is 0, sound is 1.
    /// </summary>
    static List<Slider> Sliders() => [.. UIManager.RootCanvas.GetComponentsInChildren<Slider>()];
}
