using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The shards of a dragon's barrages in flight (the steel dragon's and its baby's): each lands on
/// its own random spot of its barrage's disc and hands its share of magic damage to every enemy
/// around that barrage's centre, flying ones too. Shards are reused, so a barrage allocates nothing.
/// </summary>
public sealed class DragonShardVolley
{
    public readonly List<Dragon10Skill0Projectile> inFlight = new();
    /// <summary>The packet every landing hands out; its owner sets who sent it.</summary>
    public readonly CommonAttackDamage hit = new(0, 0, true, 0f);

    private readonly Stack<Dragon10Skill0Projectile> spare = new();
    private readonly List<EnemyModel> inRange = new();
    private readonly CommonAttackDamage query = new(0, 0, true, 0f);

    public void Fire(Template projectile, Template? explosion, Vector3 start, Vector3 centre, float radius, int damage, float flyDuration)
    {
        var random = EngineWorld.Current.Services.Random;
        // a point drawn evenly from the disc around the centre
        float angle = random.Range(0f, MathF.PI * 2f);
        float r = radius * MathF.Sqrt(random.Range(0f, 1f));
        var end = centre + new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
        var shard = spare.Count > 0 ? spare.Pop() : new Dragon10Skill0Projectile();
        shard.Launch(projectile, explosion, start, end, flyDuration * random.Range(0.75f, 1.1f));
        shard.hitCentre = centre;
        shard.hitRange = radius;
        shard.magicDamage = damage;
        inFlight.Add(shard);
    }

    public void Update(float dt)
    {
        for (int i = inFlight.Count - 1; i >= 0; i--)
        {
            var shard = inFlight[i];
            if (shard.OnUpdate(dt)) continue;
            inFlight.RemoveAt(i);
            Land(shard);
            spare.Push(shard);
        }
    }

    private void Land(Dragon10Skill0Projectile shard)
    {
        query.aoeRange = shard.hitRange;
        GameTools.GetListEnemiesInRange(shard.hitCentre, query, inRange);
        hit.physicsDamage = 0;
        hit.magicDamage = shard.magicDamage;
        hit.aoeRange = shard.hitRange;
        for (int i = inRange.Count - 1; i >= 0; i--)
            if (GameTools.IsValidEnemy(inRange[i])) inRange[i].ProcessDamage(DamageType.Magic, hit);
        inRange.Clear();
    }
}
