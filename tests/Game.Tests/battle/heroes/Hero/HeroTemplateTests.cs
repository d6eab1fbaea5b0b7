/*
 * Places heroes from their templates in a small battle and checks that each arrives complete,
 * shows its range circle when chosen, and can be pooled and reused. Heroes come in through
 * HeroBattle.Place, which instantiates the template and steps one frame; the tests look the hero
 * up in HeroesManager and GameData only after that frame. Those singletons are shared by whatever
 * runs in the battle, so each test case gets its own battle in b, because xUnit creates a new
 * instance per case, and Dispose ends it.
 */
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The twelve hero templates as the battle uses them: tap target, animations with the hit frame, range circle, voice, projectile.</summary>
public sealed class HeroTemplateTests : IDisposable
{
    /// <summary>
    /// The lane runs along y = 0 from x = 5 to x = 20, while the heroes are placed at negative x
    /// and y = 2, clear of the road. No enemy is spawned, so nothing disturbs their health or
    /// position.
    /// </summary>
    private readonly HeroBattle b = new(V(5, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    /// <summary>
    /// Yields 0 to HeroCount - 1, each wrapped in an object array as MemberData requires, so
    /// raising HeroCount extends the theory without an edit here.
    /// </summary>
    public static IEnumerable<object[]> Ids() => Enumerable.Range(0, HeroTemplates.HeroCount).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_hero_comes_with_its_parts_animations_tap_target_and_voice(int id)
    {
        var hero = b.Place(id, V(-1, 2));
        Assert.Equal(id, hero.heroID);
        Assert.Equal(HERO_TAG, hero.GameObject.Tag);
        Assert.Contains(hero, GameData.Instance.listActiveAlly);
        Assert.Same(hero, HeroesManager.Instance.GetHero(id));
        Assert.Equal(HeroParameter.Instance.GetHeroParameter(id, hero.level).health, hero.GetMaxHp());

        // the tap lands on the body
        var hit = Physics2D.OverlapPoint(new Vector2(-1f, 2f + hero.GetCharacterHeight() * 0.5f));
        // The probe adds half the character's height to the placement point, so it tests the
        // middle of the body and not the feet.
        Assert.NotNull(hit);
        Assert.Same(hero, hit!.GameObject.GetComponent<HeroModel>());

        var controller = hero.heroAnimationController.animator!.Controller!;
        foreach (var state in new[] { "Idle", "Run", "MeleeAttack", "RangeAttack", "Die", "Play", "ActiveSkill", "Passive0", "Passive1", "Passive2" })
            Assert.NotNull(controller.FindState(state));
        var melee = controller.FindState(HeroAnimationController.animAttackMeLee)!.Clip!;
        Assert.Equal(3, melee.Frames.Count);
        // The event time is a float, so it is matched within 0.0001 s instead of exactly.
        Assert.Contains(melee.Events, e => e.Name == HeroTemplates.HitEvent && Math.Abs(e.Time - HeroTemplates.HitTime) < 1e-4f);

        var sound = hero.unitSoundController!;
        Assert.NotNull(sound.select);
        Assert.NotNull(sound.startMove);
        Assert.Equal(2, sound.attack!.Length);
        Assert.Single(hero.heroAttackController.bulletParametersInOneTurn);
        Assert.NotNull(hero.heroHealthController.healthBarPosition);
        Assert.True(hero.heroHealthController.healthBarPosition!.LocalPosition.Y > hero.GetCharacterHeight() * 0.9f);
        // Melee heroes skip this check; a ranged one needs its bullet of index 0 registered with
        // the spawner.
        if (hero.RangeHero) Assert.True(SpawnBullet.Instance.IsRegistered(SpawnBullet.HeroBulletName(id, 0)));
    }

    [Fact]
    public void Choosing_a_hero_shows_its_range_circle_at_its_reach_and_lets_the_other_go()
    {
        var mira = b.Place(1, V(-1, 2));
        var rook = b.Place(0, V(-3, 2));
        HeroesManager.Instance.ChooseHero(1);
        Assert.True(mira.selectedImage!.ActiveSelf);
        // The scale is 0.64 per world unit of reach, so a reach of 2.5 gives 1.6.
        Assert.Equal(0.64f * 2.5f, mira.selectedImageScale, 4);
        Assert.True(mira.selectIndicator!.ActiveSelf);
        Assert.False(rook.selectedImage!.ActiveSelf);
        // the circle's picture spans the reach on each side
        var picture = mira.selectedImage.Transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        // Multiplies the sprite's own size by both scales above it. The product must be the
        // diameter, 5 units for a reach of 2.5, so sprite and child scale together have to give 5
        // / 1.6 = 3.125.
        float across = picture.Sprite!.WorldSize.X * picture.Transform.LocalScale.X * mira.selectedImageScale;
        Assert.Equal(2f * 2.5f, across, 3);
        // Hero 1 is not let go first: choosing another hero must by itself switch off the marks of
        // the previous one.
        HeroesManager.Instance.ChooseHero(0);
        Assert.False(mira.selectedImage.ActiveSelf);
        Assert.False(mira.selectIndicator.ActiveSelf);
        Assert.True(rook.selectedImage.ActiveSelf);
        HeroesManager.Instance.UnChooseHero(0);
        Assert.False(rook.selectedImage.ActiveSelf);
    }

    [Fact]
    public void A_hero_given_back_to_the_pool_leaves_the_battle_and_a_reused_one_starts_over_from_its_row()
    {
        var rook = b.Place(0, V(-1, 2));
        // Leaves a speed buff and lost health on the hero, so the checks for 480 health and speed
        // 80 after reuse fail if either survives the pool.
        rook.BuffsHolder.AddBuff(BuffKeysToAlly.INCREASE_MOVEMENT_SPEED, new Buff(true, 50f, 100f), BuffStackLogic.StackUp, BuffStackLogic.ChooseMax);
        rook.ChangeHealth(100, 0, 0);
        // With a delay of 0 the return takes effect inside the call, which is why the checks below
        // run without stepping a frame.
        rook.ReturnPool(0f);
        Assert.False(rook.IsAlive);
        Assert.DoesNotContain(rook, GameData.Instance.listActiveAlly);
        Assert.False(rook.GameObject.ActiveSelf);
        Assert.Null(rook.heroHealthController.heroHealthView);

        // The position is set before activation because the hero takes the place where it
        // reappears as its assigned post, checked below.
        rook.Transform.Position = V(-2, 2);
        rook.GameObject.SetActive(true);
        b.Step(1);
        Assert.True(rook.IsAlive);
        Assert.Contains(rook, GameData.Instance.listActiveAlly);
        Assert.Equal(480, rook.GetCurHp());
        Assert.Equal(80f, rook.GetSpeed());
        Assert.Equal(V(-2, 2), rook.GetAssignedPosition());
        Assert.NotNull(rook.heroHealthController.heroHealthView);
    }
}
