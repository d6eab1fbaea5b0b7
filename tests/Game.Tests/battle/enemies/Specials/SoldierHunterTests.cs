using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Bosses;

namespace Pathwarden.Game.Tests.Battle.Specials;

/// <summary>The bomb thrower and the sniper: soldiers first, the bomb's landing point, the sniper's outright kill, the towers they fear.</summary>
public sealed class SoldierHunterTests : IDisposable
{
    private const int Bomber = 22, Sniper = 23;
    private readonly BossBattle b = new(gates: 1, hero: true);

    public SoldierHunterTests()
    {
        // sturdy, no armour, and no shots of their own: only their missiles hit
        foreach (var id in new[] { Bomber, Sniper })
            EnemyBattle.SetRow(id, r => { r.health = 100000; r.armor_physics = 0; r.armor_magic = 0; r.attack_range_max = 0; r.attack_range_average = 0; r.speed = 0; return r; });
        SpawnAlly.Instance.PushAlliesToPool(1, 0, 4);
    }

    public void Dispose() => b.Dispose();

    /// <summary>A soldier standing still; with <paramref name="reach"/> (world units) its distance score is a hero's of that reach.</summary>
    private static AllyModel Soldier(Vector3 at, int health = 100, float reach = 0.75f)
    {
        var s = SpawnAlly.Instance.Get(1, 0)!;
        s.Transform.Position = at;
        s.InitFromTower(Parameter.Tower.Empty with
        {
            id = 1, unit_health = health, unit_attackCooldown = 1000, unit_attack_range_average = 40, unit_attack_range_max = (int)MathF.Round(reach * GameData.PIXEL_PER_UNIT), unit_moveSpeed = 0,
        }, null);
        s.GameObject.SetActive(true);
        return s;
    }

    private static HeroModel Hero(Vector3 at)
    {
        var hero = SpawnAlly.Instance.ListActiveHero.Values.First();
        hero.Transform.Position = at;
        return hero;
    }

    private EnemyModel Hunter(int id) => b.Spawn(id);

    [Theory]
    [InlineData(Bomber)]
    [InlineData(Sniper)]
    public void Of_a_soldier_and_a_hero_as_near_the_soldier_is_the_one_hit(int id)
    {
        var e = Hunter(id);
        var at = e.Transform.Position;
        var hero = Hero(at + new Vector3(0.3f, -0.7f, 0f));
        // the same distance and reach: the same distance score, so only the bonus tells them apart
        var soldier = Soldier(at + new Vector3(0.3f, 0.7f, 0f), health: 100000, reach: hero.GetRangerRange());
        Assert.Equal(GameTools.GetEnemyHeroDistanceScore(e, hero), GameTools.GetEnemyHeroDistanceScore(e, soldier), 3);
        int heroHp = hero.GetCurHp();
        b.Seconds(1.1);
        Assert.Equal(heroHp, hero.GetCurHp());
        if (id == Sniper) Assert.False(soldier.IsAlive);
        else Assert.True(soldier.GetCurHp() < 100000);
    }

    [Fact]
    public void The_bomb_lands_where_its_target_stood_as_it_left_and_every_unit_near_that_point_takes_its_own_draw()
    {
        var e = Hunter(Bomber);
        var hero = Hero(e.Transform.Position + new Vector3(1.0f, 0.9f, 0f));
        float reach = hero.GetRangerRange();
        // the nearest soldier is the target; two more soldiers and the hero stand within the blast of its spot
        var spot = e.Transform.Position + new Vector3(0.4f, 0.6f, 0f);
        var target = Soldier(spot, 1000, reach);
        var near = new[] { Soldier(spot + new Vector3(0.5f, 0f, 0f), 1000, reach), Soldier(spot + new Vector3(-0.3f, 0.4f, 0f), 1000, reach) };
        int heroHp = hero.GetCurHp();
        var row = e.OriginalParameter;
        // the bomb leaves 0.4 s in; then the target walks off
        b.Seconds(0.5);
        target.Transform.Position = spot + new Vector3(3f, 0f, 0f);
        b.Seconds(0.6);
        Assert.Equal(1000, target.GetCurHp());
        Assert.All(near, s => Assert.InRange(1000 - s.GetCurHp(), row.attack_physics_min, row.attack_physics_max - 1));
        Assert.True(hero.GetCurHp() < heroHp);
    }

    [Fact]
    public void The_sniper_kills_a_soldier_whatever_its_health_and_hurts_a_hero_with_magic()
    {
        var e = Hunter(Sniper);
        var soldier = Soldier(e.Transform.Position + new Vector3(0.5f, 0.5f, 0f), health: 1_000_000);
        b.Seconds(0.7);
        Assert.False(soldier.IsAlive);
        Assert.DoesNotContain(soldier, BossBattle.Data.listActiveAlly);

        var hero = Hero(e.Transform.Position + new Vector3(-0.5f, 0.5f, 0f));
        int hp = hero.GetCurHp();
        var sniper = e.GetComponent<LogicEnemySkill23>()!;
        b.Seconds(sniper.delayAttack + 0.8);
        Assert.True(hero.IsAlive);
        Assert.True(hero.GetCurHp() < hp);
    }

    public static TheoryData<int, CharacterType, int, int, int, int> Weaknesses => new()
    {
        // enemy, who hit it, source id, physical, magic after armour → health lost
        { Bomber, CharacterType.Tower, 43, 0, 10, 21 },
        { Bomber, CharacterType.Tower, 43, 0, 7, 14 },
        { Bomber, CharacterType.Tower, 33, 0, 10, 10 },
        { Bomber, CharacterType.Tower, 40, 0, 10, 10 },
        { Bomber, CharacterType.Tower, 43, 10, 0, 10 },
        { Bomber, CharacterType.Hero, 43, 0, 10, 10 },
        { Sniper, CharacterType.Tower, 40, 10, 0, 30 },
        { Sniper, CharacterType.Tower, 40, 0, 10, 10 },
        { Sniper, CharacterType.Tower, 30, 10, 0, 10 },
        { Sniper, CharacterType.Tower, 43, 10, 0, 10 },
        { Sniper, CharacterType.Ally, 40, 10, 0, 10 },
    };

    [Theory]
    [MemberData(nameof(Weaknesses))]
    public void Only_the_level_4_tower_of_its_weakness_hurts_it_more(int id, CharacterType source, int sourceId, int physics, int magic, int lost)
    {
        // two of a kind on the field: each listener multiplies only hits on its own enemy
        var e = Hunter(id);
        var twin = Hunter(id);
        e.ProcessDamage(DamageType.Range, new CommonAttackDamage(source, sourceId, physics, magic, 0f, 0, 0));
        Assert.Equal(lost, e.healthController!.OriginHealth - e.healthController.CurrentHealth);
        Assert.Equal(twin.healthController!.OriginHealth, twin.healthController.CurrentHealth);
    }

    [Fact]
    public void A_hunter_back_in_its_pool_no_longer_listens_and_listens_again_when_it_returns()
    {
        var bus = GameEventCenter.Instance;
        int before = bus.SubscriberCount(GameEventType.OnAfterCalculateMagicDamage);
        var e = Hunter(Bomber);
        Assert.Equal(before + 1, bus.SubscriberCount(GameEventType.OnAfterCalculateMagicDamage));
        e.ReturnPool(0f);
        b.Seconds(0.1);
        Assert.Equal(before, bus.SubscriberCount(GameEventType.OnAfterCalculateMagicDamage));
        var again = Hunter(Bomber);
        Assert.Equal(before + 1, bus.SubscriberCount(GameEventType.OnAfterCalculateMagicDamage));
        again.ProcessDamage(DamageType.Magic, new CommonAttackDamage(CharacterType.Tower, 43, 0, 10, 0f, 0, 0));
        Assert.Equal(21, again.healthController!.OriginHealth - again.healthController.CurrentHealth);
    }
}
