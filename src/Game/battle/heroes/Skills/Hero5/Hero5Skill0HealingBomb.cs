using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The healing statue: where it blooms, every living hero and ally within its radius gets health
/// back once (never past full) and a green glow; it stands 3 s and goes back to its pool. Given
/// back early, it forgets its return, so its next use stands its full time.
/// </summary>
public sealed class Hero5Skill0HealingBomb : CustomComponent, IPoolable
{
    public const float StandTime = 3f, GlowTime = 1.5f;
    private const string ReturnCall = nameof(ReturnPool);

    public int healAmount;
    public float skillRange;
    public readonly List<CharacterModel> allyInRange = new();
    /// <summary>The statue's figure, grown from the ground as it blooms.</summary>
    public Transform? statue;
    /// <summary>The ring on the ground, scaled to the radius (this many world units across at scale 1).</summary>
    public Transform? ring;
    public float ringDiameter = 2f;
    /// <summary>The statue's full size once bloomed.</summary>
    public float statueScale = 1f;

    private Tween bloom;

    public void Init(int healAmount, float skillRange)
    {
        this.healAmount = healAmount;
        this.skillRange = skillRange;
        if (ring is not null)
        {
            float s = 2f * skillRange / ringDiameter;
            ring.LocalScale = new Vector3(s, s * 0.55f, 1f);
        }
        if (statue is not null)
        {
            bloom.Kill();
            statue.LocalScale = new Vector3(0.3f * statueScale, 0.3f * statueScale, 1f);
            bloom = Tweens.Scale(statue, new Vector3(statueScale, statueScale, 1f), 0.35f).SetEase(Ease.OutBack);
        }
        Healing();
        CustomInvoke<Hero5Skill0HealingBomb>(ReturnCall, static b => b.ReturnPool(), StandTime);
    }

    public void Healing()
    {
        GetAlliesInRange();
        for (int i = 0; i < allyInRange.Count; i++) HealingAlly(allyInRange[i]);
    }

    public void GetAlliesInRange()
    {
        allyInRange.Clear();
        var allies = GameData.Instance.listActiveAlly;
        var at = Transform.Position;
        float r2 = skillRange * skillRange;
        for (int i = 0; i < allies.Count; i++)
        {
            var unit = allies[i];
            if (unit.Exists() && GameData.SqrDistance(at, unit.Transform.Position) <= r2) allyInRange.Add(unit);
        }
    }

    public void HealingAlly(CharacterModel unit)
    {
        if (!unit.IsAlive) return;
        unit.IncreaseHealth(healAmount);
        var holder = unit.BuffsHolder.Transform;
        var glow = Gameplay.SpawnFX.Instance.GetEffect(Gameplay.SpawnFX.EFFECT_HEAL_0);
        glow.Transform.Position = unit.Transform.Position;
        var body = unit.GetComponent<SpriteRenderer>();
        float width = body?.Sprite is { } sprite ? sprite.Width : glow.sampleTargetSize;
        glow.Init(GlowTime, holder, width);
    }

    public void ReturnPool()
    {
        CustomCancelInvoke(ReturnCall);
        SpawnBullet.Instance.Push(GameObject);
    }

    public void OnSpawned() { }

    public void OnDespawned()
    {
        CustomCancelInvoke(ReturnCall);
        bloom.Kill();
    }
}
