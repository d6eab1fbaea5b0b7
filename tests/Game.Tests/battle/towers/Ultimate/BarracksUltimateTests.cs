/*
 * Checks the skills bought on a barracks through the soldiers they change. Barracks builds a tower
 * and waits for its squad of three, SetSkillRow puts known numbers in the skill table, and
 * BuySkill buys through the ring. Rows must be set before the purchase that reads them. Levels 3
 * and 4 are the two ultimate branches, 0 and 1 in the skill rows. Soldiers die, respawn and return
 * from a pool, so the tests also follow bonuses across those changes.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;
using static Pathwarden.Game.Tests.Battle.Towers.UltimateTaps;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The barracks' skills on the soldiers: shots beyond their reach, bonuses that reach the soldiers of later spawns, the slash.</summary>
public class BarracksUltimateTests
{
    /// <summary>
    /// The soldiers' base values behind the sums below: at 80 pixels to the unit the longest reach
    /// of 60 is 0.75 units, and armours of 20 and 5 read as 0.2 and 0.05.
    /// </summary>
    private const string Unit = "reload=4000;attack_range=400;damage_physics_min=10;damage_physics_max=10;unit_health=400;unit_attackCooldown=800;" +
        "unit_attack_range_min=20;unit_attack_range_average=40;unit_attack_range_max=60;unit_moveSpeed=90;unit_armor_physics=20;unit_armor_magic=5";

    private static TowerBattle Battle() => new(new[] { (1, 3, Unit), (1, 4, Unit) }, new[] { V(0, 0), V(6, 0) });

    /// <summary>A barracks standing on no slot: its squad posts round the tower itself.</summary>
    private static TowerModel Barracks(TowerBattle b, int level, float x, float y = 0.3f)
    {
        GameData.Instance.Money = 5000;
        // placed before it appears, so the squad's posts are round the tower
        var tower = SpawnTower.Instance.Get(1, level);
        tower.PlaceAt(new Vector3(x, y, 0f));
        // The -1 stands for no slot. The position is already set here, and Appear comes last.
        tower.StartBuild(1, level, -1);
        tower.Appear();
        // Time for the squad to come out. The count is checked here, so the tests can rely on
        // three soldiers.
        b.Seconds(1.5);
        Assert.Equal(3, BarracksKit.Squad(tower).Count);
        return tower;
    }

    /// <summary>
    /// The damage is far above the 400 health, so the armour cannot save a soldier.
    /// </summary>
    private static void KillSquad(TowerModel tower)
    {
        foreach (var s in BarracksKit.Squad(tower)) s.ProcessDamage(DamageType.Range, new CommonAttackDamage(1_000_000, 0, 0f));
    }

    [Fact]
    public void Crossbows_let_the_squad_shoot_an_enemy_beyond_its_reach_without_leaving_its_post()
    {
        using var b = Battle();
        // 240 pixels add 3 units to the reach of 0.75, enough for an enemy about 2.5 units from
        // the tower.
        SetSkillRow(1, 0, 0, 0, 10, 240);
        var enemy = TowerBattle.Enemy(0, health: 100_000);
        var tower = Barracks(b, 3, 2.5f);
        // The wait before the purchase proves that the squad does no damage from its post without
        // the skill.
        b.Seconds(3);
        Assert.Equal(0, TowerBattle.Lost(enemy)); // out of reach on foot
        b.Host.BuySkill(tower, 0);
        Assert.True(b.Host.StepUntil(() => TowerBattle.Lost(enemy) > 0, 60 * 6), "no bolt reached the enemy");
        Assert.Contains(BarracksKit.Squad(tower), s => s.curState == EntityStateEnum.HeroRangeAtk);
        // Still more than 1.5 units away, twice the melee reach, so the damage came from a shot
        // and not from a soldier who walked up.
        Assert.All(BarracksKit.Squad(tower), s => Assert.True(Vector3.Distance(s.Transform.Position, enemy.Transform.Position) > 1.5f));
    }

    // bought while the slots are empty, a bonus changes nothing until the next soldiers come out, and they get it
    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    public void A_skill_reaches_the_soldiers_of_every_later_spawn(int level, int skill)
    {
        using var b = Battle();
        // All four rows are set in each case, but only the one that matches the level's branch and
        // the skill is bought.
        SetSkillRow(1, 0, 0, 0, 10, 160);
        SetSkillRow(1, 0, 1, 0, 10, 30, 40);
        SetSkillRow(1, 1, 0, 0, 10, 25, 35);
        SetSkillRow(1, 1, 1, 0, 10, 0, 2, 6);
        var tower = Barracks(b, level, 2.5f, 2f);
        KillSquad(tower);
        b.Step();
        Assert.Empty(BarracksKit.Squad(tower));
        b.Host.BuySkill(tower, skill);
        // Up to 12 s of frames at 60 a second, well over the row's reload of 4 s.
        Assert.True(b.Host.StepUntil(() => BarracksKit.Squad(tower).Count == 3, 60 * 12), "the squad never came back");
        b.Step();
        foreach (var s in BarracksKit.Squad(tower))
        {
            switch ((level, skill))
            {
                // 160 pixels are 2 units, added to the base reach of 0.75.
                case (3, 0): Assert.True(s.IsRanger()); Assert.Equal(0.75f + 2f, s.currentAttackRangeMax, 4); break;
                // The row's percentages are added to the base armour: 0.2 + 0.3 = 0.5 physical and
                // 0.05 + 0.4 = 0.45 magic.
                case (3, 1): Assert.Equal(0.5f, s.allyHealthController!.CurrentPhysicsArmor, 4); Assert.Equal(0.45f, s.allyHealthController.CurrentMagicArmor, 4); break;
                case (4, 0): Assert.Equal((25, 35), (s.GetDodgeChance(), s.GetIgnoreArmorChance())); break;
                case (4, 1): Assert.True(s.GetComponent<AllySkillSlash>()!.unLock); break;
            }
        }
    }

    [Fact]
    public void A_squad_of_a_sold_barracks_comes_back_from_the_pool_without_its_bonuses()
    {
        using var b = Battle();
        SetSkillRow(1, 1, 0, 0, 10, 25, 35);
        SetSkillRow(1, 1, 1, 0, 10, 0, 2, 6);
        var tower = Barracks(b, 4, 2.5f, 2f);
        b.Host.BuySkill(tower, 0);
        b.Host.BuySkill(tower, 1);
        // Kept from before the sale, to recognise the same soldiers when they come out again.
        var first = BarracksKit.Squad(tower);
        Assert.All(first, s => Assert.Equal(25, s.GetDodgeChance()));
        b.Host.TapTower(tower);
        var sell = RingTaps.UpgradeRing.sellButtonController!;
        b.Host.TapButton(sell);
        b.Host.TapButton(sell);
        b.Seconds(0.5);
        var again = Barracks(b, 4, 2.5f, 2f);
        // The pool hands back the same tower object, so anything left over from its first life
        // would show below.
        Assert.Same(tower, again);
        var squad = BarracksKit.Squad(again);
        // Without at least one returning soldier the checks below would pass on fresh ones and
        // prove nothing.
        Assert.Contains(squad, s => first.Contains(s)); // the same soldiers from the pool
        Assert.All(squad, s =>
        {
            // Compared with the soldier's own base fields, so the test holds whatever those are,
            // as long as the bonus of 25 and 35 is gone.
            Assert.Equal(s.dodgeChance, s.GetDodgeChance());
            Assert.Equal(s.ignoreArmorChance, s.GetIgnoreArmorChance());
            Assert.False(s.GetComponent<AllySkillSlash>()!.unLock);
        });
    }

    [Fact]
    public void Blademasters_whirl_in_melee_and_strike_every_enemy_round_them_while_knights_have_no_slash()
    {
        using var b = Battle();
        SetSkillRow(1, 1, 1, 0, 10, 0, 2, 4);
        // Placed well above the lane, so the knights stay out of the fight that is measured below.
        var knights = Barracks(b, 3, 4.5f, 3.5f);
        Assert.All(BarracksKit.Squad(knights), s => Assert.Null(s.GetComponent<AllySkillSlash>()));
        // The call must pass without an exception although these soldiers have no slash component.
        knights.GetComponent<TowerSpawnAllyController>()!.UnlockSkillSlash(2f, 4f, "", true); // skipped: nothing to unlock

        var tower = Barracks(b, 4, 2f, 0.4f);
        b.Host.BuySkill(tower, 1);
        var a = TowerBattle.Enemy(0, speed: 40, health: 100_000);
        var c = TowerBattle.Enemy(0, speed: 40, health: 100_000);
        var whirls = BarracksKit.Squad(tower).Select(s => s.GetComponent<SlashWhirl>()!).ToList();
        bool seen = false;
        // seen keeps its value once a whirl has been caught spinning, because the fourth strike
        // may be counted in a frame when no soldier spins any more. Strikes are summed over the
        // squad, with 20 s of frames to reach four.
        Assert.True(b.Host.StepUntil(() => (seen |= whirls.Any(w => w.Spinning)) && whirls.Sum(w => w.Strikes) >= 4, 60 * 20), "no soldier whirled");
        Assert.True(TowerBattle.Lost(a) > 0 && TowerBattle.Lost(c) > 0, "the whirl did not reach both enemies");
        var spinner = whirls.First(w => w.Strikes > 0);
        // A soldier who has struck must be waiting for his next slash, so the whirl did start the
        // cooldown.
        Assert.True(spinner.GetComponent<AllySkillSlash>()!.cooldownTimeTracking > 0f);
    }
}
