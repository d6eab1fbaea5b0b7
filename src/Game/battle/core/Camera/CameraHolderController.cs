using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Shakes the camera's holder, so the camera's own drags and clamps go on under the shake.</summary>
public sealed class CameraHolderController : CustomComponent
{
    public float duration = 0.3f;
    public Vector3 streng = new(0.15f, 0.15f, 0f);
    public int vibro = 12;
    public float randomness = 90f;
    public bool snapping;
    public bool isShaking;

    private Action endShake = null!;
    private Tween shake;

    protected override void Awake() => endShake = EndShake;

    public void ShakeNormal()
    {
        // a new shake takes over from one still running, from the rest position
        if (shake.IsActive) shake.Kill(complete: true);
        isShaking = true;
        shake = Tweens.ShakePosition(Transform, duration, streng, vibro, randomness).OnComplete(endShake);
        if (Config.Instance.Vibration) EngineWorld.Current.Services.Device.Vibrate();
    }

    public void EndShake() => isShaking = false;
}
