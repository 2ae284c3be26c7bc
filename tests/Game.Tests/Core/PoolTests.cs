/*
 * Checks how GameObjectPool lends out instances of a template, takes them back, and drops those
 * that are destroyed or surplus. Tests borrow through Spawn, return through Pool.Despawn and
 * mostly compare object identity; the host supplies the time that culling and timed recycling
 * need.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Core;

public class PoolTests : CoreFixture
{
    readonly SceneObject template = SceneObject.CreateTemplate("Effect");

    /// <summary>
    /// Looked up at each use, because the fixture builds a new entry object for every test.
    /// </summary>
    static GameObjectPool Pool => GameEntry.Pool.GameObjectPool;

    [Fact]
    public void An_instance_returned_twice_is_handed_out_once()
    {
        var instance = Spawn();
        Pool.Despawn(instance);
        // Were the second return to queue the instance again, two borrowers would end up sharing
        // one object.
        Pool.Despawn(instance);
        Assert.Same(instance, Spawn());
        Assert.True(instance.ActiveSelf);
        Assert.NotSame(instance, Spawn());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawn_passes_over_idle_instances_that_were_destroyed(bool throughPool)
    {
        // The lost instance is returned first and then destroyed, either through the pool or
        // behind its back; the next spawn must skip it both ways.
        var (lost, kept) = (Spawn(), Spawn());
        Pool.Despawn(lost);
        Pool.Despawn(kept);
        if (throughPool)
            Pool.Destroy(lost);
        else
            EngineObject.DestroyImmediate(lost);
        Assert.Same(kept, Spawn());
    }

    [Fact]
    public void An_instance_destroyed_while_lent_out_is_let_go()
    {
        var lost = LendAndDestroy();
        Spawn();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(lost.IsAlive);

        // A method of its own keeps the strong reference out of the test's frame, so the weak one
        // stays alive only if something else, such as the pool, still holds the instance.
        WeakReference LendAndDestroy()
        {
            var instance = Spawn();
            EngineObject.DestroyImmediate(instance);
            return new WeakReference(instance);
        }
    }

    [Fact]
    public void Culling_destroys_the_oldest_surplus_one_pass_at_a_time()
    {
        Pool.PreloadObj(
            template,
            PoolCategory.Common,
            cullDespawned: true,
            cullAbove: 2,
            cullDelay: 3,
            cullMaxPerPass: 1
        );
        var instances = Enumerable.Range(0, 5).Select(_ => Spawn()).ToList();
        instances.ForEach(Pool.Despawn);

        // Five idle instances stand against a limit of 2. The first pass, after 3 seconds, takes
        // instance 0 alone; later passes take two more and then stop, which makes 3.
        host.Run(3.1);
        Assert.Same(instances[0], Assert.Single(instances, instance => instance.IsDestroyed));
        host.Run(20);
        Assert.Equal(3, instances.Count(instance => instance.IsDestroyed));
    }

    [Fact]
    public void The_battle_pool_exists_only_with_its_scene()
    {
        Assert.Null(Pool.Spawn(template, PoolCategory.Battle));
        Pool.InitScenePool();
        var instance = Spawn(PoolCategory.Battle);
        // Moved out from under the pool's root, the instance cannot go merely as a child of it;
        // the end of the pool has to destroy it.
        instance.Transform.SetParent(GameEntry.Instance.Transform);

        EngineObject.DestroyImmediate(Pool.ScenePoolRoot);
        host.Step();
        Assert.True(instance.IsDestroyed);
        Assert.Null(Pool.Spawn(template, PoolCategory.Battle));
    }

    [Fact]
    public void A_timed_effect_goes_back_after_every_use()
    {
        template.AddComponent<AutoRecycle>();
        // The second round shows that a reused effect starts its time afresh: active at 1.9
        // seconds, back in the pool by 2.1.
        for (int use = 0; use < 2; use++)
        {
            var effect = Spawn();
            host.Run(1.9);
            Assert.True(effect.ActiveSelf);
            host.Run(0.2);
            Assert.False(effect.ActiveSelf);
        }
    }

    /// <summary>
    /// Expects the category's pool to exist. Tests of the missing battle pool call Pool.Spawn
    /// directly, since that returns null.
    /// </summary>
    SceneObject Spawn(PoolCategory category = PoolCategory.Common) => Pool.Spawn(template, category)!;
}
