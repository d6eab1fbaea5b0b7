using Pathwarden.Engine;

/// <summary>
/// The beam of sunlight hero 3 calls down: it burns every ground enemy round its spot at once,
/// shines for its time, then goes back to its pool.
/// </summary>
public sealed class Hero3Skill3SunStrike : CustomComponent
{
    const string ReturnCall = "ReturnPool";
    public DamageToAOERange? damageToAOERange;
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    /// <summary>The scorch's radius at scale 1.</summary>
    public float pictureRadius = 0.75f;
    public Transform? scorch;

    public void Init(int physicsDamage, int magicDamage, float range, float lifeTime)
    {
        var packet = commonAttackDamageSender;
        packet.Reset();
        packet.physicsDamage = physicsDamage;
        packet.magicDamage = magicDamage;
        packet.aoeRange = range;
        packet.damageSource = CharacterType.Hero;
        packet.sourceId = 3;
        if (scorch is not null && range > 0f)
        {
            float s = range / pictureRadius;
            scorch.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }
        damageToAOERange?.CastDamage(DamageType.Range, packet);
        CustomCancelInvoke(ReturnCall);
        CustomInvoke<Hero3Skill3SunStrike>(ReturnCall, static s => s.ReturnPool(), lifeTime);
    }

    public void ReturnPool()
    {
        if (SpawnBullet.InstanceIfExists is { } bullets) bullets.Push(GameObject);
        else GameObject.SetActive(false);
    }

    // given back early: its old return must not end its next life
    protected override void OnDisable() => CustomCancelInvoke(ReturnCall);
}
