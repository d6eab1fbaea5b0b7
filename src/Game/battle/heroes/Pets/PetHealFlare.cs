using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The phoenix chick's flare where it heals: it swells and fades over its life, then goes back
/// to the object pool by itself (the chick only spawns it).
/// </summary>
public sealed class PetHealFlare : CustomComponent, IPoolable
{
    public float lifeTime = 1f;
    public SpriteRenderer? sprite;
    private float age;

    public void OnSpawned() => age = 0f;

    public void OnDespawned() { }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float k = Math.Clamp(age / Math.Max(lifeTime, 0.01f), 0f, 1f);
        float s = 0.7f + 0.5f * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (sprite is not null)
        {
            var c = sprite.Color;
            sprite.Color = new Color(c.R, c.G, c.B, k < 0.1f ? k / 0.1f : k > 0.6f ? 1f - (k - 0.6f) / 0.4f : 1f);
        }
        if (age >= lifeTime) EngineWorld.Current.Pool.Despawn(GameObject);
    }
}
