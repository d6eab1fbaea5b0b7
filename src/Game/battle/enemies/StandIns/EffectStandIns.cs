using Pathwarden.Engine;

// Placeholders for the battle core's effect pool and effect component, until that branch brings
// them. The enemy files and effect templates name them through aliases ("using SpawnFX =
// SpawnFXStandIn;"): when the real classes arrive, delete this file and the alias lines.

/// <summary>Stands in for <c>SpawnFX</c>: effects pooled by "FXs/" template name, taken inactive under the spawner, parked when given back.</summary>
public sealed class SpawnFXStandIn : SingletonComponent<SpawnFXStandIn>
{
    public const string DROPPED_GEM_NAME = "GemDropped";

    public void InitFX(string name)
    {
        var pool = EngineWorld.Current.Pool;
        if (pool.IsRegistered(name + "(Clone)")) return;
        var template = Resources.LoadTemplate("FXs/" + name)
            ?? throw new InvalidOperationException($"No effect template \"FXs/{name}\".");
        pool.Register(name + "(Clone)", template);
    }

    public EffectControllerStandIn GetEffect(string name) => Take(name).GetComponent<EffectControllerStandIn>()!;

    public GemController GetDroppedGem() => Take(DROPPED_GEM_NAME).GetComponent<GemController>()!;

    private GameObject Take(string name)
    {
        InitFX(name);
        var go = EngineWorld.Current.Pool.Spawn(name + "(Clone)", System.Numerics.Vector3.Zero, 0f, Transform);
        go.SetActive(false);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return go;
    }

    public void Push(Component effect) => Push(effect.GameObject);

    public void Push(GameObject effect) => EngineWorld.Current.Pool.Despawn(effect);
}

/// <summary>Stands in for <c>EffectController</c>: a pooled effect with a life time that may follow a target.</summary>
public sealed class EffectControllerStandIn : CustomComponent
{
    public float sampleEnemysize = 10f;
    public float sampleFrostEffectSize = 0.25f;
    public float sampleTargetSize = 64f;
    private float lifeTime;
    private Transform? target;
    private Action? returnPool;

    public float LifeTime => lifeTime;
    public Transform? Target => target;

    public void Init(float lifeTime)
    {
        GameObject.SetActive(true);
        this.lifeTime = lifeTime;
        CustomCancelInvoke(nameof(ReturnPool));
        CustomInvoke(nameof(ReturnPool), returnPool ??= ReturnPool, lifeTime);
    }

    public void Init(float lifeTime, Transform target)
    {
        this.target = target;
        Init(lifeTime);
        Follow();
    }

    public void Init(Transform target)
    {
        this.target = target;
        GameObject.SetActive(true);
        Follow();
    }

    public void SetSize(int targetSize)
    {
        float s = targetSize / sampleEnemysize * sampleFrostEffectSize;
        Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (target is not null && target) Transform.Position = target.Position;
    }

    public void ReturnPool()
    {
        target = null;
        CustomCancelInvoke(nameof(ReturnPool));
        SpawnFXStandIn.Instance.Push(this);
    }
}
