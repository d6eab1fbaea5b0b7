/*
 * Covers enemy skills set off by events: a foe coming within reach, a death, a hit taken while
 * walking. The scarab tests place a fighter or a hero and look for the blast, the releaser tests
 * kill parents and follow what comes out, and the juggernaut tests compare the health lost to
 * different hits. The enemy total runs through the releaser tests: a parent brings its whole brood
 * into the count when it spawns, and a kill takes one off. Two tests rely on pooling, where a
 * killed enemy's object returns for the next spawn of its kind.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;
using static Pathwarden.Game.Tests.Battle.SkillTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The skills that act without a cast: the self-exploding scarab, the enemies that release others where they fall, the enemy immune while it walks.</summary>
public sealed class EnemyReactiveSkillTests
{
    private const int Scarab = EnemySkillTemplates.BlastScarab, Juggernaut = EnemySkillTemplates.RuneJuggernaut;

    // a soldier stands 0.25 + the scarab's body (0.3) from it, the widest-reaching hero 0.375 + 0.3
    [Theory]
    [InlineData(0.3f, 0.05f, true)]
    [InlineData(-0.55f, 0f, true)]
    [InlineData(0.675f, -0.05f, true)]
    [InlineData(0.3f, 0.1f, false)]
    [InlineData(0.9f, 0f, false)]
    public void A_scarab_blows_up_on_the_unit_it_fights_once_that_one_stands_within_its_reach(float dx, float dy, bool explodes)
    {
        // Height is judged apart from distance along the lane: 0.675 away with 0.05 of height sets
        // the scarab off, while 0.3 away with 0.1 does not, though that unit is nearer. Speed 0
        // keeps the scarab from changing the distance.
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        EnemyBattle.SetRow(Scarab, r => { r.speed = 0; return r; });
        var data = EnemyBattle.Data;
        data.Money = 0;
        var scarab = b.Spawn(Scarab);
        b.Step(2);
        var row = scarab.OriginalParameter;
        var unit = Fighter(scarab, new Vector3(dx, dy, 0f));
        scarab.enemyFindTargetController!.AddTarget(unit);
        b.Step(3);

        if (!explodes)
        {
            Assert.True(scarab.IsAlive);
            Assert.DoesNotContain(unit.hits, h => h.type == DamageType.Magic);
            Assert.Equal(1, data.TotalEnemy);
            return;
        }
        var blast = Assert.Single(unit.hits);
        Assert.Equal(DamageType.Magic, blast.type);
        // The blast is of magic type, but its amount arrives in the hit's physics field and comes
        // from the row's physical attack range, whose upper end is exclusive.
        Assert.InRange(blast.physics, row.attack_physics_min, row.attack_physics_max - 1);
        Assert.False(scarab.IsAlive);
        Assert.Equal(row.value, data.Money);
        Assert.Equal(0, data.TotalEnemy);
        Assert.Equal(EnemyAnimationController.animDie, scarab.GetComponent<Animator>()!.GetCurrentStateName());
        b.Seconds(1.1);
        Assert.False(scarab.GameObject.ActiveSelf);
        Assert.Single(unit.hits);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void A_hero_that_walks_up_to_fight_a_scarab_is_blown_up_where_it_stops_to_strike(int heroId)
    {
        using var b = new HeroBattle(V(0.5f, 0), V(20, 0));
        var hero = b.Place(heroId, V(0, 0.8f));
        // The high health keeps the hero's own strikes from ending the scarab first, so its death
        // points to the blast, which the explosion count confirms.
        EnemyBattle.SetRow(Scarab, r => { r.speed = 0; r.health = 10_000; return r; });
        var scarab = b.Battle.Spawn(Scarab);
        int before = hero.GetCurHp();
        Assert.True(b.Host.StepUntil(() => !scarab.IsAlive, 60 * 10), $"hero {heroId} stopped at {hero.Transform.Position}, the scarab at {scarab.Transform.Position}");
        Assert.True(hero.GetCurHp() < before, "the blast did not touch the hero");
        Assert.Equal(1, scarab.GetComponent<LogicEnemySkillExplosionItself>()!.Explosions);
    }

    /// <summary>
    /// A brood lists all that comes out in the end, not just the first release: the hulk lets out a
    /// carrier, whose own death lets out a scarab.
    /// </summary>
    public static TheoryData<int, int[]> Releasers => new()
    {
        { EnemySkillTemplates.ScarabCarrier, new[] { EnemySkillTemplates.BlastScarab } },
        { EnemySkillTemplates.TombHulk, new[] { EnemySkillTemplates.ScarabCarrier, EnemySkillTemplates.BlastScarab } },
        { EnemySkillTemplates.GlacierGolem, new[] { EnemySkillTemplates.FrostImp, EnemySkillTemplates.FrostImp } },
    };

    [Theory]
    [MemberData(nameof(Releasers))]
    public void A_releaser_s_brood_walks_on_from_where_it_fell_on_its_lane_and_the_enemy_total_comes_to_zero(int id, int[] brood)
    {
        using var b = new EnemyBattle(V(-6, 0), V(0, 2), V(6, 2));
        var data = EnemyBattle.Data;
        var parent = b.Spawn(id, lane: 1);
        // lifeCount covers the enemy and all it will release, so the total is complete from the
        // spawn on: a golem with its two imps counts 3.
        int count = parent.OriginalParameter.lifeCount;
        Assert.Equal(count, data.TotalEnemy);
        b.Seconds(3);
        var released = new List<int>();
        var queue = new Queue<EnemyModel>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            // Those present before the kill are subtracted from those present 0.95 s after it,
            // which leaves this enemy's brood. The brood is queued to be killed in its turn, and
            // the loop ends once the last death releases nothing.
            var dying = queue.Dequeue();
            var fell = dying.Transform.Position;
            var before = BattleTaps.Enemies();
            BattleTaps.Kill(dying);
            b.Seconds(0.95);
            foreach (var e in BattleTaps.Enemies().Except(before).Where(e => e.IsAlive))
            {
                released.Add(e.id);
                Assert.Equal(1, e.movementController!.currentLine);
                Assert.Equal(1, e.monsterPathData!.curLineIndex);
                // on the parent's lane, a little on from where it fell
                Assert.InRange(Vector3.Distance(fell, e.Transform.Position), 0f, 1.2f);
                Assert.True(e.Transform.Position.X >= fell.X - 0.1f);
                queue.Enqueue(e);
            }
        }
        Assert.Equal(brood.OrderBy(x => x), released.OrderBy(x => x));
        Assert.Equal(0, data.TotalEnemy);
        b.Seconds(1.2);
        Assert.True(SpawnEnemy.Instance.NothingLeftToCome);
    }

    [Fact]
    public void A_release_comes_where_its_parent_fell_even_when_the_parent_is_back_in_its_pool_and_out_again_meanwhile()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        var data = EnemyBattle.Data;
        var golem = b.Spawn(EnemySkillTemplates.GlacierGolem, lane: 2);
        b.Seconds(4);
        var fell = golem.Transform.Position;
        BattleTaps.Kill(golem);
        // Parking the golem at once and spawning again puts the same object on lane 0 before the
        // release has come. The imps must therefore appear by the place and lane of the death, not
        // by where the golem is now.
        SpawnEnemy.Park(golem);
        var again = b.Spawn(EnemySkillTemplates.GlacierGolem, lane: 0);
        Assert.Same(golem, again);
        Assert.Equal(3 - 1 + 3, data.TotalEnemy); // the kill takes one, the new golem brings its three

        b.Seconds(1);
        var imps = BattleTaps.Enemies().Where(e => e.id == EnemySkillTemplates.FrostImp).ToList();
        Assert.Equal(2, imps.Count);
        Assert.All(imps, imp =>
        {
            Assert.Equal(2, imp.movementController!.currentLine);
            Assert.InRange(Vector3.Distance(fell, imp.Transform.Position), 0f, 1.2f);
        });
        // The release itself adds nothing: the 2 left over from the kill are the imps, and the new
        // golem accounts for the other 3.
        Assert.Equal(5, data.TotalEnemy);
    }

    [Fact]
    public void A_battle_of_releasers_is_won_once_every_brood_is_killed_with_no_stuck_enemy_total()
    {
        using var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        kit.Waves("Parameters/MapCampaign/map_0", 20, 100, 1000,
            new[] { 0, 0, EnemySkillTemplates.ScarabCarrier, 0 }, new[] { 0, 800, EnemySkillTemplates.TombHulk, 0 },
            new[] { 0, 1600, EnemySkillTemplates.GlacierGolem, 0 });
        using var log = new LogCapture();
        using var host = kit.Boot();
        host.CallWave();
        var seen = new HashSet<int>();
        for (int i = 0; i < 60 * 20 && !GameData.Instance.IsVictory; i++)
        {
            // Kinds are recorded before this step's kills, so none is killed here unseen. The key
            // keeps the id in its last two digits, from which the kinds are read back after the
            // loop, so ids have to stay below 100.
            foreach (var e in BattleTaps.Enemies())
                if (e.IsAlive && seen.Add(e.InstanceId * 100 + e.id)) { }
            // each comes into the field before it is killed, so its brood walks the road
            foreach (var e in BattleTaps.Enemies())
                if (e.IsAlive && e.Transform.Position.X > -3f) BattleTaps.Kill(e);
            host.Step();
        }
        Assert.True(GameData.Instance.IsVictory, $"total {GameData.Instance.TotalEnemy}");
        Assert.Equal(0, GameData.Instance.TotalEnemy);
        Assert.Equal(20, GameData.Instance.CurrentHealth);
        var kinds = seen.Select(k => k % 100).ToHashSet();
        // Five kinds have to turn up: the three in the wave and the two that come only by release.
        Assert.Superset(new HashSet<int> { 9, 10, 12, 18, 24 }, kinds);
        Assert.DoesNotContain(log.Problems, m => m.Contains("enemy total", StringComparison.Ordinal));
    }

    private static readonly (int, int, string)[] ArcherAndMage =
    {
        (0, 0, "reload=400;attack_range=240;damage_physics_min=20;damage_physics_max=20;round_attack=1;air_attack=1"),
        (3, 0, "reload=400;attack_range=240;damage_magic_min=20;damage_magic_max=20;round_attack=1;air_attack=1"),
    };

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void Archer_and_mage_hits_glance_off_the_juggernaut_while_it_walks_and_land_while_it_fights(int line, bool fighting)
    {
        using var b = new TowerBattle(ArcherAndMage, new[] { V(-1, 0), V(5, 0) });
        var jug = TowerBattle.Enemy(Juggernaut, speed: fighting ? 0 : 10, health: 100_000);
        b.Step(2);
        // The juggernaut is engaged before the tower is built, so even the first shot meets it in
        // its attack state.
        if (fighting)
        {
            var unit = Fighter(jug, new Vector3(-0.4f, 0f, 0f));
            Engage(jug, unit);
            b.Step(2);
            Assert.Equal(EntityStateEnum.EnemyAttack, jug.curState);
        }
        var tower = TowerBattle.Build(line, new Vector3(0f, 1.2f, 0f));
        var attacks = b.AttackTimes(tower);
        b.Seconds(3);
        // Asking for three attacks makes a loss of 0 mean that shots glanced off, not that the
        // tower held its fire.
        Assert.True(attacks.Count >= 3, $"{attacks.Count} attacks");
        if (fighting) Assert.True(TowerBattle.Lost(jug) >= 20, $"lost {TowerBattle.Lost(jug)}");
        else
        {
            Assert.Equal(0, TowerBattle.Lost(jug));
            Assert.NotNull(GameObject.Find(EnemySkillTemplates.ImmuneEffect + "(Clone)"));
        }
    }

    [Fact]
    public void The_juggernaut_is_still_immune_while_walking_after_a_run_and_a_level_4_soldier_hits_it_twice_as_hard_at_most_once_a_second()
    {
        using var b = new EnemyBattle(V(-20, 0), V(20, 0));
        EnemyBattle.SetRow(Juggernaut, r => { r.health = 100_000; r.armor_physics = 0; r.armor_magic = 0; r.change_avoid_melee = 0; return r; });
        var first = b.Spawn(Juggernaut);
        BattleTaps.Kill(first);
        b.Seconds(1.1);
        var jug = b.Spawn(Juggernaut);
        // The second juggernaut is the first one's object out of the pool, so its immunity has to
        // work again after a death.
        Assert.Same(first, jug);
        b.Step(4);

        // While it walks, a hit from source id 23 with 50 magic costs nothing, and one from id 22
        // with 50 physical lands in full, as the row's armour is 0.
        jug.ProcessDamage(DamageType.Range, new CommonAttackDamage(CharacterType.Tower, 10 * 2 + 3, 0, 50, 0f, 0, 0));
        Assert.Equal(0, EnemyBattle.Lost(jug));
        jug.ProcessDamage(DamageType.Range, new CommonAttackDamage(CharacterType.Tower, 10 * 2 + 2, 50, 0, 0f, 0, 0));
        Assert.Equal(50, EnemyBattle.Lost(jug));

        var soldier = new CommonAttackDamage(CharacterType.Ally, LogicEnemySkillImmuneWhileMoving.BarracksLevel4SoldierId, 30, 0, 0f, 0, 0);
        jug.ProcessDamage(DamageType.Range, soldier);
        Assert.Equal(50 + 60, EnemyBattle.Lost(jug));
        jug.ProcessDamage(DamageType.Range, soldier);
        // Doubling needs about a second between hits: the first 30 counts as 60, the next one at
        // once as 30, and after 1.05 s it is 60 again. The running loss goes 50, 110, 140, 200.
        Assert.Equal(50 + 60 + 30, EnemyBattle.Lost(jug));
        b.Seconds(1.05);
        jug.ProcessDamage(DamageType.Range, soldier);
        Assert.Equal(50 + 60 + 30 + 60, EnemyBattle.Lost(jug));
        // a soldier of another barracks level is an ordinary hit
        jug.ProcessDamage(DamageType.Range, new CommonAttackDamage(CharacterType.Ally, 4031, 30, 0, 0f, 0, 0));
        Assert.Equal(50 + 60 + 30 + 60 + 30, EnemyBattle.Lost(jug));
    }
}
