using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Game.Tests.Core;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

/// <summary>Base of tests that open real panels over the shipped tables.</summary>
public abstract class UiFixture : CoreFixture
{
    protected UiFixture()
    {
        Resources.AddSourcesOf(typeof(UIManager).Assembly);
        GameTables.InitConfigData();
        UIManager.Instance.Init();
    }

    /// <summary>Waits out a panel's opening or closing.</summary>
    protected void Settle() => host.Run(0.3);

    protected void Tap(UIPanelName panel, string part)
    {
        Settle();
        host.Tap(UiSpace.ScreenRect(UIManager.Find(panel, part)!).Center);
        Settle();
    }

    protected void PressBack()
    {
        Settle();
        host.Input.Held = Keys.Escape;
        host.Step();
        host.Input.Held = default;
        Settle();
    }
}
