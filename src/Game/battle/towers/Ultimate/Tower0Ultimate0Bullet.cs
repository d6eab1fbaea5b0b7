using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// One arrow of the rain: it falls in a straight line onto its landing point in its flight time,
/// strikes every ground enemy it passes through (once per contact) and leaves an arrow in the ground.
/// </summary>
public sealed class Tower0Ultimate0Bullet : CustomComponent
{
    public string explosionFXName = "", effectName = "";
    /// <summary>Seconds.</summary>
    public float explosionFXDuration = 0.3f, effectDuration = 0.8f;
    public int damage;
    public int sourceId;
    /// <summary>The landing point.</summary>
    public Vector3 target;
    public SpriteRenderer? spriteRenderer;
    public bool isReady;

    // one packet per arrow, filled for each contact: the enemy copies what it reads
    private readonly CommonAttackDamage packet = new();
    private Tween move;
    private Action? onLanded;

    /// <summary>Enemies struck over the object's life (every contact).</summary>
    public int Hits { get; private set; }

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        onLanded = Landed;
        var fx = SpawnFX.InstanceIfExists;
        if (fx is not null)
        {
            if (explosionFXName.Length > 0) fx.InitFX(explosionFXName);
            if (effectName.Length > 0) fx.InitFX(effectName);
        }
    }

    public void Init(int damage, float flightTime, Vector3 landing)
    {
        this.damage = damage;
        target = landing;
        if (spriteRenderer.Exists()) spriteRenderer.Enabled = false;
        isReady = true;
        move.Kill();
        move = Tweens.Move(Transform, landing, flightTime).SetEase(Ease.Linear).OnComplete(onLanded);
    }

    protected override void Update()
    {
        if (!isReady) return;
        if (spriteRenderer.Exists()) spriteRenderer.Enabled = true;
        var p = Transform.Position;
        float dx = target.X - p.X, dy = target.Y - p.Y;
        if (dx * dx + dy * dy > 1e-6f) Transform.Rotation = MathF.Atan2(dy, dx) * 180f / MathF.PI;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isReady) return;
        var go = other.GameObject;
        if (!go.CompareTag(ENEMY_TAG)) return;
        var enemy = go.GetComponent<EnemyModel>();
        if (enemy is null || !GameTools.IsValidEnemy(enemy) || enemy.IsUnderground) return;
        packet.Reset();
        packet.physicsDamage = damage;
        packet.magicDamage = 0;
        packet.aoeRange = 0f;
        packet.damageSource = CharacterType.Tower;
        packet.sourceId = sourceId;
        enemy.ProcessDamage(DamageType.Range, packet);
        Hits++;
        if (explosionFXName.Length > 0) SpawnFX.Instance.GetExplosion(explosionFXName).Init(explosionFXDuration, target.X, target.Y);
    }

    private void Landed()
    {
        isReady = false;
        if (effectName.Length > 0)
        {
            var p = Transform.Position;
            var fx = SpawnFX.Instance.GetEffect(effectName);
            fx.Transform.Rotation = Transform.Rotation + 90f;
            fx.Init(effectDuration, p.X, p.Y);
        }
        move.Kill();
        SpawnBullet.Instance.Push(GameObject);
    }

    protected override void OnDisable()
    {
        isReady = false;
        move.Kill();
    }
}
