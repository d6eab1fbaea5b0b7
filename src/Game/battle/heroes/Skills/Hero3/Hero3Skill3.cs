/*
 * Runs a cool-down in Update and, at zero, starts a cast whose action, Strike, picks the enemy,
 * moves a pooled sun strike onto it and passes on the damage, radius and life time. The sun strike
 * deals the damage itself and then returns to the pool. Init reads the row, fills the countdown
 * and registers the template, so it comes before any of this.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Hero 3's sun strike: every so often (a cool-down starting full at each appearance) he calls a
/// beam of sunlight down on the sturdiest enemy in sight, burning every ground enemy round it.
/// </summary>
public sealed class Hero3Skill3 : HeroSkillCommon
{
    public const float AnimationTime = 1f;
    public const string SunStrikeTemplatePath = SpawnBullet.BulletFolder + SpawnBullet.Hero3Skill3SunStrikeName;
    public float skillRange;
    public int physicsDamage, magicDamage;
    /// <summary>Seconds the strike stays.</summary>
    public float timeStep;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    public float offsetHigh = 6f;

    private Action? strike;

    public Hero3Skill3() : base(3, 3) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero3Skill3Param>() is not { } row) return;
        skillRange = Units(row.skill_range);
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        timeStep = Seconds(row.time_step);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
        if (SpawnBullet.InstanceIfExists is { } bullets && Resources.LoadTemplate(SunStrikeTemplatePath) is { } sun)
            bullets.InitExtendBullet(sun);
    }

    protected override void Update()
    {
        if (!unLock || !HeroAlive) return;
        if (timeTracking == 0f)
        {
            strike ??= Strike;
            StartCast(strike, AnimPassive2, AnimationTime);
        }
        timeTracking = CountDown(timeTracking);
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    private void Strike()
    {
        // The enemy is chosen when the action runs, not when the cast is asked for, so the beam
        // falls on whoever qualifies at that moment.
        var pick = GameData.Instance.getEnemyWithHighestHealth(true, false);
        if (pick is not null && SpawnBullet.Instance.GetHero3Skill3SunStrike() is { } go && go.GetComponent<Hero3Skill3SunStrike>() is { } sun)
        {
            var p = pick.Transform.Position;
            go.Transform.Position = new Vector3(p.X, p.Y, 0f);
            // Init deals the damage at once, so the position has to be set before it.
            sun.Init(physicsDamage, magicDamage, skillRange, timeStep);
        }
        // Runs with or without a pick, so a strike that finds no enemy also costs the full wait.
        timeTracking = cooldownTime;
    }
}
