/*
 * Checks the life of pooled scene objects: taken with GetObject, given back with AddObject or by
 * their own effect or timer, and handed out again. Idle objects wait in PoolDictionary under their
 * kind, inactive and oldest first. The constructor registers the templates and builds an empty
 * scene before any test asks for the pool.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.State;

public sealed class PoolTests
{
    private readonly GameHost host = new();

    public PoolTests()
    {
        PoolTemplates.RegisterAll();
        host.BuildScene(() => { });
    }

    /// <summary>
    /// Looked up on each use, because the pool belongs to the current scene and a new scene brings
    /// a new pool.
    /// </summary>
    private static PoolManager Pool => PoolManager.Instance;

    [Fact]
    public void Given_back_objects_are_reused_oldest_first()
    {
        var first = Pool.GetObject(PoolObjectType.FrozenPiece);
        var second = Pool.GetObject(PoolObjectType.FrozenPiece);
        Assert.NotSame(first, second);

        Pool.AddObject(first);
        Pool.AddObject(second);
        Assert.False(first.activeSelf);
        Assert.False(second.activeSelf);

        Assert.Same(first, Pool.GetObject(PoolObjectType.FrozenPiece));
        var reused = Pool.GetObject(PoolObjectType.FrozenPiece);
        Assert.Same(second, reused);
        // A reused object arrives inactive; the caller has to switch it on.
        Assert.False(reused.activeSelf);
        // Both idle objects are out again, so the pool must make new ones.
        Assert.NotSame(first, Pool.GetObject(PoolObjectType.FrozenPiece));
        Assert.NotSame(second, Pool.GetObject(PoolObjectType.FrozenPiece));
    }

    [Fact]
    public void A_particle_effect_that_ends_goes_back_by_itself_and_plays_again_when_reused()
    {
        var burst = Pool.GetObject(PoolObjectType.DestroyItemEff);
        var effect = burst.GetComponent<ParticleEffect>()!;
        Assert.True(effect.isPlaying);

        Assert.True(host.StepUntil(() => !burst.activeSelf, 120));
        Assert.Equal([burst], Pool.PoolDictionary[PoolObjectType.DestroyItemEff]);

        var again = Pool.GetObject(PoolObjectType.DestroyItemEff);
        Assert.Same(burst, again);
        // Activation is what restarts the effect on a reused object.
        again.SetActive(true);
        Assert.True(effect.isPlaying);
        Assert.True(host.StepUntil(() => !burst.activeSelf, 120));
        // The second return must leave one entry, not add another for the same burst.
        Assert.Single(Pool.PoolDictionary[PoolObjectType.DestroyItemEff]);
    }

    [Fact]
    public void Timed_turn_off_gives_the_object_back_after_the_wait()
    {
        var coin = Pool.GetObject(PoolObjectType.CoinEff);
        var pooled = coin.GetComponent<PoolObject>()!;
        pooled.StartSequence(pooled.TurnOff(0.5f));

        // 0.5 seconds is 30 frames of 1/60 second: still on after 29, off after the next.
        host.Step(29);
        Assert.True(coin.activeSelf);
        host.Step();
        Assert.False(coin.activeSelf);
        Assert.Contains(coin, Pool.PoolDictionary[PoolObjectType.CoinEff]);
    }

    [Fact]
    public void An_object_given_back_twice_is_handed_out_once()
    {
        var coin = Pool.GetObject(PoolObjectType.CoinEff);
        Pool.AddObject(coin);
        // A second entry for the same coin would let two callers share one object.
        Pool.AddObject(coin);

        Assert.Same(coin, Pool.GetObject(PoolObjectType.CoinEff));
        Assert.NotSame(coin, Pool.GetObject(PoolObjectType.CoinEff));
    }

    [Fact]
    public void An_idle_object_destroyed_with_its_new_parent_is_skipped()
    {
        var holder = new SceneObject("Holder");
        var text = Pool.GetObject(PoolObjectType.FloatingText);
        // The idle text dies with its holder while the pool may still list it. The step lets the
        // destruction take effect before the next request, which must pass over the dead entry.
        text.SetParent(holder);
        Pool.AddObject(text);
        SceneObject.Destroy(holder);
        host.Step();

        var next = Pool.GetObject(PoolObjectType.FloatingText);
        Assert.NotSame(text, next);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void Every_kind_has_a_template_that_carries_its_own_kind()
    {
        foreach (var kind in PoolObjectTypes.All)
        {
            var made = PoolObjectLoader.InstantiateTemplate(kind);
            // AddObject is given no kind, so each object has to carry the right one itself.
            Assert.Equal(kind, made.poolObjectType);
            Assert.Null(made.gameObject.parent);
        }

        // The template path can differ from the name of the kind, as it does here.
        Assert.Equal("BuyItemEff", PoolObjectType.BuyEffect.TemplatePath());
        Assert.Equal(12, PoolObjectTypes.All.Count);
    }
}
