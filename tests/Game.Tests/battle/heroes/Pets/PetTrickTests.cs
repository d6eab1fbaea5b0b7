using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The pets' tricks as a player sees them: what lands on the enemy, when, and what a fallen target leaves behind.</summary>
public sealed class PetTrickTests
{
    // short cooldowns and a long reach, so a trick comes soon wherever the pet rests by its owner
    private static PetBattle Near(int petId, int[] values, int blow = -1)
    {
        var b = new PetBattle(petId, petRow: r =>
        {
            r.skillvalues = values;
            r.atk_range_avg = 240;
            if (blow >= 0) r.atk_physics_min = r.atk_physics_max = blow;
            return r;
        });
        b.SendOwner(HeroSkillKit.Spot + new Vector3(0f, -1f, 0f));
        return b;
    }

    private static bool Dashing(HeroModel pet) =>
        pet.GetFSMController()!.GetCurrentState() is NewHeroSpecialState { animationName: HeroAnimationController.animRun };

    /// <summary>The dash pets' strike: the row's effect key, value and seconds on the enemy reached.</summary>
    [Theory]
    [InlineData(1002, new[] { 2, 0, 2000 }, BuffKeysToEnemy.SLOW, 100f, 2f)]
    [InlineData(1006, new[] { 50, 3, 0, 2 }, BuffKeysToEnemy.SLOW, 50f, 3f)]
    public void A_dash_pet_strikes_the_enemy_by_its_post_with_its_rows_effect(int petId, int[] values, string key, float value, float seconds)
    {
        using var b = Near(petId, values);
        var e = HeroSkillKit.StillEnemy(b.Host);
        Assert.True(b.Host.StepUntil(() => e.buffsHolder.ContainsBuffKey(key), 60 * 10), "no strike");
        Assert.True(e.buffsHolder.TryGetBuff(key, out var buff));
        Assert.Equal(value, buff.value);
        Assert.InRange(buff.duration, seconds - 0.05f, seconds);
        Assert.Same(e, b.Pet.GetCurrentTarget());
    }

    /// <summary>A target that fell during the dash is forgotten: an enemy far from the pet's post is never chased.</summary>
    [Theory]
    [InlineData(1002, new[] { 2, 0, 2000 })]
    [InlineData(1006, new[] { 50, 3, 0, 2 })]
    public void A_dash_pet_forgets_a_target_that_fell_or_is_out_of_its_reach(int petId, int[] values)
    {
        using var b = Near(petId, values);
        var pet = b.Pet;
        var e = HeroSkillKit.StillEnemy(b.Host);
        Assert.True(b.Host.StepUntil(() => Dashing(pet), 60 * 10), "no dash");
        BattleTaps.Kill(e);
        // the fallen enemy goes back to its pool, so the next one is likely the same object, alive far away
        Assert.True(b.Host.StepUntil(() => !e.GameObject.ActiveSelf, 60 * 10));
        var skill = pet.GetComponent<PetRunStrikeSkill>()!;
        Assert.Null(skill.target);
        // another enemy, on a lane far from the pet
        var far = HeroSkillKit.StillEnemy(b.Host, lane: 1);
        Assert.False(pet.IsInMeleeRange(far));
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            b.Host.Step();
            Assert.False(Dashing(pet), "the pet dashed after an enemy out of its reach");
        }
        Assert.False(far.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
    }

    [Fact]
    public void Pet_1008_stuns_its_own_target_for_its_rows_seconds()
    {
        using var b = Near(1008, new[] { 2, 1, 15 });
        var e = HeroSkillKit.StillEnemy(b.Host);
        Assert.True(b.Host.StepUntil(() => e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN), 60 * 10), "no stun");
        Assert.Same(e, b.Pet.GetCurrentTarget());
        Assert.True(e.buffsHolder.TryGetBuff(BuffKeysToEnemy.STUN, out var stun));
        Assert.InRange(stun.duration, 1.95f, 2f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void Pet_1005_stuns_on_its_hits_by_its_chance(int chance, bool stuns)
    {
        using var b = Near(1005, new[] { chance, 1000, 0, 15 });
        var e = HeroSkillKit.StillEnemy(b.Host);
        Assert.True(b.Host.StepUntil(() => b.Pet.IsMeleeAttacking(), 60 * 10), "the pet never struck");
        b.Host.StepSeconds(3);
        Assert.Equal(stuns, e.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.SLOW));
    }

    [Fact]
    public void Pet_1009_shoots_a_spike_that_bursts_for_its_rows_damage()
    {
        // the pet's own blows take 1 each, so the spike's loss stands out
        using var b = Near(1009, new[] { 15, 40, 60, 2 }, blow: 1);
        var e = HeroSkillKit.StillEnemy(b.Host, health: 5000);
        bool burst = false;
        for (int frame = 0; frame < 60 * 10 && !burst; frame++)
        {
            int before = HeroSkillKit.Lost(e);
            b.Host.Step();
            int loss = HeroSkillKit.Lost(e) - before;
            Assert.True(loss is 0 or 1 or 40 or 41, $"a loss of {loss}");
            burst = loss >= 40;
        }
        Assert.True(burst, "no spike landed");
    }

    /// <summary>
    /// The porcupine's spike leaves after its wind-up even when the enemy it aimed at fell in the
    /// meantime: it flies at that enemy all the same, a wind-up's length after the animation began.
    /// </summary>
    [Fact]
    public void Pet_1009s_spike_flies_at_a_target_that_fell_during_the_wind_up()
    {
        using var b = Near(1009, new[] { 15, 40, 60, 2 }, blow: 1);
        var pet = b.Pet;
        var skill = pet.GetComponent<Pet1009Skill>()!;
        HeroSkillKit.StillEnemy(b.Host, health: 5000);
        Assert.True(b.Host.StepUntil(() => pet.GetFSMController()!.GetCurrentState() is NewHeroSpecialState { animationName: HeroAnimationController.animActiveSkill }, 60 * 10), "no wind-up");
        var aimed = skill.target!;
        BattleTaps.Kill(aimed);
        var bullets = new List<BulletModel>();
        int frames = 0;
        bool flew = false;
        while (!flew && frames < 60)
        {
            b.Host.Step();
            frames++;
            bullets.Clear();
            GameObject.FindObjectsOfType(bullets, false);
            foreach (var bullet in bullets)
                flew |= ReferenceEquals(bullet.target, aimed) && bullet.GameObject.Name.StartsWith(SpawnBullet.HeroBulletName(1009, Pet1009Skill.BulletIndex), StringComparison.Ordinal);
        }
        Assert.True(flew, "no spike left for the fallen enemy");
        Assert.InRange(frames, 10, 14);
    }
}

/// <summary>The shell turtle draws onto itself whoever strikes its owner.</summary>
public sealed class PetTauntTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_turtle_takes_on_the_enemy_its_owner_fights_when_the_owner_is_hit(bool ownerFights)
    {
        using var b = new PetBattle(1007);
        var owner = b.Owner;
        var e = HeroSkillKit.StillEnemy(b.Host);
        if (ownerFights)
        {
            b.SendOwner(HeroSkillKit.Spot + new Vector3(-0.5f, 0f, 0f));
            Assert.True(b.Host.StepUntil(() => owner.GetCurrentTarget() == e, 60 * 10), "the owner never fought");
        }
        else Assert.Null(owner.GetCurrentTarget());
        owner.ChangeHealth(5, 0, 0);
        b.Host.Step();
        Assert.Equal(ownerFights ? e : null, b.Pet.GetCurrentTarget());
    }

    /// <summary>
    /// The enemy its owner fights takes the turtle as its own fight target when it holds none;
    /// one already fighting the owner keeps the owner.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_turtle_becomes_the_fight_target_of_an_enemy_that_holds_none(bool enemyFightsOwner)
    {
        using var b = new PetBattle(1007);
        var owner = b.Owner;
        var e = HeroSkillKit.StillEnemy(b.Host);
        var finder = e.enemyFindTargetController!;
        if (enemyFightsOwner)
        {
            b.SendOwner(HeroSkillKit.Spot + new Vector3(-0.5f, 0f, 0f));
            Assert.True(b.Host.StepUntil(() => owner.GetCurrentTarget() == e && finder.Target == owner, 60 * 10), "the two never fought");
        }
        else
        {
            // the owner has the enemy in its sights, the enemy nobody
            owner.AddTarget(e);
            Assert.Null(finder.Target);
        }
        owner.ChangeHealth(5, 0, 0);
        b.Host.Step();
        Assert.Same(e, b.Pet.GetCurrentTarget());
        Assert.Same(enemyFightsOwner ? owner : b.Pet, finder.Target);
    }
}
