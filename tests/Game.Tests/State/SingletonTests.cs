/*
 * Checks that Singleton finds the component placed in the current scene, creates one if there is
 * none, and never returns one from a scene that has been replaced. PoolManager is tested for the
 * same tie to its scene.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.State;

public sealed class SingletonTests
{
    private sealed class Board : Behaviour
    {
    }

    private readonly GameHost host = new();

    [Fact]
    public void Creates_one_named_after_the_class_when_none_exists_and_keeps_finding_it()
    {
        host.BuildScene(() => { });

        var made = Singleton<Board>.Instance;

        // Board is nested here, so the expected name includes the namespace and the enclosing
        // class.
        Assert.Equal(typeof(Board).FullName, made.name);
        Assert.Same(made, Singleton<Board>.Instance);
        Assert.Single(World.AllRoots(), r => r.GetComponent<Board>() != null);
    }

    [Fact]
    public void After_a_scene_reload_finds_the_new_scenes_object_not_the_dead_one()
    {
        Board? placed = null;
        host.BuildScene(() => placed = new SceneObject("Matrix").AddComponent<Board>());
        Assert.Same(placed, Singleton<Board>.Instance);
        // Kept aside because the next build overwrites the captured variable.
        var old = placed;

        host.BuildScene(() => placed = new SceneObject("Matrix").AddComponent<Board>());

        Assert.Same(placed, Singleton<Board>.Instance);
        Assert.NotSame(old, placed);
        Assert.False(old!.IsAlive);
    }

    [Fact]
    public void The_pool_lives_with_its_scene()
    {
        PoolTemplates.RegisterAll();
        host.BuildScene(() => { });
        var firstPool = PoolManager.Instance;
        // Leaves one idle coin in the first pool; otherwise the empty second pool would prove
        // nothing.
        firstPool.AddObject(firstPool.GetObject(PoolObjectType.CoinEff));

        host.BuildScene(() => { });

        Assert.NotSame(firstPool, PoolManager.Instance);
        Assert.Empty(PoolManager.Instance.PoolDictionary.Values.SelectMany(l => l));
    }
}
