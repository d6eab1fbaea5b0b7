using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The player's hand on an ultimate tower's ring: its two skill buttons, bought with two taps each.</summary>
internal static class UltimateTaps
{
    public static TowerSkillUpgradeButtonController SkillButton(int skill) =>
        (skill == 0 ? RingTaps.UpgradeRing.upgradeUltimate0ButtonController : RingTaps.UpgradeRing.upgradeUltimate1ButtonController)!;

    /// <summary>Opens the tower's ring and taps the skill's button twice: one purchase, when the ring sells it.</summary>
    public static void BuySkill(this HeadlessHost host, TowerModel tower, int skill)
    {
        host.TapTower(tower);
        var button = SkillButton(skill);
        Assert.True(button.GameObject.ActiveInHierarchy, "the ring shows no skill buttons");
        host.TapButton(button);
        host.TapButton(button);
        host.Step();
    }

    /// <summary>Buys the skill up to that level (0, 1 or 2) from where it stands, one purchase at a time.</summary>
    public static void BuySkillTo(this HeadlessHost host, TowerModel tower, int skill, int level)
    {
        var holder = tower.towerUltimateController!;
        while (holder.LevelOf(skill) < level)
        {
            int before = holder.LevelOf(skill);
            host.BuySkill(tower, skill);
            Assert.True(holder.LevelOf(skill) == before + 1, $"skill {skill} was not bought at level {before + 1}");
        }
    }

    /// <summary>Replaces (or adds) the tower-skill row of that key with the given parameters and cost.</summary>
    public static void SetSkillRow(int line, int branch, int skill, int level, int cost, params int[] parameters)
    {
        var table = TowerSkillParameter.Instance;
        table.listTowerSkillParams.RemoveAll(r => r.towerID == line && r.ultimateBranch == branch && r.skillID == skill && r.skillLevel == level);
        int P(int i) => i < parameters.Length ? parameters[i] : 0;
        table.SetParameter(new TowerSkillParam
        {
            towerID = line, ultimateBranch = branch, skillID = skill, skillLevel = level, towerName = "t", skillName = "s",
            upgradeCost = cost, paramPreview = "0_", param0 = P(0), param1 = P(1), param2 = P(2), param3 = P(3), param4 = P(4),
        });
    }

    public static T Skill<T>(TowerModel tower, int skill) where T : TowerUltimateCommon =>
        Assert.IsType<T>(tower.towerUltimateController!.listTowerUltimate[skill]);
}
