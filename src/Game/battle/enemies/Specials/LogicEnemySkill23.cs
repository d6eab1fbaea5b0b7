/*
 * Runs the attack the base class starts once its scan finds a target; the missile is only for
 * show, since the hit goes to the target itself after the flight time, even when no missile could
 * be taken.
 */
using System.Collections;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The sniper: a fast shot that kills a soldier outright or hurts a hero with magic. Weak to the
/// level-4 archer tower's arrows.
/// </summary>
public sealed class LogicEnemySkill23 : SoldierHunter
{
    public const float AttackLength = 0.55f, ShotTime = 0.15f;

    protected override float SoldierBonus => 7f;
    protected override GameEventType WeaknessEvent => GameEventType.OnAfterCalculatePhysicsDamage;
    /// <summary>
    /// Only source id 40 passes the base's check: it lies in 40 to 49, and 40 % 10 is 0.
    /// </summary>
    protected override int WeakToTowerLine => 0;
    protected override float WeaknessMultiplier => 3f;

    protected override void Multiply(CommonAttackDamage damage) => damage.physicsDamage = (int)(damage.physicsDamage * WeaknessMultiplier);

    protected override IEnumerator Attack(CharacterModel target)
    {
        yield return WindUpTowards(target, AttackLength);
        var shot = TakeMissile();
        if (shot is not null)
        {
            var d = target.Transform.Position - shot.Transform.Position;
            shot.Transform.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
        yield return null;
        // Read after the frame's wait and kept, so shot and effect share one point even if the
        // target walks on.
        var aim = target.Transform.Position;
        if (shot is not null && GameTools.IsValidEnemy(enemyModel)) Tweens.Move(shot.Transform, aim, ShotTime);
        yield return WaitOf(ShotTime);
        ReturnMissile(shot);
        Explode(aim);
        var row = enemyModel.OriginalParameter;
        int damage = EngineWorld.Current.Services.Random.Range(row.attack_magic_min, row.attack_magic_max);
        // The target may have died during the waits, so it is checked just before the hit.
        if (!GameTools.IsValidCharacter(target)) yield break;
        if (target is HeroModel hero) hero.ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, damage, 0f));
        else
        {
            target.Dead();
            target.ReturnPool(0f);
        }
    }
}
