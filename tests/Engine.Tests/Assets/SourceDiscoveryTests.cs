using System.Reflection;
using System.Reflection.Emit;

namespace ThreeFronts.Engine.Tests;

public sealed class SourceDiscoveryTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly HeadlessHost host = new();

    public void Dispose()
    {
        ProbeSource.Release.Set();
        foreach (var source in ProbeSource.Made)
            Resources.RemoveSource(source);
        host.Dispose();
    }

    [Fact]
    public void Sources_are_found_without_holding_up_reads_and_an_assembly_added_at_once_from_many_threads_counts_once()
    {
        var assembly = AssemblyWithOneSource();
        var adding = Enumerable.Range(0, 4).Select(_ => new Thread(() => Resources.AddSourcesOf(assembly))).ToList();
        adding.ForEach(thread => thread.Start());
        Assert.True(ProbeSource.Entered.Wait(Patience));

        // The sources already added answer while the assembly's are still being made; under the lock this would wait.
        var paths = new Thread(() => Resources.Paths<Sprite>());
        paths.Start();
        Assert.True(paths.Join(Patience), "a read waited for the sources to be found");

        ProbeSource.Release.Set();
        Assert.All(adding, thread => Assert.True(thread.Join(Patience)));
        Resources.AddSourcesOf(assembly);
        ProbeSource.Asked = 0;
        Assert.Contains(ProbeSource.OwnPath, Resources.Paths<SceneObject>());
        Assert.Equal(1, ProbeSource.Asked);
    }

    /// <summary>An assembly of its own, so that no other test finds its source; its one class derives the probe.</summary>
    static Assembly AssemblyWithOneSource()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new("ThreeFronts.Probe"), AssemblyBuilderAccess.Run);
        var type = assembly
            .DefineDynamicModule("Probe")
            .DefineType("ThreeFronts.Probe.Source", TypeAttributes.Public | TypeAttributes.Sealed, typeof(ProbeSource));
        type.DefineDefaultConstructor(MethodAttributes.Public);
        type.CreateType();
        return assembly;
    }
}

/// <summary>Each one, as it is made, waits until it is released; it serves a template of its own.</summary>
public abstract class ProbeSource : IResourceSource
{
    public const string OwnPath = "probe/own";

    public static readonly ManualResetEventSlim Entered = new();
    public static readonly ManualResetEventSlim Release = new();
    public static readonly List<ProbeSource> Made = [];
    public static int Asked;

    protected ProbeSource()
    {
        lock (Made)
            Made.Add(this);
        Entered.Set();
        Release.Wait(TimeSpan.FromSeconds(30));
    }

    public EngineObject? Load(string path, Type type) => null;

    public IEnumerable<string> Paths(Type type)
    {
        if (type != typeof(SceneObject))
            return [];
        Interlocked.Increment(ref Asked);
        return [OwnPath];
    }
}
