/*
 * Follows pooled objects through their round: taken from the pool, set up, given back and taken
 * again. Effects come from a SpawnFX, which builds them from templates registered under "FXs/" and
 * takes them back when their lifetime is over. The general pool is tested with a bare member
 * class, because only the taking and returning matter there. The tests run in the world map scene
 * and move time through the host.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The battle's effect pool and the general pool: what comes back, and in what state.</summary>
public class EffectsAndPoolTests
{
    /// <summary>
    /// Registers the template before any effect is asked for; callers then use the bare name
    /// without "FXs/". The EffectController on the template is the component the tests receive.
    /// </summary>
    private static SpawnFX Effects(string name)
    {
        Resources.RegisterTemplate("FXs/" + name, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<EffectController>();
            return go;
        });
        return new GameObject("SpawnFX").AddComponent<SpawnFX>();
    }

    [Fact]
    public void An_effect_given_back_keeps_nothing_of_its_target_and_comes_out_again_at_the_spawners_origin()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        var fx = Effects("Spark");
        // The spawner stands away from zero, so the position check at the end cannot pass merely
        // because a fresh object lies at the origin.
        fx.Transform.Position = new Vector3(2f, 1f, 0f);
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(-3f, 2f, 0f);

        var e = fx.GetEffect("Spark");
        // An effect leaves the pool inactive and Init switches it on; taking one without Init
        // shows nothing.
        Assert.False(e.GameObject.ActiveSelf);
        e.Init(0.5f, target.Transform);
        Assert.True(e.GameObject.ActiveSelf);
        host.Step();
        Assert.Equal(target.Transform.Position, e.Transform.Position);
        // The lifetime is 0.5 seconds; the extra 0.1 leaves room for the frame that ends it.
        host.StepSeconds(0.6);
        Assert.False(e.GameObject.ActiveSelf);
        Assert.Equal(ObjectPool.ParkPosition, e.Transform.Position);

        var again = fx.GetEffect("Spark");
        // The same instance must return, otherwise the empty target and the reset position below
        // would prove nothing about reuse.
        Assert.Same(e, again);
        Assert.Null(again.Target);
        Assert.Equal(fx.Transform.Position, again.Transform.Position);
    }

    [Theory]
    [InlineData(20, 0f, 0.5f)]
    [InlineData(0, 32f, 0.5f)]
    public void Effect_sizes_follow_the_enemys_size_or_the_targets(int enemySize, float targetSize, float scale)
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        var e = Effects("Frost").GetEffect("Frost");
        // An enemy size of 0 in the test data selects the other route, where Init takes the size
        // of the target.
        if (enemySize > 0) e.SetSize(enemySize);
        else e.Init(1f, new GameObject("T").Transform, targetSize);
        Assert.Equal(scale, e.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_floating_gold_reads_plus_its_amount_and_leaves_by_itself()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        Resources.RegisterTemplate("FXs/" + SpawnFX.DROPPED_GOLD_NAME, () =>
        {
            var go = new GameObject(SpawnFX.DROPPED_GOLD_NAME);
            go.AddComponent<TextMesh>();
            go.AddComponent<DroppedGoldController>().lifeTime = 0.5f;
            return go;
        });
        var gold = new GameObject("SpawnFX").AddComponent<SpawnFX>().GetDroppedGold();
        // Unlike the effects above, the floating gold is switched on by its taker, before Init
        // sets text.
        gold.GameObject.SetActive(true);
        gold.Init(25);
        Assert.Equal("+ 25", gold.GetComponent<TextMesh>()!.Text);
        host.StepSeconds(0.6);
        Assert.False(gold.GameObject.ActiveSelf);
    }

    private sealed class Member : GeneralPoolMember { }

    [Fact]
    public void The_general_pool_is_the_last_one_made_and_a_member_never_taken_ignores_its_return()
    {
        using var host = TestGame.Boot(SceneNames.WorldMap);
        var first = new GameObject("Pool1").AddComponent<GeneralObjectPool>();
        var second = new GameObject("Pool2").AddComponent<GeneralObjectPool>();
        Assert.Same(second.pool, GeneralObjectPool.Current);
        Assert.NotSame(first.pool, GeneralObjectPool.Current);

        var loose = new GameObject("Loose").AddComponent<Member>();
        // This member was never taken from a pool, so its return must do nothing and must not mark
        // it as pooled.
        loose.TryReturnToPool();
        Assert.False(loose.IsInPool);

        Resources.RegisterTemplate("Tests/member", () =>
        {
            var go = new GameObject("member");
            go.AddComponent<Member>();
            return go;
        });
        var prototype = new GameObject("Prototype").AddComponent<Member>();
        // Take finds out what to build through the template of the prototype it is given.
        prototype.template = Resources.LoadTemplate("Tests/member");
        var a = GeneralObjectPool.Current!.Take(prototype);
        Assert.False(a.IsInPool);
        a.TryReturnToPool();
        Assert.True(a.IsInPool);
        Assert.Same(a, GeneralObjectPool.Current.Take(prototype));
        // The only returned member is out again after the line above, so this Take has to supply
        // another one.
        Assert.NotSame(a, GeneralObjectPool.Current.Take(prototype));
    }
}
