using Pathwarden.Engine;

/// <summary>Spins a projectile a fixed number of degrees a frame: clockwise toward a target on its right, else counter-clockwise.</summary>
public sealed class BulletRotationOverTime : CustomComponent
{
    /// <summary>Degrees per frame.</summary>
    public float rotationSpeed = 6f;
    public EnemyModel? targetEnemy;
    public BulletModel? bulletModel;
    private Action? onInitialized;

    protected override void Awake()
    {
        bulletModel ??= GetComponent<BulletModel>();
        onInitialized = TakeTarget;
        if (bulletModel is not null) bulletModel.OnInitialized += onInitialized;
    }

    protected override void OnDestroy()
    {
        if (bulletModel is not null && onInitialized is not null) bulletModel.OnInitialized -= onInitialized;
    }

    private void TakeTarget() => targetEnemy = bulletModel?.target;

    protected override void Update()
    {
        bool clockwise = targetEnemy.Exists() && targetEnemy.Transform.Position.X > Transform.Position.X;
        Transform.Rotation += clockwise ? -rotationSpeed : rotationSpeed;
    }
}
