using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>A hero's death runs once however it is reached, and its respawn starts from its row and the buffs it still carries.</summary>
public sealed class HeroDeathTests : IDisposable
{
    private readonly HeroBattle b = new(V(5, 0), V(20, 0));

    public void Dispose() => b.Dispose();

    private static void Buff(HeroModel hero, string key, float value, float seconds) =>
        hero.BuffsHolder.AddBuff(key, new Buff(true, value, seconds), BuffStackLogic.StackUp, BuffStackLogic.ChooseMax);

    [Theory]
    [InlineData(100000, 100000)] // both amounts would each empty the health
    [InlineData(479, 100000)]    // the physical amount leaves some, the magic amount ends it
    [InlineData(100000, 0)]
    public void One_hit_that_empties_the_health_runs_the_death_once(int physics, int magic)
    {
        var hero = b.Place(0, V(0, 3));
        int deaths = 0, outOfHealth = 0;
        hero.OnDeadEvent += _ => deaths++;
        hero.heroHealthController.outOfHealthEvent.AddSlot(() => outOfHealth++);
        var bar = hero.heroHealthController.heroHealthView!;
        Assert.True(bar.isReadyToUse);
        Assert.Same(hero.GameObject, bar.target);

        hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(physics, magic, 0f));
        Assert.Equal(1, deaths);
        Assert.Equal(1, outOfHealth);
        var portrait = GameplayUIHeroManager.Instance.listSelectHeroButton[0];
        Assert.True(portrait.IsCoolingDown);
        Assert.Null(hero.heroHealthController.heroHealthView);
        Assert.False(bar.isReadyToUse);
        Assert.Null(bar.target);

        // a late hit on the dead hero and the machine's own safety check change nothing
        hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(physics, magic, 0f));
        hero.Dead();
        b.Seconds(1);
        Assert.Equal(1, deaths);
        // the bar's respawn sweep runs from the one death, never restarted
        Assert.Equal(1f / portrait.heroSpawnTime, portrait.FillAmount, 2);

        // the bar went back once: two units taking bars now get two different ones, the hero's old one among them
        var one = Gameplay.SpawnUnitHealthBar.Instance.Get();
        var two = Gameplay.SpawnUnitHealthBar.Instance.Get();
        Assert.NotSame(one, two);
        Assert.True(ReferenceEquals(one, bar) || ReferenceEquals(two, bar));

        b.Seconds(16);
        Assert.True(hero.IsAlive);
        var fresh = hero.heroHealthController.heroHealthView!;
        Assert.NotSame(one, fresh);
        Assert.NotSame(two, fresh);
    }

    [Fact]
    public void A_respawned_hero_starts_from_its_row_plus_the_buffs_it_still_carries()
    {
        var hero = b.Place(0, V(0, 3)); // Rook: 480 health, 80 px/s, 1200 ms, 30 % armour
        Buff(hero, BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, 50f, 100f);
        Buff(hero, BuffKeysToAlly.INCREASE_ATTACK_SPEED, 50f, 100f);
        Buff(hero, BuffKeysToAlly.INCREASE_ARMOR_PHYSICS, 0.2f, 100f);
        Buff(hero, BuffKeysToAlly.INCREASE_MOVEMENT_SPEED, 50f, 5f); // wears off while the hero is dead
        Assert.Equal(720, hero.GetMaxHp());
        Assert.Equal(120f, hero.GetSpeed());

        hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(100000, 0, 0f));
        b.Seconds(16.1);
        Assert.True(hero.IsAlive);
        Assert.Equal(720, hero.GetMaxHp());
        Assert.Equal(720, hero.GetCurHp());
        Assert.Equal(0.6f, hero.heroAttackController.CooldownTime, 4);
        Assert.Equal(0.5f, hero.heroHealthController.CurrentPhysicsArmor, 4);
        Assert.Equal(80f, hero.GetSpeed());

        // a second life and death do not stack anything up
        hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(100000, 0, 0f));
        b.Seconds(16.1);
        Assert.Equal(720, hero.GetMaxHp());
        Assert.Equal(0.6f, hero.heroAttackController.CooldownTime, 4);
        hero.BuffsHolder.RemoveBuffs(BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, BuffKeysToAlly.INCREASE_ATTACK_SPEED, BuffKeysToAlly.INCREASE_ARMOR_PHYSICS);
        Assert.Equal(480, hero.GetMaxHp());
        Assert.Equal(480, hero.GetCurHp());
        Assert.Equal(1.2f, hero.heroAttackController.CooldownTime, 4);
        Assert.Equal(0.3f, hero.heroHealthController.CurrentPhysicsArmor, 4);
    }

    [Fact]
    public void A_dead_heros_machine_stands_still_and_a_move_order_only_moves_its_post()
    {
        var hero = b.Place(0, V(0, 3));
        hero.ProcessDamage(DamageType.Melee, new CommonAttackDamage(100000, 0, 0f));
        HeroesManager.Instance.MoveHeroToAssignedPosition(0, V(-2, 3));
        b.Seconds(2);
        Assert.IsType<NewHeroDieState>(hero.GetFSMController()!.GetCurrentState());
        Assert.Equal(V(0, 3), hero.Transform.Position);
        b.Seconds(15);
        // back where it fell, which is its post again
        Assert.Equal(EntityStateEnum.HeroIdle, HeroBattle.StateOf(hero));
        Assert.Equal(V(0, 3), hero.GetAssignedPosition());
    }
}
