/*
 * Spawns enemies in an EnemyBattle and checks what their templates are made of and how they behave
 * once running. The first test runs once per record in EnemyKinds and covers components, animation
 * clips, attack events, bullets and anchor points. The other two step the battle and watch drawing
 * order along the road, and the change of animation when an enemy is hit.
 */
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class EnemyTemplateTests
{
    /// <summary>
    /// The cases come from the kind records, so a new record is tested without a change here.
    /// </summary>
    public static TheoryData<int> Ids()
    {
        var ids = new TheoryData<int>();
        foreach (var kind in EnemyKinds.All) ids.Add(kind.Id);
        return ids;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_enemy_template_carries_the_unit_its_animations_and_its_anchors(int id)
    {
        using var b = new EnemyBattle();
        var e = b.Spawn(id);
        var go = e.GameObject;
        // The suffix shows that the battle holds an instance and not the template itself.
        Assert.Equal("enemy_" + id + "(Clone)", go.Name);
        Assert.True(go.CompareTag(GeneralVariable.GeneralVariable.ENEMY_TAG));
        Assert.NotNull(e.healthController);
        Assert.NotNull(e.movementController);
        Assert.NotNull(e.effectController);
        Assert.NotNull(e.enemyAnimationController);
        Assert.NotNull(e.enemySoundController);
        Assert.NotNull(go.GetComponent<EnemyTunnelTracking>());
        Assert.NotNull(go.GetComponent<EnemyDropGemController>());
        Assert.NotNull(go.GetComponent<Rigidbody2D>());
        Assert.True(e.controllers.Count >= 8);
        // Controllers reach their enemy through EnemyModel, so each one must point back at the
        // very instance that owns it.
        Assert.All(e.controllers, c => Assert.Same(e, c.EnemyModel));

        var animator = go.GetComponent<Animator>()!;
        // The whole set is required of each kind, including those that never shoot or go
        // underground, so playing any of these states finds a clip.
        foreach (var state in new[]
        {
            EnemyAnimationController.animRunRight, EnemyAnimationController.animRunUp, EnemyAnimationController.animRunDown,
            EnemyAnimationController.animRunUnderground, EnemyAnimationController.animAttackMelee, EnemyAnimationController.animAttackRange,
            EnemyAnimationController.animSpecialAttack, EnemyAnimationController.animDie, EnemyAnimationController.animIdle,
            EnemyAnimationController.animAppear, EnemyAnimationController.animHidingAlert, EnemyAnimationController.animHit,
        }) Assert.True(animator.HasState(state), state);
        var walk = animator.Controller!.FindState(EnemyAnimationController.animRunRight)!.Clip!;
        Assert.Equal(4, walk.Frames.Count);
        Assert.Equal(EnemyTemplates.SpritePath(id, "walk_0"), walk.Frames[0]!.Path);
        Assert.Equal(3, animator.Controller.FindState(EnemyAnimationController.animDie)!.Clip!.Frames.Count);

        // the fight: a swing whose hit frames and sound are events, the stand, and a shooter's bullet and barrel
        Assert.NotNull(e.enemyFindTargetController);
        var attack = e.enemyAttackController!;
        Assert.NotNull(attack);
        var swing = animator.Controller.FindState(EnemyAnimationController.animAttackMelee)!.Clip!;
        Assert.Equal(EnemyTemplates.SpritePath(id, "attack_0"), swing.Frames[0]!.Path);
        // Damage is dealt through events in the swing clip, so their number must match
        // attackFrame: an enemy set to 2 hit frames needs exactly 2 hit events, and one sound
        // event besides.
        Assert.Equal(attack.attackFrame, swing.Events.Count(ev => ev.Name == EnemyAttackTemplates.HitEvent));
        Assert.Single(swing.Events, ev => ev.Name == EnemyAttackTemplates.SoundEvent);
        // Events must lie strictly before the clip's end, so that they fall within the swing.
        Assert.All(swing.Events, ev => Assert.True(ev.Time < swing.Length));
        Assert.Equal(EnemyTemplates.SpritePath(id, "idle_0"), animator.Controller.FindState(EnemyAnimationController.animIdle)!.Clip!.Frames[0]!.Path);
        Assert.NotNull(e.enemySoundController!.attack);
        // The table decides who shoots, by a negative average range, and the controller built from
        // the template must agree.
        bool shooter = e.OriginalParameter.attack_range_average < 0;
        Assert.Equal(shooter, attack.rangeAttack);
        if (shooter)
        {
            Assert.NotNull(attack.gunBarrel);
            Assert.True(SpawnBullet.Instance.IsRegistered(attack.bulletName));
            // A real bullet is taken from the spawner to look at its sprite, then handed back with
            // Push.
            var bullet = SpawnBullet.Instance.GetEnemyBulletByName(attack.bulletName)!;
            Assert.NotNull(bullet.GetComponent<SpriteRenderer>()!.Sprite!.Path);
            SpawnBullet.Instance.Push(bullet.GameObject);
        }
        if (e.OriginalParameter.isUnderGround)
            Assert.Equal(EnemyTemplates.SpritePath(id, "appear_0"), animator.Controller.FindState(EnemyAnimationController.animAppear)!.Clip!.Frames[0]!.Path);

        var body = go.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Unit", body.SortingLayerName);
        var h = e.healthController!;
        // Upwards the order is body origin, health bar, effect point, so effects show above the
        // bar.
        Assert.True(h.healthBarPosition!.Position.Y > go.Transform.Position.Y);
        Assert.True(e.effectController!.pointEffectPosition!.Position.Y > h.healthBarPosition.Position.Y);
    }

    [Fact]
    public void A_lower_enemy_is_drawn_over_a_higher_one_and_a_flier_over_both()
    {
        // The road runs downhill from y 2 to y -2, so an enemy that has walked longer stands lower
        // on the screen.
        using var b = new EnemyBattle(V(-6, 2), V(6, -2));
        var high = b.Spawn(0);
        // The first enemy gets a lead of 60 steps, which puts it further down the road than the
        // two spawned after it.
        b.Step(60);
        var low = b.Spawn(0);
        var bat = b.Spawn(5);
        b.Step(30);
        Assert.True(high.Transform.Position.Y < low.Transform.Position.Y + 1f);
        int Order(EnemyModel e) => e.GetComponent<SpriteRenderer>()!.SortingOrder;
        Assert.True(Order(high) > Order(low), "the one further down the road stands lower and in front");
        // The walker in front already outranks the other one, so being above it puts the flier
        // above both.
        Assert.True(Order(bat) > Order(high));
    }

    [Fact]
    public void Each_death_is_wired_once_a_hit_plays_the_flinch_and_the_walk_comes_back()
    {
        using var b = new EnemyBattle();
        // Called ahead of the spawn, since the enemy has to survive the hit for its flinch to be
        // seen.
        EnemyBattle.Sturdy();
        var e = b.Spawn(0);
        // An exact count, so a listener added twice, which would handle one death twice, fails
        // here.
        Assert.Equal(4, e.healthController!.outOfHealthEvent.EventsCount);
        b.Step(4);
        var animator = e.GetComponent<Animator>()!;
        e.ProcessDamage(DamageType.Range, EnemyBattle.Hit(5));
        // Checked with no step in between: the flinch has to start within the damage call itself.
        Assert.Equal(EnemyAnimationController.animHit, animator.GetCurrentStateName());
        b.Step(4);
        Assert.Equal(EnemyAnimationController.animHit, animator.GetCurrentStateName()); // the walk waits for the flinch
        // By now the flinch must be over and the walk resumed without any further call.
        b.Seconds(0.3);
        Assert.Equal(EnemyAnimationController.animRunRight, animator.GetCurrentStateName());
    }
}
