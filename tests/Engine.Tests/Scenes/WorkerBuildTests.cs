using System.Collections.Concurrent;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

/// <summary>
/// A battle builds its templates on workers while the main thread makes, switches and destroys live objects; both walk
/// the same scene code, and neither may break the other.
/// </summary>
public sealed class WorkerBuildTests : IDisposable
{
    const int Workers = 3;

    /// <summary>The templates that each worker builds, and the boards that the main thread churns, while both race.</summary>
    const int RaceLength = 20_000;

    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Templates_built_on_workers_leave_the_main_threads_scene_whole()
    {
        var failures = new ConcurrentQueue<Exception>();
        var builds = new int[Workers];
        using var stop = new CancellationTokenSource();
        var builders = Enumerable
            .Range(0, Workers)
            .Select(worker => new Thread(() =>
                Repeat(() => Interlocked.Increment(ref builds[worker]), failures, stop.Token)
            ))
            .ToArray();
        Array.ForEach(builders, builder => builder.Start());

        // The race is counted, not timed: it lasts until every worker has built its share while the main thread
        // churned, and the main thread has churned its share once they all run, however late a busy machine starts
        // them and however it shares its cores among them.
        var (built, churnedBeside) = (0, 0);
        try
        {
            while (
                churnedBeside < RaceLength
                || Enumerable.Range(0, Workers).Any(worker => Volatile.Read(ref builds[worker]) < RaceLength)
            )
            {
                try
                {
                    built += ChurnLiveObjects();
                }
                catch (Exception failure)
                {
                    failures.Enqueue(failure);
                }
                if (Enumerable.Range(0, Workers).All(worker => Volatile.Read(ref builds[worker]) > 0))
                    churnedBeside++;
            }
        }
        finally
        {
            stop.Cancel();
        }
        Array.ForEach(builders, builder => builder.Join());

        Assert.True(built > 0);
        Assert.Empty(failures.Select(failure => failure.ToString()).Distinct().Take(3));
        Assert.All(Scenes.Roots, root => Assert.False(root.SceneObject.IsTemplate));
        Assert.Empty(Scenes.Roots);
        var rented = Enumerable.Range(0, 16).Select(_ => Scratch.Rent<SceneObject>()).ToArray();
        Assert.Equal(rented.Length, rented.Distinct().Count());
    }

    /// <summary>Builds templates until stopped, counting each build as it ends, whether it failed or not.</summary>
    static void Repeat(Action ended, ConcurrentQueue<Exception> failures, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                BuildTemplate();
            }
            catch (Exception failure)
            {
                failures.Enqueue(failure);
            }
            ended();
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
