/*
 * Plays the trial's main panel as a player would: a test makes a RunningGame, calls Install from
 * the fixture, reaches the panel through Open or the home screen, taps controls by name, and reads
 * back opened panels, labels and global state. Progress such as a won script or a bought challenge
 * is written straight into the trial's data, so no battle is fought here. Config, medals and the
 * screen renderer are static, so they are set after the game is made, and tests that swap the
 * renderer restore it in a finally block.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Trial.Screens.TrialScreenFixture;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Screens;

public class TrialMainScreenTests
{
    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>
    /// Reads the label afresh on each use, because the text changes with the chosen script and with
    /// a run in progress.
    /// </summary>
    static string Caption => Part("BtnStart").GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Raises the count of bought challenges without the dialog or its price, so a test can begin
    /// with one or two already bought; zero leaves the count alone.
    /// </summary>
    static void Buy(int challenges)
    {
        for (int i = 0; i < challenges; i++)
            Trial.AddWeeklyChallengeNum();
    }

    static void Open(RunningGame game)
    {
        Install();
        UIManager.Open(UIPanelName.TrialModeMainPanel);
        game.Host.Run(1);
    }

    [Fact]
    public void The_home_screen_opens_the_trials_once_the_player_is_senior_enough_and_the_back_button_leads_home()
    {
        using var game = new RunningGame();
        Install();
        // A required level of zero lets this player in. It is set before BtnEnter, so the home
        // screen already sees it.
        GameConfigData.mScatterParamConfig[ScatterParamType.keydata_explore_start_level] = new() { mParamValue = 0 };

        game.Tap("BtnEnter", "btnTrial");
        Assert.True(UIManager.IsOpened(UIPanelName.TrialModeMainPanel));
        Assert.True(Part("btnTalents").SceneObject.ActiveInHierarchy);

        game.Tap("BtnBack");
        Assert.Equal(
            (false, true, GameMode.GAME_MODE_MISSION),
            (
                UIManager.IsOpened(UIPanelName.TrialModeMainPanel),
                UIManager.IsOpened(UIPanelName.MainPanel),
                Global.mCurGameMode
            )
        );
    }

    [Fact]
    public void With_no_challenge_left_the_start_offers_a_practice_run_and_closing_its_deployment_leaves_the_trial_mode()
    {
        using var game = new RunningGame();
        Open(game);
        // One bought, and all of the week's and the bought one spent.
        Buy(1);
        // Real runs, not sham ones, use up challenges, and Clear ends each so that the next can
        // start. With a weekly maximum of 3, for example, the loop makes 4 runs.
        for (int run = 0; run < Trial.GetMaxWeeklyChallengeNum() + 1; run++)
        {
            Trial.StartTrial(Script, [], null, isShamBattle: false);
            Trial.Clear();
        }

        game.Tap("BtnStart");
        // The start must stop at the question: deployment opens once BtnOk accepts the practice
        // run.
        Assert.False(UIManager.IsOpened(UIPanelName.TrialDeployPanel));
        Assert.Contains(TermHelper.GetText("key_explore_start_tips_simulate"), TextsInView);

        game.TapButton("BtnOk");
        var deploy = UIManager.GetPanel(UIPanelName.TrialDeployPanel)!;
        Assert.Equal(
            (true, true, GameMode.GAME_MODE_TRIAL),
            (deploy.IsOpened(), deploy.Params.GetValue(UIParamType.TrialModeShamBattle, false), Global.mCurGameMode)
        );

        // Calls the stored callback by hand instead of closing the panel, which shows that the
        // callback itself is what returns the mode to GAME_MODE_MISSION.
        deploy.Params.GetValue<Action>(UIParamType.CloseCallback)!();
        Assert.Equal(GameMode.GAME_MODE_MISSION, Global.mCurGameMode);
        Assert.True(UIManager.IsOpened(UIPanelName.TrialModeMainPanel));
    }

    [Theory]
    [InlineData(0, 100, 30, 70, 1)] // the first extra challenge, paid for
    [InlineData(1, 100, 60, 40, 2)] // the second is dearer
    [InlineData(1, 20, 60, 20, 1)] // too few medals: the shop opens and nothing is paid
    public void An_extra_challenge_costs_the_price_of_its_row_in_medals(
        int bought,
        int medals,
        int price,
        int medalsAfter,
        int boughtAfter
    )
    {
        using var game = new RunningGame();
        Open(game);
        Buy(bought);
        PlayerData.Medal = medals;

        game.Tap("BtnAddChallenge");
        // The prompt shows how many of two extra challenges remain: 2/2 with none bought, 1/2 with
        // one. The texts are joined because Contains on a list wants a whole label, while on a
        // string it finds a part of one.
        Assert.Contains($"{2 - bought}/2", string.Join(" ", TextsInView));
        Assert.Contains(price.ToString(), string.Join(" ", TextsInView));
        game.TapButton("BtnOk");

        Assert.Equal((medalsAfter, boughtAfter), (PlayerData.Medal, Trial.TrialPlayerData.ChallengeBuyCount));
        // The shop is expected exactly when medals fall short: 20 < 60 opens it, 100 < 60 does
        // not.
        Assert.Equal(medals < price, UIManager.IsOpened(UIPanelName.LittleShopPanel));
    }

    [Fact]
    public void Every_extra_challenge_of_the_week_bought_says_so_and_asks_nothing()
    {
        using var game = new RunningGame();
        Open(game);
        // Two is the full stock of extra challenges, so the next tap must end in the limit notice
        // with no question about buying.
        Buy(2);

        game.Tap("BtnAddChallenge");

        Assert.Contains(TermHelper.GetText("key_explore_tips_buy_limit"), TextsInView);
        Assert.DoesNotContain(TermHelper.GetText("key_explore_tips_buy_time"), TextsInView);
    }

    [Fact]
    public void A_script_stays_locked_until_the_one_before_it_is_won()
    {
        using var game = new RunningGame();
        Open(game);

        game.Tap("cell_1");
        Assert.Contains(
            TermHelper.GetText("key_explore_start_UI_unlock_tips", TermHelper.GetText("key_explore_talent_title")),
            TextsInView
        );
        // The refused tap must leave the selection on the first script as well as keep the lock.
        Assert.True(Part("cell_1/BtnSelect/Lock").SceneObject.ActiveSelf);
        Assert.True(Part("cell_0/BtnSelect/Selected").SceneObject.ActiveSelf);

        // A record for the first script counts as its win. It is written while the panel is open,
        // so RefreshPanel makes the panel take it in.
        Trial.TrialPlayerData.ChallengeRecord[Script] = 1;
        UIManager.GetPanel<TrialModeMainPanel>()!.RefreshPanel();
        game.Tap("cell_1");
        Assert.Equal(
            (false, true),
            (
                Part("cell_0/BtnSelect/Selected").SceneObject.ActiveSelf,
                Part("cell_1/BtnSelect/Selected").SceneObject.ActiveSelf
            )
        );
    }

    /// <summary>
    /// While the home screen stands, the map of the script that the trials open on is painted ahead. A run of another
    /// script begun since opens them on that script's own map, never on the one painted ahead, which a change of
    /// scene lets go of.
    /// </summary>
    [Fact]
    public void The_map_painted_ahead_is_never_shown_for_a_script_begun_since()
    {
        using var game = new RunningGame();
        Install();
        GameConfigData.mScatterParamConfig[ScatterParamType.keydata_explore_start_level] = new() { mParamValue = 0 };
        var usual = Screen.Renderer;
        Screen.Renderer = new Unseen();
        try
        {
            game.Tap("BtnEnter");
            // Painting ahead needs frames to pass, and frames are drawn because Unseen is
            // installed.
            game.Host.Run(2);
            var first = Resources.Load<Sprite>(SmallPicture)!;
            Assert.True(first.HasPaintedAhead);

            Trial.TrialPlayerData.ChallengeRecord[Script] = 1;
            // The run begins after the first map was painted, so the painted map no longer matches
            // the script the panel must open on.
            StartRun(LaterScript);
            game.Tap("btnTrial");
            Assert.Same(Resources.Load<Sprite>(LaterPicture), Part("Map").GetComponent<Image>()!.Sprite);
            // The old map is still held at this point, which proves the right picture was picked
            // although the other stood ready. ClearAll then releases it.
            Assert.True(first.HasPaintedAhead);

            UIManager.ClearAll();
            Assert.False(first.HasPaintedAhead);
        }
        finally
        {
            Screen.Renderer = usual;
        }
    }

    [Fact]
    public void No_map_is_painted_ahead_for_a_player_whom_the_trial_does_not_yet_let_in()
    {
        using var game = new RunningGame();
        Install();
        // A required level of 99 keeps this player out, so after the same wait as in the test
        // above nothing may have been painted.
        GameConfigData.mScatterParamConfig[ScatterParamType.keydata_explore_start_level] = new() { mParamValue = 99 };
        var usual = Screen.Renderer;
        Screen.Renderer = new Unseen();
        try
        {
            game.Tap("BtnEnter");
            game.Host.Run(2);
            Assert.False(Resources.Load<Sprite>(SmallPicture)!.HasPaintedAhead);
        }
        finally
        {
            Screen.Renderer = usual;
        }
    }

    /// <summary>A window that shows nothing, so that frames are drawn.</summary>
    sealed class Unseen : IRenderer
    {
        public void Render(DrawList list) { }

        public byte[] CapturePng() => [];
    }

    [Fact]
    public void A_run_in_progress_is_shown_and_resumed_and_another_script_cannot_begin_beside_it()
    {
        using var game = new RunningGame();
        Install();
        // The first script counts as won, so the later one is unlocked and both cells can be
        // tapped.
        Trial.TrialPlayerData.ChallengeRecord[Script] = 1;
        StartRun(LaterScript);
        UIManager.Open(UIPanelName.TrialModeMainPanel);
        game.Host.Run(1);
        Assert.Equal(TermHelper.GetText("key_explore_start_UI_return"), Caption);

        // Choosing the other script turns the caption from return to start, yet pressing it gives
        // a notice and opens no map while the run lasts.
        game.Tap("cell_0");
        Assert.Equal(TermHelper.GetText("key_explore_start_UI_start"), Caption);
        game.Tap("BtnStart");
        Assert.Contains(TermHelper.GetText("key_explore_start_tips_other_conduct"), TextsInView);
        Assert.False(UIManager.IsOpened(UIPanelName.TrialModeMapPanel));

        game.Tap("cell_1", "BtnStart");
        Assert.Equal(
            (true, false, GameMode.GAME_MODE_TRIAL),
            (
                UIManager.IsOpened(UIPanelName.TrialModeMapPanel),
                UIManager.IsOpened(UIPanelName.TrialModeMainPanel),
                Global.mCurGameMode
            )
        );
    }
}
