namespace ThreeFronts.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly HeadlessHost host = new();
    readonly SlowSource source = new();

    public ResourcesTests() => Resources.AddSource(source);

    public void Dispose()
    {
        source.Release.Set();
        Resources.RemoveSource(source);
        host.Dispose();
    }

    [Fact]
    public void A_loaded_asset_is_found_while_another_thread_loads_and_each_is_built_once()
    {
        var ready = Resources.Require<SceneObject>("test/ready");
        var slow = OnThread(() => Resources.Require<SceneObject>("test/slow"));
        Assert.True(source.Entered.Wait(Patience));

        // A loaded asset that waited for the load in progress would time out here.
        Assert.Same(ready, OnThread(() => Resources.Require<SceneObject>("TEST/Ready"))());

        var again = OnThread(() => Resources.Require<SceneObject>("test/slow"));
        source.Release.Set();
        Assert.Same(slow(), again());
        Assert.Equal(2, source.Built);
    }

    [Fact]
    public void Paths_are_listed_while_another_thread_loads()
    {
        var slow = OnThread(() => Resources.Require<SceneObject>("test/slow"));
        Assert.True(source.Entered.Wait(Patience));

        // The start lists several kinds on workers at once while the title is built; one that waited would time out.
        Assert.Contains("test/slow", OnThread(() => Resources.Paths<SceneObject>().ToList())());

        source.Release.Set();
        Assert.NotNull(slow());
    }

    /// <summary>A table's text, read into its rows, is not held for the rest of the game; one that is held is shared.</summary>
    [Fact]
    public void An_asset_required_once_is_not_kept_and_one_loaded_already_is_taken()
    {
        var first = Resources.RequireOnce<SceneObject>("test/ready");
        Assert.NotSame(first, Resources.RequireOnce<SceneObject>("test/ready"));
        Assert.Equal(2, source.Built);

        var kept = Resources.Require<SceneObject>("test/ready");
        Assert.Same(kept, Resources.RequireOnce<SceneObject>("TEST/Ready"));
        Assert.Equal(3, source.Built);
        Assert.Throws<FileNotFoundException>(() => Resources.RequireOnce<SceneObject>("nowhere/none"));
    }

    /// <summary>Starts the work on a thread of its own; the function waits for its result.</summary>
    static Func<T> OnThread<T>(Func<T> work)
    {
        var result = default(T);
        var thread = new Thread(() => result = work());
        thread.Start();
        return () => thread.Join(Patience) ? result! : throw new TimeoutException("the thread is still waiting");
    }

    /// <summary>Builds "test/slow" only once it is released.</summary>
    sealed class SlowSource : IResourceSource
    {
        public readonly ManualResetEventSlim Entered = new();
        public readonly ManualResetEventSlim Release = new();
        public int Built;

        public EngineObject? Load(string path, Type type)
        {
            if (type != typeof(SceneObject) || !path.StartsWith("test/", StringComparison.OrdinalIgnoreCase))
                return null;
            if (path.Equals("test/slow", StringComparison.OrdinalIgnoreCase))
            {
                Entered.Set();
                Release.Wait(3 * Patience);
            }
            Interlocked.Increment(ref Built);
            return SceneObject.CreateTemplate(path);
        }

        public IEnumerable<string> Paths(Type type) => type == typeof(SceneObject) ? ["test/ready", "test/slow"] : [];
    }
}
