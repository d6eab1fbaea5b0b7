/*
 * Counts a cool-down in Update and, at zero, has StartCast play the passive animation with Place
 * as its action. Place takes a trap from the SpawnBullet pool, puts it at the target and hands it
 * the row's numbers; from then on the trap slows and burns by itself. Init has to come first,
 * since it fills those numbers and registers the trap's template with the pool.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Hero 3's frost totem: every so often (a cool-down starting full at each appearance) a totem
/// rises under his target, slowing and burning with cold every ground enemy that walks into it.
/// </summary>
public sealed class Hero3Skill2 : HeroSkillCommon
{
    public const float AnimationTime = 1f;
    public const string IceTrapTemplatePath = SpawnBullet.BulletFolder + SpawnBullet.Hero3Skill2IceTrapName;
    public float skillRange;
    public int slowPercent;
    public int damageBurn;
    public float duration;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    public string buffKey = BuffKeysToEnemy.SLOW;

    private Action? place;

    public Hero3Skill2() : base(3, 2) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero3Skill2Param>() is not { } row) return;
        skillRange = Units(row.skill_range);
        slowPercent = row.slow_percent;
        damageBurn = row.damage_burn;
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
        if (SpawnBullet.InstanceIfExists is { } bullets && Resources.LoadTemplate(IceTrapTemplatePath) is { } trap)
            bullets.InitExtendBullet(trap);
    }

    protected override void Update()
    {
        if (!unLock || !HeroAlive) return;
        // The test is for exactly zero, so it relies on CountDown stopping there; after a cast,
        // Place winds the time up again.
        if (timeTracking == 0f)
        {
            place ??= Place;
            StartCast(place, AnimPassive1, AnimationTime);
        }
        timeTracking = CountDown(timeTracking);
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    private void Place()
    {
        var target = heroModel.currentTarget;
        // The pool is asked last, so no trap is taken out when the target is missing or dead.
        if (target is not null && target && target.IsAlive && SpawnBullet.Instance.GetHero3Skill2IceTrap() is { } go
            && go.GetComponent<Hero3Skill2IceTrap>() is { } trap)
        {
            var p = target.Transform.Position;
            go.Transform.Position = new Vector3(p.X, p.Y, 0f);
            trap.Init(damageBurn, buffKey, slowPercent, duration, skillRange);
        }
        // Outside the condition, so a cast that finds no living target still costs a full
        // cool-down.
        timeTracking = cooldownTime;
    }
}
