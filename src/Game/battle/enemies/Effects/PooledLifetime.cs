using Pathwarden.Engine;

/// <summary>A pooled object that gives itself back to the object pool a while after each time it is taken.</summary>
public sealed class PooledLifetime : Behaviour, IPoolable
{
    public float lifeTime = 1f;
    private Action? despawn;

    public void OnSpawned()
    {
        CancelInvoke(nameof(Despawn));
        Invoke(nameof(Despawn), despawn ??= Despawn, lifeTime);
    }

    public void OnDespawned() => CancelInvoke(nameof(Despawn));

    private void Despawn() => EngineWorld.Current.Pool.Despawn(GameObject);
}
