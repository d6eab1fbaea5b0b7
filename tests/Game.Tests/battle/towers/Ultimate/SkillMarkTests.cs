/*
 * Plays short headless battles and counts active effect objects by name, to see whether a skill's
 * visual appears when it should and goes when it should. The deadeye test shoots one arrow through
 * a ProjectileBattle. The two barracks tests run in a TowerBattle: they set the skill's row, raise
 * the squad with Barracks, then buy the skill on the ring. The row has to be in place before the
 * purchase, because it supplies the price and the numbers the soldiers take on.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;
using Pathwarden.Game.Tests.Towers.Projectiles;
using static Pathwarden.Game.Tests.Battle.Towers.UltimateTaps;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>What the player sees of the skills that change only numbers: the deadeye's kill, plate armour, the duelists' dodges and blows through armour.</summary>
public class SkillMarkTests
{
    /// <summary>
    /// Minimum and maximum damage are both 10, so a soldier's blow has no random spread. The health
    /// of 400 is what the killing blow in the plate armour test has to exceed.
    /// </summary>
    private const string Unit = "reload=4000;attack_range=400;damage_physics_min=10;damage_physics_max=10;unit_health=400;unit_attackCooldown=800;" +
        "unit_attack_range_min=20;unit_attack_range_average=40;unit_attack_range_max=60;unit_moveSpeed=90;unit_armor_physics=20;unit_armor_magic=5";

    private static int Shown(string effect) => ArtilleryUltimateTests.Active(effect);

    /// <summary>
    /// Only effects active in the hierarchy count, so one that has been switched off is left out.
    /// The name must match exactly, including the "(Clone)" ending of an instantiated copy.
    /// </summary>
    private static List<Gameplay.EffectController> Marks(string effect)
    {
        var all = new List<Gameplay.EffectController>();
        GameObject.FindObjectsOfType(all);
        return all.Where(e => e.GameObject.ActiveInHierarchy && e.Name == effect + "(Clone)").ToList();
    }

    /// <summary>
    /// Money is set first so that the skill bought later can be paid for. The 1.5 seconds let the
    /// squad come out, and the count of three is checked here because the tests rely on those
    /// soldiers.
    /// </summary>
    private static TowerModel Barracks(TowerBattle b, int level, float x, float y)
    {
        GameData.Instance.Money = 5000;
        var tower = SpawnTower.Instance.Get(1, level);
        tower.PlaceAt(new Vector3(x, y, 0f));
        tower.StartBuild(1, level, -1);
        tower.Appear();
        b.Seconds(1.5);
        Assert.Equal(3, BarracksKit.Squad(tower).Count);
        return tower;
    }

    // a deadeye archer's arrow at a standing enemy: the instant kill rolled at its arming
    [Theory]
    [InlineData(false, 100, true)]
    [InlineData(true, 100, false)]
    [InlineData(false, 0, false)]
    public void A_shot_that_kills_outright_flashes_the_deadeye_mark_where_the_enemy_fell(bool boss, int chance, bool marked)
    {
        using var b = new ProjectileBattle(ProjectileBattle.P(2f, 0f));
        EnemyBattle.SetRow(0, r => { r.isBoss = boss; return r; });
        var enemy = b.Enemy(0);
        // Read before the shot, so the mark is compared with where the enemy stood, not with its
        // object after death.
        var fell = enemy.Transform.Position;
        var tower = b.Tower(0, 4, 0f, 0f);
        b.Fire(tower, Vector3.Zero, enemy, 5, more: p => p.instantKillChance = chance);
        Assert.True(b.Host.StepUntil(() => ProjectileBattle.Lost(enemy) > 0, 120), "the arrow never struck");
        // Only a chance of 100 against an ordinary enemy kills. A boss hit at the same chance
        // loses health but lives.
        Assert.Equal(marked, !enemy.IsAlive);
        var marks = Marks(EnemyEffectController.EFFECT_DEADEYE);
        Assert.Equal(marked ? 1 : 0, marks.Count);
        if (!marked) return;
        var at = marks[0].Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(fell.X, fell.Y)) < 0.6f, $"the mark at {at}, the enemy at {fell}");
        b.Host.StepSeconds(EnemyEffectController.DeadeyeSeconds + 0.1);
        Assert.Empty(Marks(EnemyEffectController.EFFECT_DEADEYE));
    }

    [Fact]
    public void Plate_armour_shows_a_shield_on_each_living_soldier_that_goes_with_the_soldier_and_with_the_tower()
    {
        using var b = new TowerBattle(new[] { (1, 3, Unit) }, new[] { V(0, 0), V(6, 0) });
        SetSkillRow(1, 0, 1, 0, 10, 30, 40);
        var tower = Barracks(b, 3, 2.5f, 2f);
        Assert.Equal(0, Shown(SoldierMarks.PlateArmor));
        b.Host.BuySkill(tower, 1);
        b.Step(2);
        var squad = BarracksKit.Squad(tower);
        var plates = Marks(SoldierMarks.PlateArmor);
        Assert.Equal(3, plates.Count);
        foreach (var s in squad)
            Assert.Contains(plates, p => Vector3.Distance(p.Transform.Position, s.Transform.Position) < 0.001f);

        // A million damage against 400 health kills the soldier despite its 20 armour and the
        // skill's 30 on top.
        squad[0].ProcessDamage(DamageType.Range, new CommonAttackDamage(1_000_000, 0, 0f));
        b.Step();
        Assert.Equal(2, Shown(SoldierMarks.PlateArmor));
        Assert.True(b.Host.StepUntil(() => BarracksKit.Squad(tower).Count == 3, 60 * 12), "the soldier never came back");
        b.Step();
        // The soldier that came back wears a plate although nothing was bought again.
        Assert.Equal(3, Shown(SoldierMarks.PlateArmor));

        b.Host.TapTower(tower);
        var sell = RingTaps.UpgradeRing.sellButtonController!;
        b.Host.TapButton(sell);
        b.Host.TapButton(sell);
        b.Step();
        Assert.Equal(0, Shown(SoldierMarks.PlateArmor));
    }

    // duelists that always dodge and always pierce, held by an enemy that strikes them
    [Theory]
    [InlineData(50, true)]
    [InlineData(0, false)]
    public void A_duelist_dodging_a_blow_shows_a_swoosh_and_a_blow_through_armour_a_glint(int enemyArmour, bool glints)
    {
        using var b = new TowerBattle(new[] { (1, 4, Unit) }, new[] { V(0, 0), V(6, 0) });
        SetSkillRow(1, 1, 0, 0, 10, 100, 100);
        var tower = Barracks(b, 4, 2f, 0.4f);
        b.Host.BuySkill(tower, 0);
        var duelists = Skill<Tower1Ultimate1Skill0>(tower, 0);
        EnemyBattle.SetRow(0, r =>
        {
            r.health = 100_000; r.speed = 40; r.isAir = false; r.isBoss = false; r.isUnderGround = false; r.change_avoid_melee = 0;
            r.armor_physics = enemyArmour; r.armor_magic = 0; r.attack_physics_min = 20; r.attack_physics_max = 20;
            return r;
        });
        // Spawned by hand rather than through TowerBattle.Enemy, which would write the row again
        // with zero armour and so spoil the case that needs 50.
        var enemy = SpawnEnemy.Instance.Get(0)!;
        enemy.Transform.LocalScale = Vector3.One;
        enemy.SetDataStartRun(0, 0, 0, 0, 0f, -1);
        int swooshes = 0;
        // The sum is the left operand, so it is updated on each check. A swoosh that has already
        // faded when the duelists land their first hit is therefore still counted, and the two
        // events need not share a frame.
        Assert.True(b.Host.StepUntil(() => (swooshes += Shown(SoldierMarks.Dodge)) > 0 && TowerBattle.Lost(enemy) > 0, 60 * 20), "no blow was dodged");
        Assert.All(BarracksKit.Squad(tower), s => Assert.Equal(s.GetMaxHp(), s.GetCurHp()));
        b.Seconds(2);
        Assert.Equal(glints, duelists.Glints > 0);
        if (glints) Assert.True(b.Host.StepUntil(() => Shown(SoldierMarks.BladeGlint) > 0, 60 * 5), "no glint was seen");
        else Assert.Equal(0, Shown(SoldierMarks.BladeGlint));
    }
}
