using Pathwarden.Engine;

/// <summary>The hero skills' pooled objects, handed out under the names their templates bear.</summary>
public sealed partial class SpawnBullet
{
    public const string LightningProjectileName = "LightningProjectile", Hero3Skill0MeteorName = "Hero3Skill0Meteor",
        Hero3Skill2IceTrapName = "Hero3Skill2IceTrap", Hero3Skill3SunStrikeName = "Hero3Skill3SunStrike",
        Hero4Skill0BreakdownName = "Hero4Skill0Breakdown", Hero5Skill0HealingBombName = "Hero5Skill0HealingBomb",
        Hero5Skill3LightningSpearName = "Hero5Skill3LightningSpear";

    public GameObject? GetLightningBullet() => Take(LightningProjectileName);
    public GameObject? GetHero3Skill0Meteor() => Take(Hero3Skill0MeteorName);
    public GameObject? GetHero3Skill2IceTrap() => Take(Hero3Skill2IceTrapName);
    public GameObject? GetHero3Skill3SunStrike() => Take(Hero3Skill3SunStrikeName);
    public GameObject? GetHero4Skill0Breakdown() => Take(Hero4Skill0BreakdownName);
    public GameObject? GetHero5Skill0HealingBomb() => Take(Hero5Skill0HealingBombName);
    public GameObject? GetHero5Skill3LightningSpear() => Take(Hero5Skill3LightningSpearName);

    /// <summary>An area-damage skill object (strike, trap, timer bomb) by its template's name.</summary>
    public GameObject? GetHeroSkillAOECommon(string name) => Take(name);
}
