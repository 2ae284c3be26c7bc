using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Tests.Backend;

namespace ThreeFronts.Game.Tests.Core;

public sealed class StartUpTests : IDisposable
{
    readonly OnlineGame game = new();

    HeadlessHost Host => game.Host;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false, ProcedureState.LoginIn)]
    [InlineData(true, ProcedureState.CheckOnlineState)]
    public void Start_up_runs_to_the_entrance_screen(bool platformLogin, ProcedureState last)
    {
        Start(platformLogin);
        Host.RunUntil(() => GameEntry.Procedure.CurrProcedure == null);

        Assert.Equal((last, ScenesManager.UIScene), (GameEntry.Procedure.CurrProcedureState, Scenes.ActiveName));
        Assert.Equal(Time.UtcNow, ServerTimeManager.Instance.ServerTime, TimeSpan.FromSeconds(5));
        Assert.True(IllegalWordDetection.Filter("Bastard").Found);
    }

    [Fact]
    public void A_step_that_fails_waits_for_the_player()
    {
        Start(platformLogin: false);
        GameEntry.Instance.PoolSettings.PrefabPoolEntities.Add(null!);
        Host.RunUntil(() => LauncherUIHandler.WaitUserInput);
        Host.Run(1);

        Assert.Equal(ProcedureState.Preload, GameEntry.Procedure.CurrProcedureState);
        Assert.Single(Host.TakeErrors());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(int.MaxValue, true)]
    public void The_server_time_is_asked_three_times_before_the_player_is(int failures, bool asksPlayer)
    {
        int asked = 0;
        game.Interfere = message =>
            message.Operation == "GetTime"
            && GameEntry.Procedure.CurrProcedureState == ProcedureState.GetServerTime
            && ++asked <= failures
                ? throw new HttpRequestException("The line is down.")
                : null;
        Start(platformLogin: true);
        Host.RunUntil(() => LauncherUIHandler.WaitUserInput || GameEntry.Procedure.CurrProcedure == null);
        Host.Run(5);

        Assert.Equal((3, asksPlayer), (asked, LauncherUIHandler.WaitUserInput));
    }

    void Start(bool platformLogin)
    {
        BuildConfig.Instance.openPlatformLogin = platformLogin;
        Scenes.Load(ScenesManager.StartScene);
        Host.Step();
    }
}
