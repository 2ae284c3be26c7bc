/*
 * Runs the game's start-up against a test service without a window, from the start scene to the
 * title's way in, and checks its order, its timing and its recovery from failures. Start loads the
 * first scene, Host.RunUntil then drives frames until GameEntry.Procedure reaches a state or
 * LauncherUIHandler waits for the player, and PressTheDialog answers for that player. Requests are
 * watched, failed or refused through game.Interfere, where null lets a message pass. CurrProcedure
 * is null once start-up is over, while CurrProcedureState keeps the last step. Tests that compare
 * two start-ups replace the game between them.
 */
using cfg.Enum;
using ThreeFronts.Art;
using ThreeFronts.Backend;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Tests.Backend;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Core;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// Not readonly: a test that compares two start-ups disposes the first game and puts a second
    /// in its place, and Dispose then ends whichever is current.
    /// </summary>
    OnlineGame game = new();

    /// <summary>
    /// Read through the field each time, so that it follows a replaced game.
    /// </summary>
    HeadlessHost Host => game.Host;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The last step tells the two paths apart: without platform login start-up ends at LoginIn,
    /// with it the online state is checked as well.
    /// </summary>
    [Theory]
    [InlineData(false, ProcedureState.LoginIn)]
    [InlineData(true, ProcedureState.CheckOnlineState)]
    public void Start_up_runs_to_the_entrance_screen(bool platformLogin, ProcedureState last)
    {
        Start(platformLogin);
        Host.RunUntil(() => GameEntry.Procedure.CurrProcedure == null);

        Assert.Equal((last, ScenesManager.UIScene), (GameEntry.Procedure.CurrProcedureState, Scenes.ActiveName));
        // These two checks show that the clock was set and the banned words were loaded along the
        // way, not merely that the steps were passed.
        Assert.Equal(Time.UtcNow, ServerTimeManager.Instance.ServerTime, TimeSpan.FromSeconds(5));
        Assert.True(IllegalWordDetection.Filter("Bastard").Found);
    }

    [Fact]
    public void Login_sends_its_requests_in_the_same_order_whether_or_not_updates_go_undrawn()
    {
        // Every update drawn, as though each took the whole budget; then the same start-up again, let run.
        var sentOne = LogIn(TimeSpan.Zero);
        // The first game is disposed before the second is made, since both work through the same
        // static state.
        game.Dispose();
        game = new OnlineGame();
        var sent = LogIn(TimeSpan.FromSeconds(1));

        Assert.Equal(sentOne, sent);
        // Two empty lists would be equal too, so a minimum number of requests is asked for.
        Assert.True(sent.Length >= 4, string.Join(", ", sent));
        // The title's own frames, from the way in on, are each drawn.
        Assert.Null(GameLoop.HasUnseenWork);
    }

    [Fact]
    public void The_sign_in_begins_in_the_frame_in_which_the_configuration_is_loaded()
    {
        BuildConfig.Instance.Debug = true;
        Start(platformLogin: true);
        int? loadsIn = null;
        Host.RunUntil(() =>
        {
            var state = GameEntry.Procedure.CurrProcedureState;
            // Keeps the first frame in which the state was seen at Preload or later. The
            // comparisons rely on the enum listing the steps in the order they run.
            loadsIn ??= state >= ProcedureState.Preload ? Time.FrameCount : null;
            return state >= ProcedureState.LoginIn;
        });

        // Equal frame numbers mean that no frame passed between the first sight of the loading
        // step and the sign-in.
        Assert.Equal(loadsIn, Time.FrameCount);
    }

    /// <summary>
    /// The same start-up is run twice, first with the title loaded in its turn and then with its
    /// load begun on a worker thread. The requests must match in content and order.
    /// </summary>
    [Fact]
    public void A_title_built_on_a_worker_as_the_game_starts_changes_no_request_of_start_up()
    {
        var builtInItsFrame = StartToTheWayIn();
        game.Dispose();
        game = new OnlineGame();
        // As the game does while its window opens; the first frames then meet the title half built.
        Diorama.ReadAhead(Task.Run(() => Resources.Load<SceneObject>(UIPanelPath.SplashPanel)));
        var builtAhead = StartToTheWayIn();

        Assert.Equal(builtInItsFrame, builtAhead);
        Assert.True(builtAhead.Length >= 4, string.Join(", ", builtAhead));
        Assert.True(UIManager.IsOpened(UIPanelName.SplashPanel));
        // An open panel could still be unfinished; the visible enter button shows that the title
        // reached the way in.
        Assert.True(UIManager.GetPanel<SplashPanel>()!.Transform.FindR("BtnEnter")!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_title_names_the_commit_that_the_game_was_built_from()
    {
        // The build text is static, so it is put back even when a check fails.
        var before = Application.Build;
        try
        {
            Application.Build = "1+0123456789.changed";
            StartToTheWayIn();

            var version = UIManager.GetPanel<SplashPanel>()!.Transform.FindR("Version")!;
            // What follows the plus sign is shown in brackets, including the suffix after the
            // commit.
            Assert.Equal("V1 (0123456789.changed)", version.GetComponent<Label>()!.Text);
        }
        finally
        {
            Application.Build = before;
        }
    }

    /// <summary>
    /// Compares a start-up on a cold service with one whose warm-up runs alongside it, so requests
    /// may meet the service at any stage of its preparation.
    /// </summary>
    [Fact]
    public void A_service_warmed_up_as_the_game_starts_changes_no_request_of_start_up()
    {
        var cold = StartToTheWayIn();
        game.Dispose();
        game = new OnlineGame();
        // As the own world does on a worker while the window opens; the first requests may come before it is over.
        var warming = Task.Run(() => game.Service.WarmUp());
        var warmed = StartToTheWayIn();

        // The warm-up's own result is checked as well, since equal requests would prove little had
        // it not succeeded.
        Assert.True(Host.Await(warming));
        Assert.Equal(cold, warmed);
        Assert.True(warmed.Length >= 4, string.Join(", ", warmed));
        Assert.True(UIManager.GetPanel<SplashPanel>()!.Transform.FindR("BtnEnter")!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Three requests take two updates each, one to send and one to answer, so six updates run in
    /// every case. Outside start-up all six are drawn. In start-up with held answers, the frames
    /// end after updates 1, 3, 5 and 6, which makes four; with answers that come within the budget,
    /// all six share one frame.
    /// </summary>
    [Theory]
    [InlineData(false, true, 6)]
    [InlineData(true, true, 4)]
    [InlineData(true, false, 1)]
    public void Requests_that_follow_one_another_wait_their_frames_but_draw_only_while_one_is_on_its_way(
        bool inStartUp,
        bool answersBetweenFrames,
        int framesDrawn
    )
    {
        game.SignIn();
        // Start-up waits for an answer on its way while the frame has room: answers held until the frame is drawn
        // would keep each such frame waiting for all of it.
        GameLoop.UpdateBudget = TimeSpan.FromSeconds(answersBetweenFrames && inStartUp ? 0.5 : 1);
        if (inStartUp)
            StartUpUpdates.Begin();
        // Time.FrameCount counts updates here, while drawn counts the host's steps; the difference
        // is the number of undrawn updates.
        var (firstUpdate, drawn, sentIn) = (Time.FrameCount, 0, new List<int>());
        ServiceClient.ApiCall += _ => sentIn.Add(Time.FrameCount);
        // Held, each answer arrives between frames: one that came back within the frame that sent it would leave that
        // frame undrawn, as it should, and the count would follow the machine's speed. Not held, each comes from a
        // worker while its frame waits.
        game.HoldsAnswers = answersBetweenFrames;
        // Begun before the first step, so that its first request is already waiting when the first
        // update runs.
        var chain = Chain();
        for (; !chain.IsCompleted; drawn++)
        {
            // One step draws one frame but may run several updates before it. Answers held
            // meanwhile are let go only after it.
            Host.Step();
            game.ReleaseAnswers();
        }
        // Both settings are undone before the results are awaited, so that nothing is held back
        // from here on.
        game.HoldsAnswers = false;
        StartUpUpdates.End();

        Assert.Equal(["key 0", "key 1", "key 2"], Host.Await(chain));
        // Each request is sent in the update after it was asked for and answered in the update after it was sent;
        // in start-up the update that answers one and asks for the next is not drawn, nor the one that waited for
        // an answer that came.
        Assert.Equal((framesDrawn, 6), (drawn, Time.FrameCount - firstUpdate));
        // ApiCall is raised when a request is sent and again when it is answered, so three
        // requests leave six entries.
        Assert.Equal(6, sentIn.Count);
        // Taken in pairs of sending and answer, the answer must come exactly one update later.
        Assert.All(sentIn.Chunk(2), pair => Assert.Equal(pair[0] + 1, pair[1]));
    }

    /// <summary>
    /// Awaits each answer before making the next request, so no two are on their way together. The
    /// key is returned only on success, so a failure shows in the result at its own place.
    /// </summary>
    static async Task<string[]> Chain()
    {
        var requests = ZDRRequestManager.Instance;
        var values = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var request = requests.GetRequest<GetProfileDataRequest>();
            request.Key = $"key {i}";
            values.Add((await requests.CallAsync(request)).IsSuccess ? $"key {i}" : "failed");
        }
        return [.. values];
    }

    /// <returns>The requests sent from the first scene to the way in, with the title's frames that follow it.</returns>
    string[] StartToTheWayIn()
    {
        var sent = new List<string>();
        // Only records the operation; returning null lets the message go on to the service.
        game.Interfere = message =>
        {
            sent.Add(message.Operation);
            return null;
        };
        Start(platformLogin: true);
        Host.RunUntil(() => GameEntry.Procedure.CurrProcedure == null);
        // One more second lets the title's first frames run, so that requests they send are
        // recorded too.
        Host.Run(1);
        return [.. sent];
    }

    /// <returns>The requests sent from login to the way in.</returns>
    string[] LogIn(TimeSpan budget)
    {
        var sent = new List<string>();
        game.Interfere = message =>
        {
            sent.Add(message.Operation);
            return null;
        };
        Start(platformLogin: true);
        // Start-up runs on its usual budget up to this step. Then the budget under test is set and
        // the list is emptied, so only what follows is compared.
        Host.RunUntil(() => GameEntry.Procedure.CurrProcedureState == ProcedureState.LoginIn);
        GameLoop.UpdateBudget = budget;
        sent.Clear();
        Host.RunUntil(() => GameEntry.Procedure.CurrProcedure == null);
        return [.. sent];
    }

    [Fact]
    public void A_step_that_fails_waits_for_the_player()
    {
        Start(platformLogin: false);
        // A null entry makes the filling of the pools fail. It is added after Start, once the
        // scene that carries these settings is loaded.
        GameEntry.Instance.PoolSettings.PrefabPoolEntities.Add(null!);
        Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
        Host.Run(1);

        Assert.Equal(ProcedureState.Preload, GameEntry.Procedure.CurrProcedureState);
        // A single error after a further second shows that the step was not run again on its own.
        Assert.Single(Host.TakeErrors());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(int.MaxValue, true)]
    public void The_server_time_is_asked_three_times_before_the_player_is(int failures, bool asksPlayer)
    {
        int asked = 0;
        // The count comes last in the condition, so only time requests made in this step are
        // counted, not those of other steps. With two failures the third attempt succeeds; with no
        // end of failures the third is the last before the player is asked.
        game.Interfere = message =>
            message.Operation == "GetTime"
            && GameEntry.Procedure.CurrProcedureState == ProcedureState.GetServerTime
            && ++asked <= failures
                ? throw new HttpRequestException("The line is down.")
                : null;
        Start(platformLogin: true);
        Host.RunUntil(() => LauncherUIHandler.WaitUserInput || GameEntry.Procedure.CurrProcedure == null);
        // Five more seconds would bring out a fourth attempt, if there were one.
        Host.Run(5);

        Assert.Equal((3, asksPlayer), (asked, LauncherUIHandler.WaitUserInput));
    }

    [Theory]
    [InlineData(Scenes.Folder + ScenesManager.UIScene, ProcedureState.Launch)]
    [InlineData("xmlData/scatterParam", ProcedureState.Preload)]
    [InlineData("GuideManager", ProcedureState.Preload)]
    [InlineData("GMCanvas", ProcedureState.Preload)]
    [InlineData("Prefabs/ui_status_normal", ProcedureState.Preload)]
    [InlineData("BannedWords/BannedWords_zh", ProcedureState.Preload)]
    public void A_resource_that_cannot_be_read_is_tried_again_when_the_player_asks(string path, ProcedureState stopsAt)
    {
        // Fails the first load of the path only, so the retry finds the real resource and start-up
        // can go on.
        var source = new FailsOnce(path);
        Resources.AddSource(source);
        try
        {
            BuildConfig.Instance.Debug = true;
            Start(platformLogin: false);
            // Puts the prefab in the pool settings, so that loading it is part of the Preload step
            // and its failure stops there.
            GameEntry.Instance.PoolSettings.PrefabPoolEntities.Add(
                new() { PrefabPath = "Prefabs/ui_status_normal", Category = PoolCategory.Common }
            );
            Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
            Assert.Equal(stopsAt, GameEntry.Procedure.CurrProcedureState);
            Assert.NotEmpty(Host.TakeErrors());

            // Pressing the button runs the stopped step again, and start-up must then reach its
            // end with the title open.
            PressTheDialog();
            Host.RunUntil(() => GameEntry.Procedure.CurrProcedure == null);
            Assert.True(UIManager.IsOpened(UIPanelName.SplashPanel));
        }
        finally
        {
            // The sources are static, so this one is removed whatever the outcome.
            Resources.RemoveSource(source);
        }
    }

    /// <summary>
    /// A null refusal is a broken line, thrown as an exception; a code is a reply in which the
    /// service says no. The dialog must tell these apart by its text, and one press must be enough
    /// to go on.
    /// </summary>
    [Theory]
    [InlineData("GetTitleData", AppVersion.MinimumKey, ProcedureState.LoginIn, null)]
    [InlineData("GetTitleData", AppVersion.MinimumKey, ProcedureState.LoginIn, ServiceErrorCode.TooManyRequests)]
    [InlineData("GetTime", "", ProcedureState.GetServerTime, ServiceErrorCode.InternalError)]
    [InlineData("ExecuteFunction", "UpdateProfileOnlineState", ProcedureState.CheckOnlineState, null)]
    [InlineData(
        "ExecuteFunction",
        "UpdateProfileOnlineState",
        ProcedureState.CheckOnlineState,
        ServiceErrorCode.Unreadable
    )]
    [InlineData(
        "ExecuteFunction",
        "UpdateProfileOnlineState",
        ProcedureState.CheckOnlineState,
        ServiceErrorCode.NotAllowed
    )]
    public void A_request_that_fails_tells_what_became_of_it_and_is_sent_again_when_the_player_asks(
        string operation,
        string asking,
        ProcedureState stopsAt,
        ServiceErrorCode? refusal
    )
    {
        bool failed = false;
        // Setting the flag is the last condition, so exactly one request fails: the first that
        // matches operation, body and step. The repeated request passes.
        game.Interfere = message =>
            !failed
            && message.Operation == operation
            && message.Body.Contains(asking)
            && GameEntry.Procedure.CurrProcedureState == stopsAt
            && (failed = true)
                ? refusal is { } code
                    ? JsonPlugin.ToJson(new ServiceReply<object> { Error = new(code, "Not now.") })
                    : throw new HttpRequestException("The line is down.")
                : null;
        Start(platformLogin: true);
        Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
        Assert.Equal(stopsAt, GameEntry.Procedure.CurrProcedureState);
        // Empties the log of the expected error, and the second that follows gives the dialog time
        // to show its text.
        Host.TakeErrors();
        Host.Run(1);
        Assert.Contains(
            TermHelper.GetText(
                refusal is null ? "key_networkError"
                // The world kept here answered, but not with anything the game can read.
                : refusal == ServiceErrorCode.Unreadable ? "key_world_unreadable"
                // The service's own fault, as sign-in says of it too.
                : refusal == ServiceErrorCode.InternalError ? "key_server_failed"
                : "key_startup_refused"
            ),
            UIManager.GetPanel<MsgDialog>()!.GetComponentsInChildren<Label>().Select(label => label.Text)
        );

        PressTheDialog();
        Host.RunUntil(() => GameEntry.Procedure.CurrProcedure == null);
        // Whichever step was stopped, start-up goes on from there to the last one.
        Assert.Equal(ProcedureState.CheckOnlineState, GameEntry.Procedure.CurrProcedureState);
    }

    /// <summary>
    /// Questions share one dialog, so a second question hides the one start-up depends on. If that
    /// one did not come back, start-up would wait for ever.
    /// </summary>
    [Fact]
    public void A_question_that_start_up_waits_on_comes_back_after_another_took_its_place()
    {
        bool failed = false;
        game.Interfere = message =>
            !failed && message.Body.Contains("UpdateProfileOnlineState") && (failed = true)
                ? throw new HttpRequestException("The line is down.")
                : null;
        Start(platformLogin: true);
        Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
        Host.TakeErrors();

        // As a request of its own that fails asks whether to try it again.
        var otherAnswered = false;
        // Asked while start-up's own question is open; the first press must answer this one and
        // the second press the question that returns.
        MsgDialog.Ask(
            new(DialogType.Confirm, "Another question") { OnOk = () => otherAnswered = true, HasCloseButton = false }
        );
        PressTheDialog();
        Assert.True(otherAnswered);

        PressTheDialog();
        Host.RunUntil(() => GameEntry.Procedure.CurrProcedure == null);
        Assert.True(UIManager.IsOpened(UIPanelName.SplashPanel));
    }

    [Fact]
    public void Remote_settings_that_fail_only_cost_a_line_in_the_log()
    {
        Start(platformLogin: false);
        // Replaced after the first step and before the settings are fetched.
        Distribution.Instance.RemoteSettings = new BrokenSettings();
        // Either outcome ends the wait, so a start-up that wrongly stopped for the player fails at
        // the next check and not by running out of time.
        Host.RunUntil(() => GameEntry.Procedure.CurrProcedure == null || LauncherUIHandler.WaitUserInput);

        Assert.False(LauncherUIHandler.WaitUserInput);
        Assert.Contains(Host.TakeErrors(), entry => entry.Message.StartsWith("Check app version error:"));
    }

    /// <summary>
    /// Presses the only button of the open dialog. The second run first lets it finish opening, and
    /// Assert.Single fails if the dialog offers a choice.
    /// </summary>
    void PressTheDialog()
    {
        Host.Run(1);
        var dialog = UIManager.GetPanel<MsgDialog>()!;
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog), $"The dialog is {dialog.UIPanelStatus}");
        Assert.Single(dialog.GetComponentsInChildren<Button>()).OnClick.Invoke();
    }

    /// <summary>A resource that cannot be read the first time that it is asked for.</summary>
    sealed class FailsOnce(string path) : IResourceSource
    {
        bool failed;

        /// <summary>
        /// The flag is set only when the path matches, so other loads do not use up the failure.
        /// Null tells that this source has nothing, and the resource is then found elsewhere.
        /// </summary>
        public EngineObject? Load(string asked, Type type) =>
            !failed && asked.Equals(path, StringComparison.OrdinalIgnoreCase) && (failed = true)
                ? throw new IOException($"'{path}' cannot be read.")
                : null;

        public IEnumerable<string> Paths(Type type) => [];
    }

    sealed class BrokenSettings : IRemoteSettings
    {
        public Task SetDefaults(IReadOnlyDictionary<string, string> values) => Task.CompletedTask;

        /// <summary>
        /// Throws at the call itself and not through a failed task, so the caller must guard the
        /// call as well as the await.
        /// </summary>
        public Task<bool> Fetch() => throw new HttpRequestException("No connection.");

        public Task Activate() => Task.CompletedTask;

        public string? GetValue(string key) => null;
    }

    /// <summary>
    /// The login setting must be in place before the scene is loaded. The step then gets start-up
    /// going: until its machine is built CurrProcedure is null, which the tests would take for the
    /// end.
    /// </summary>
    void Start(bool platformLogin)
    {
        BuildConfig.Instance.openPlatformLogin = platformLogin;
        Scenes.Load(ScenesManager.StartScene);
        Host.Step();
    }
}
