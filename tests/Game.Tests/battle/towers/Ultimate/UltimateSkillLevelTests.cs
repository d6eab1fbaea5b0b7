/*
 * Buys one skill to one level per case and compares what the tower, its shots or its soldiers hold
 * with the numbers in the test data. The data is first checked against the loaded table. Then the
 * tower is built and, for the barracks, its soldiers are let out before the purchases. The switch
 * picks the comparison for that line, branch and skill, because each skill keeps its numbers in a
 * different place.
 */
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Towers.UltimateTaps;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>
/// The archers' and barracks' eight skills bought up to each of their three levels through the ring:
/// what the tower, its shots or its soldiers then carry is that level's row, converted to the
/// battle's units (pixels / 80, armour percent as a fraction), never the sum of earlier levels.
/// </summary>
public class UltimateSkillLevelTests
{
    // line, branch, skill, level, then the shipped row's param_0..param_3
    [Theory]
    [InlineData(0, 0, 0, 0, 8, 6, 20, 70)]
    [InlineData(0, 0, 0, 1, 10, 8, 25, 80)]
    [InlineData(0, 0, 0, 2, 12, 10, 30, 90)]
    [InlineData(0, 0, 1, 0, 15, 30, 30, 2)]
    [InlineData(0, 0, 1, 1, 18, 45, 40, 2)]
    [InlineData(0, 0, 1, 2, 22, 60, 50, 3)]
    [InlineData(0, 1, 0, 0, 3, 999999, 0, 0)]
    [InlineData(0, 1, 0, 1, 5, 999999, 0, 0)]
    [InlineData(0, 1, 0, 2, 8, 999999, 0, 0)]
    [InlineData(0, 1, 1, 0, 20, 20, 3, 0)]
    [InlineData(0, 1, 1, 1, 25, 30, 3, 0)]
    [InlineData(0, 1, 1, 2, 30, 40, 4, 0)]
    [InlineData(1, 0, 0, 0, 60, 0, 0, 0)]
    [InlineData(1, 0, 0, 1, 90, 0, 0, 0)]
    [InlineData(1, 0, 0, 2, 120, 0, 0, 0)]
    [InlineData(1, 0, 1, 0, 10, 10, 0, 0)]
    [InlineData(1, 0, 1, 1, 15, 15, 0, 0)]
    [InlineData(1, 0, 1, 2, 20, 20, 0, 0)]
    [InlineData(1, 1, 0, 0, 10, 10, 0, 0)]
    [InlineData(1, 1, 0, 1, 15, 20, 0, 0)]
    [InlineData(1, 1, 0, 2, 20, 30, 0, 0)]
    [InlineData(1, 1, 1, 0, 0, 2, 12, 0)]
    [InlineData(1, 1, 1, 1, 0, 3, 10, 0)]
    [InlineData(1, 1, 1, 2, 0, 4, 8, 0)]
    public void A_skill_bought_to_a_level_carries_that_levels_row(int line, int branch, int skill, int level, int p0, int p1, int p2, int p3)
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13, money: 5000);
        var table = TowerSkillParameter.Instance;
        int[] p = { p0, p1, p2, p3 };
        // If the shipped table changes, the case fails here, on the data, and not later in a
        // comparison that would look like a broken skill.
        for (int i = 0; i < 4; i++) Assert.Equal(p[i], table.GetParamBySkillLevel(line, branch, skill, level, i));

        var tower = RingTaps.Prebuilt(0, line, 3 + branch);
        if (line == 1) host.StepSeconds(1.5); // the squad is out
        // Each lower level is bought on the way, so a skill that added up its levels would be
        // caught. The rain at level 2 must have 10 arrows, not 6 + 8 + 10 = 24.
        host.BuySkillTo(tower, skill, level);
        Assert.Equal(level, tower.towerUltimateController!.LevelOf(skill));
        Assert.True(tower.towerUltimateController.listTowerUltimate[skill].unlock);
        var squad = line == 1 ? BarracksKit.Squad(tower) : new List<AllyModel>();
        if (line == 1) Assert.Equal(3, squad.Count);
        switch ((line, branch, skill))
        {
            case (0, 0, 0):
                var rain = Skill<Tower0Ultimate0Skill0>(tower, 0);
                Assert.Equal((p0, p1, p2), (rain.chanceToCastSkill, rain.numberOfArrow, rain.damagePerArrow));
                // Pixels become battle units by dividing by 80, so the level 0 range of 70 is
                // 0.875.
                Assert.Equal(p3 / 80f, rain.skillRange, 5);
                break;
            case (0, 0, 1):
                var freeze = Skill<Tower0Ultimate0Skill1>(tower, 1);
                Assert.Equal((p0, p1), (freeze.chanceToCastSkill, freeze.damage));
                Assert.Equal(new EffectAttack("Slow", 100, p2, p3, DamageFXType.Freezing), freeze.effectAttack);
                break;
            case (0, 1, 0):
                var gun = tower.GetComponentInChildren<TowerAttackSingleTargetCommonController>()!;
                // The chance is added to the tower's own, and only the newest level counts: at
                // level 2 the bonus is 8, not 3 + 5 + 8.
                Assert.Equal(tower.tower.instantKillChance + p0, gun.BuffedInstantKillChance);
                Assert.True(tower.buffsHolder.TryGetBuff(Tower0Ultimate1Skill0.BuffKey, out var buff));
                Assert.Equal((true, (float)p0), (buff.isPositive, buff.value));
                Assert.True(buff.duration > p1 - 60, $"the buff has {buff.duration} s left of {p1}");
                // The buff's time runs down from the purchase, so an exact match would fail.
                // Anything above 999999 - 60 = 999939 seconds is accepted.
                break;
            case (0, 1, 1):
                var bleed = Skill<Tower0Ultimate1Skill1>(tower, 1);
                Assert.Equal((p0, p1, (float)p2), (bleed.chanceToBleed, bleed.bonusDamagePercentage, bleed.duration));
                break;
            case (1, 0, 0):
                Assert.All(squad, s =>
                {
                    Assert.True(s.allyAttackController!.rangeAttack);
                    Assert.True(s.IsRanger());
                    // The bonus goes on top of the soldier's own maximum, which stays unchanged in
                    // attackRangeMax. At level 0 it is 60 / 80 = 0.75.
                    Assert.Equal(s.attackRangeMax + p0 / 80f, s.currentAttackRangeMax, 5);
                });
                break;
            case (1, 0, 1):
                Assert.All(squad, s =>
                {
                    var h = s.allyHealthController!;
                    // Percentages are added as fractions and capped at 0.95. A soldier with 20
                    // armour would reach 0.2 + 0.2 = 0.4 at level 2, and one with 80 would stop at
                    // 0.95.
                    Assert.Equal(Math.Min(0.95f, s.physicsArmor / 100f + p0 / 100f), h.CurrentPhysicsArmor, 5);
                    Assert.Equal(Math.Min(0.95f, s.magicArmor / 100f + p1 / 100f), h.CurrentMagicArmor, 5);
                });
                break;
            case (1, 1, 0):
                // Unlike armour, these two chances stay whole percentages and are added without
                // conversion.
                Assert.All(squad, s => Assert.Equal((s.dodgeChance + p0, s.ignoreArmorChance + p1), (s.GetDodgeChance(), s.GetIgnoreArmorChance())));
                break;
            case (1, 1, 1):
                Assert.All(squad, s =>
                {
                    var slash = s.GetComponent<AllySkillSlash>()!;
                    Assert.True(slash.unLock);
                    // A higher level lengthens the slash and shortens its cooldown, from 2 and 12
                    // at level 0 to 4 and 8 at level 2. The first parameter is 0 at each level and
                    // is compared only with the table.
                    Assert.Equal(((float)p1, (float)p2), (slash.duration, slash.cooldownTime));
                });
                break;
        }
    }
}
