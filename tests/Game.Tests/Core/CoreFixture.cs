using ThreeFronts.Core;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Core;

/// <summary>Base of tests that need the entry object and its managers, without start-up.</summary>
public abstract class CoreFixture : IDisposable
{
    protected readonly HeadlessHost host = new();

    protected CoreFixture()
    {
        BuildConfig.testMode = true;
        new SceneObject("GameEntry").AddComponent<GameEntry>();
    }

    public void Dispose()
    {
        BuildConfig.testMode = false;
        host.Dispose();
    }
}
