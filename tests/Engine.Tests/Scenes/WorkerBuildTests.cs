using System.Collections.Concurrent;
using System.Diagnostics;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

/// <summary>
/// A battle builds its templates on workers while the main thread makes, switches and destroys live objects; both walk
/// the same scene code, and neither may break the other.
/// </summary>
public sealed class WorkerBuildTests : IDisposable
{
    const int Workers = 3;
    static readonly TimeSpan RaceLength = TimeSpan.FromSeconds(1.5);

    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Templates_built_on_workers_leave_the_main_threads_scene_whole()
    {
        var failures = new ConcurrentQueue<Exception>();
        using var stop = new CancellationTokenSource(RaceLength);
        var builders = Enumerable
            .Range(0, Workers)
            .Select(_ => Task.Run(() => Repeat(BuildTemplate, failures, stop.Token)))
            .ToArray();

        var built = 0;
        Repeat(() => built += ChurnLiveObjects(), failures, stop.Token);
        Assert.True(SpinWait.SpinUntil(() => builders.All(builder => builder.IsCompleted), RaceLength));

        Assert.True(built > 0);
        Assert.Empty(failures.Select(failure => failure.ToString()).Distinct().Take(3));
        Assert.All(Scenes.Roots, root => Assert.False(root.SceneObject.IsTemplate));
        Assert.Empty(Scenes.Roots);
        var rented = Enumerable.Range(0, 16).Select(_ => Scratch.Rent<SceneObject>()).ToArray();
        Assert.Equal(rented.Length, rented.Distinct().Count());
    }

    static void Repeat(Action work, ConcurrentQueue<Exception> failures, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                work();
            }
            catch (Exception failure)
            {
                failures.Enqueue(failure);
            }
        }
    }

    /// <summary>What the template builder does to the tree: a node's children are made and moved under it.</summary>
    static void BuildTemplate()
    {
        var root = SceneObject.CreateTemplate("Panel");
        var row = root.Transform.AddFillingChild("Row");
        for (var i = 0; i < 8; i++)
        {
            var cell = SceneObject.CreateTemplate($"Cell{i}");
            cell.Transform.SetParent(row.Transform, keepWorldPlacement: false);
            cell.Transform.AddFillingChild("Icon");
        }
        row.Transform.SetParent(null);
        row.Transform.SetParent(root.Transform);
        if (root.Transform.Find("Row/Cell7/Icon") is null)
            throw new InvalidOperationException("A template lost a node while it was built");
    }

    /// <summary>What a battle's main thread does meanwhile: pools fill, objects switch and die, and rooms move.</summary>
    static int ChurnLiveObjects()
    {
        var root = new SceneObject("Board");
        var pieces = Scratch.Rent<SceneObject>();
        for (var i = 0; i < 12; i++)
        {
            var piece = new SceneObject($"Piece{i}");
            piece.Transform.SetParent(root.Transform);
            pieces.Add(piece);
        }
        root.SetActive(false);
        root.SetActive(true);
        foreach (var piece in pieces)
            if (!piece.ActiveInHierarchy)
                throw new InvalidOperationException($"{piece} stayed inactive");
        Scratch.Return(pieces);
        EngineObject.DestroyImmediate(root);
        return 1;
    }
}
