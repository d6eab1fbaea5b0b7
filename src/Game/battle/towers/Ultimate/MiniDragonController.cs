using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// A mini dragon beside the dragon sanctum: it turns to the enemy its tower attacks and, a moment
/// later, spits a fireball of its own magic damage at it.
/// </summary>
public sealed class MiniDragonController : CustomComponent
{
    public const string AttackState = "Attack";

    // template
    /// <summary>Seconds from the tower's attack to the fireball.</summary>
    public float delayTime = 0.2f;
    public Transform? gunPos;
    public string bulletName = "";

    public Vector3 localScale = Vector3.One;
    public TowerModel? towerModel;
    public Animator? animator;
    public EnemyModel? target;
    public int magicDamage;
    /// <summary>In its pool: a second return is no return.</summary>
    public bool inPool;

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>(true);
        localScale = Transform.LocalScale;
    }

    public void Init(TowerModel tower, int damage)
    {
        magicDamage = damage;
        towerModel = tower;
        inPool = false;
    }

    public void StartAttack(EnemyModel enemy)
    {
        target = enemy;
        float d = enemy.Transform.Position.X > Transform.Position.X ? 1f : -1f;
        Transform.LocalScale = new Vector3(-d * 0.5f, localScale.Y, localScale.Z);
        CustomInvoke(nameof(Fire), static (MiniDragonController m) => m.Fire(), delayTime);
    }

    private void Fire()
    {
        if (inPool || towerModel is null || !GameObject.ActiveInHierarchy) return;
        animator?.Play(AttackState);
        var shot = SpawnBullet.Instance.GetBulletByName(bulletName);
        if (shot is null) return;
        shot.Transform.Position = (gunPos ?? Transform).Position;
        shot.GameObject.SetActive(true);
        var packet = shot.commonAttackDamage;
        packet.Reset();
        packet.magicDamage = magicDamage;
        shot.effectAttack = default;
        shot.InitFromTower(towerModel, packet, target);
    }

    /// <summary>Back to the towers' dragon pool, once.</summary>
    public void ReturnPool()
    {
        if (inPool) return;
        inPool = true;
        CustomCancelInvoke(nameof(Fire));
        target = null;
        towerModel = null;
        SpawnTower.Instance.PushMiniDragon(this);
    }
}
