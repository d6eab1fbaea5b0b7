using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The slam's pooled object: it hits once where it is put, shows its cracks for the hold's time
/// and goes back to its pool. Given back early, it forgets its return, so its next use lasts its own time.
/// </summary>
public sealed class Hero4Skill0Breakdown : CustomComponent, IPoolable
{
    private const string ReturnCall = nameof(ReturnPool);

    public DamageToAOERange? damageToAOERange;
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    public EffectAttack effectAttackSender;
    /// <summary>The cracks, scaled to the slam's circle (their picture is this many world units across at scale 1).</summary>
    public Transform? cracks;
    public float cracksDiameter = 2f;

    public void Init(int physicsDamage, float aoeRange, string buffKey, float duration)
    {
        var packet = commonAttackDamageSender;
        packet.Reset();
        packet.physicsDamage = physicsDamage;
        packet.aoeRange = aoeRange;
        packet.damageSource = CharacterType.Hero;
        packet.sourceId = 4;
        effectAttackSender = new EffectAttack(buffKey, 100, 100, duration, DamageFXType.Stun);
        if (cracks is not null)
        {
            float s = 2f * aoeRange / cracksDiameter;
            cracks.LocalScale = new Vector3(s, s, 1f);
        }
        DamageWithAOE();
        CustomInvoke<Hero4Skill0Breakdown>(ReturnCall, static b => b.ReturnPool(), duration);
    }

    public void DamageWithAOE() => damageToAOERange?.CastDamage(DamageType.Range, commonAttackDamageSender, effectAttackSender);

    public void ReturnPool()
    {
        CustomCancelInvoke(ReturnCall);
        SpawnBullet.Instance.Push(GameObject);
    }

    public void OnSpawned() { }

    // a return still pending from this life would cut the next one short
    public void OnDespawned() => CustomCancelInvoke(ReturnCall);
}
