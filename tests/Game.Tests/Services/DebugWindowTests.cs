/*
 * Tests the GMTools debug window: its button, its tabs and its bounded error log. The constructor
 * sets the debug flag, initialises the tools and steps the host once before a test uses them.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Game.Tests.UI;
using ThreeFronts.Services;

namespace ThreeFronts.Game.Tests.Services;

public class DebugWindowTests : UiFixture
{
    readonly GMTools tools;

    public DebugWindowTests()
    {
        BuildConfig.Instance.Debug = true;
        GMTools.InitInTestMode();
        tools = EngineObject.FindObjectOfType<GMTools>()!;
        host.Step();
    }

    [Fact]
    public void The_button_opens_the_commands_and_the_tabs_lead_away_from_them()
    {
        int drawn = 0;
        GMTools.OnDrawInstruct += () => drawn++;
        host.Tap(UiSpace.ScreenRect(tools.Transform.Find("BtnGM")!).Center);
        host.Step();
        Assert.True(drawn > 0);

        const float TabRowY = 810 - 125;
        var visited = new List<DebugType>();
        // The taps sweep the tab row in steps of 30, so one tab may be hit several times. Distinct
        // folds the repeats, and what is left must follow the enum's order without its first
        // value.
        for (int x = 100; x < 880; x += 30)
        {
            host.Tap(new(x, TabRowY));
            visited.Add(tools.debugType);
        }
        Assert.Equal(Enum.GetValues<DebugType>().Skip(1), visited.Distinct());
    }

    [Fact]
    public void The_console_keeps_the_latest_errors_only()
    {
        Log.Warning("Not worth keeping");
        // This logs 201 errors, one more than is kept, so Fault 0 must be gone.
        for (int i = 0; i <= 200; i++)
            Log.Error($"Fault {i}");
        host.Step();
        host.TakeErrors();

        Assert.Equal(Enumerable.Range(1, 200).Select(i => $"Fault {i}"), tools.Logs.Select(log => log.message));
    }
}
