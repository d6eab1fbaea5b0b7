using System.Collections;
using System.Numerics;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The bomb thrower: lobs a bomb where its target stood as the bomb left, hurting every soldier and
/// hero near the landing point with a draw of its own. Weak to the level-4 mage tower's magic.
/// </summary>
public sealed class LogicEnemySkill22 : SoldierHunter
{
    public const float AttackLength = 0.9f, FlightTime = 0.6f, JumpPower = 0.9f;

    /// <summary>World units around the landing point the bomb hurts.</summary>
    public float explodeRange = 0.9f;
    public int minDamage, maxDamage;
    private GameTools.CustomIsValidAlly? anyone;

    protected override float SoldierBonus => 5f;
    protected override GameEventType WeaknessEvent => GameEventType.OnAfterCalculateMagicDamage;
    protected override int WeakToTowerLine => 3;
    protected override float WeaknessMultiplier => 2.1f;

    protected override void Multiply(CommonAttackDamage damage) => damage.magicDamage = (int)(damage.magicDamage * WeaknessMultiplier);

    protected override IEnumerator Attack(CharacterModel target)
    {
        var row = enemyModel.OriginalParameter;
        minDamage = row.attack_physics_min;
        maxDamage = row.attack_physics_max;
        yield return WindUpTowards(target, AttackLength);
        var bomb = TakeMissile();
        yield return null;
        var landing = target.Transform.Position;
        if (bomb is not null) Tweens.Jump(bomb.Transform, landing, JumpPower, 1, FlightTime);
        yield return WaitOf(FlightTime);
        ReturnMissile(bomb);
        Explode(landing);
        anyone ??= static _ => true;
        var hit = GameTools.GetAllyInRange(landing, anyone, explodeRange);
        var random = Pathwarden.Engine.EngineWorld.Current.Services.Random;
        for (int i = 0; i < hit.Count; i++)
        {
            int damage = random.Range(minDamage, maxDamage);
            hit[i].ProcessDamage(DamageType.Magic, new CommonAttackDamage(damage, 0, 0f));
        }
    }
}
