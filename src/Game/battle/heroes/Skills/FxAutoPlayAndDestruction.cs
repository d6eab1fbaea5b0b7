using Pathwarden.Engine;

/// <summary>
/// A pooled effect that plays its animation when shown and goes back to its pool when its time
/// is up (1 s unless told otherwise).
/// </summary>
public sealed class FxAutoPlayAndDestruction : Behaviour
{
    public Animator? animator;
    public string animName = "";
    public float duration = 1f;
    public float countdown;

    protected override void OnEnable()
    {
        countdown = duration;
        if (animator is not null && animName.Length > 0) animator.Play(animName);
    }

    protected override void Update()
    {
        countdown -= Time.DeltaTime;
        if (countdown <= 0f) EngineWorld.Current.Pool.Despawn(GameObject);
    }

    public void SetTimer(float seconds) => countdown = seconds;
}
