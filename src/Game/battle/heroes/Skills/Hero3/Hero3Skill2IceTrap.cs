using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The frost totem hero 3 raises under his target: for its time every ground enemy that walks
/// into its circle is slowed and burnt by the cold; then it goes back to its pool.
/// </summary>
public sealed class Hero3Skill2IceTrap : CustomComponent
{
    const string ReturnCall = "ReturnPool";
    public int burnDamage;
    public string buffKey = BuffKeysToEnemy.SLOW;
    public int slowPercent;
    public float duration;
    public string burningBuffKey = BuffKeysToEnemy.BURNING;
    public CircleCollider2D? collider;
    /// <summary>The circle's radius for the picture's size at scale 1.</summary>
    public float pictureRadius = 0.75f;
    public Transform? picture;

    public void Init(int burnDamage, string buffKey, int slowPercent, float duration, float radius)
    {
        this.burnDamage = burnDamage;
        this.buffKey = buffKey;
        this.slowPercent = slowPercent;
        this.duration = duration;
        if (collider is not null)
        {
            if (radius > 0f) collider.Radius = radius;
            collider.Enabled = true;
        }
        if (picture is not null && radius > 0f)
        {
            float s = radius / pictureRadius;
            picture.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }
        CustomCancelInvoke(ReturnCall);
        CustomInvoke<Hero3Skill2IceTrap>(ReturnCall, static t => t.ReturnPool(), duration);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(ENEMY_TAG)) return;
        var enemy = go.GetComponent<EnemyModel>();
        if (enemy is null || enemy.IsAir || !enemy.IsAlive || enemy.IsInTunnel || enemy.IsUnderground) return;
        enemy.ProcessEffect(buffKey, slowPercent, duration, DamageFXType.Slow);
        enemy.buffsHolder.AddBuff(burningBuffKey, new Buff(false, burnDamage, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
    }

    public void ReturnPool()
    {
        if (collider is not null) collider.Enabled = false;
        if (SpawnBullet.InstanceIfExists is { } bullets) bullets.Push(GameObject);
        else GameObject.SetActive(false);
    }

    // given back early (the battle cleared it away): its old return must not end its next life
    protected override void OnDisable() => CustomCancelInvoke(ReturnCall);
}
