/*
 * Drops a rolling meteor on the tapped spot. Init reads the row and registers the meteor and its
 * explosions with their spawners, Cast stores the point and starts the animation, and Drop later
 * places the meteor and hands it its numbers. From then on the meteor moves and deals damage by
 * itself.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 3's active skill: he calls a meteor down on the tapped spot; it lands, then rolls on away
/// from him, striking every ground enemy in its way.
/// </summary>
public sealed class Hero3Skill0 : HeroActiveSkill
{
    public const float AnimationTime = 1f, DropDelay = 0.5f;
    public const string MeteorTemplatePath = SpawnBullet.BulletFolder + SpawnBullet.Hero3Skill0MeteorName;

    public int physicsDamage, magicDamage;
    public float skillRange;
    public float meteorSpeed;
    /// <summary>Seconds of rolling.</summary>
    public float duration;
    /// <summary>The height the meteor falls from.</summary>
    public float offsetHigh = 6f;

    private Vector2 castPoint;
    private Action? drop;

    public Hero3Skill0() : base(3) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero3Skill0Param>() is not { } row) return;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        skillRange = Units(row.skill_range);
        meteorSpeed = Units(row.meteor_speed);
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        if (SpawnBullet.InstanceIfExists is { } bullets && Resources.LoadTemplate(MeteorTemplatePath) is { } meteor)
            bullets.InitExtendBullet(meteor);
        if (SpawnFX.InstanceIfExists is { } fx)
        {
            fx.InitFX(SpawnFX.METEOR_EXPLOSION2);
            fx.InitFX(SpawnFX.METEOR_SELF_EXPLOSION);
        }
    }

    protected override void Cast(Vector2 point)
    {
        // Drop takes no arguments and runs later, so the point has to wait in a field.
        castPoint = point;
        drop ??= Drop;
        StartCast(drop, AnimActiveSkill, AnimationTime, DropDelay);
    }

    private void Drop()
    {
        var go = SpawnBullet.Instance.GetHero3Skill0Meteor();
        if (go?.GetComponent<Hero3Skill0Meteor>() is { } meteor)
        {
            // Starts at the absolute height offsetHigh, and the fall distance makes up the
            // difference: for a tap at y = -2 it is 6 - (-2) = 8, ending at -2.
            go.Transform.Position = new Vector3(castPoint.X, offsetHigh, 0f);
            // Read at the drop, so the roll leads away from where the hero stands now, not where
            // he stood at the tap.
            var hero = heroModel.Transform.Position;
            meteor.Init(physicsDamage, magicDamage, skillRange, duration, meteorSpeed, new Vector2(hero.X, hero.Y), castPoint, offsetHigh - castPoint.Y);
        }
        DoCooldown();
    }
}
