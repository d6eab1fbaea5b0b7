/*
 * Turns some of the hero's attacks into an extra volley. Init copies the skill row into fields,
 * builds the slow effect once and readies the bullets and the slow's visual. OnAttack, hooked to
 * the hero's attack event, rolls the chance, refills the reused enemy list and sends one pooled
 * bullet at each chosen enemy, carrying the damage packet and the slow.
 */
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Frost volley: now and then an attack also looses frost arrows at other enemies within reach,
/// one per enemy, each slowing the one it strikes.
/// </summary>
public sealed class Hero1Skill3 : HeroSkillCommon
{
    public const string buffkey = BuffKeysToEnemy.SLOW;
    public const int BulletIndex = 1;

    public int changeToCast;
    public int numberOfProjectile;
    public int damage;
    public int slowPecent;
    public float slowTime;
    public Transform? gunPos;
    public EffectAttack effectAttackSender;
    public readonly List<EnemyModel> inRangeEnemies = new();
    private readonly CommonAttackDamage packet = new();

    public Hero1Skill3() : base(1, 3) { }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero1Skill3Param>() is not { } row) return;
        changeToCast = row.chance_to_cast;
        numberOfProjectile = row.number_of_projectile;
        damage = row.damage;
        slowPecent = row.slow_percent;
        slowTime = Seconds(row.slow_time);
        effectAttackSender = new EffectAttack(buffkey, 100, slowPecent, slowTime, DamageFXType.Slow);
        SpawnBullet.InstanceIfExists?.InitBulletsFromHeroes(heroID, BulletIndex);
        SpawnFX.InstanceIfExists?.InitFX(SpawnFX.EFFECT_SLOW);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnAttackEvent += OnAttack;

    private void OnAttack()
    {
        if (!unLock || !Roll(changeToCast)) return;
        var centre = heroModel.Transform.Position;
        // The reach comes from the hero's own row in pixels, not from the skill's row; the
        // division turns it into the world units that positions use.
        GameData.Instance.GetInRangeEnemies(centre, heroModel.OriginalParameter.attack_range_max / GameData.PIXEL_PER_UNIT, inRangeEnemies);
        // The smaller count wins: 3 projectiles with 2 enemies in reach loose 2 arrows, and an
        // empty list looses none.
        int n = Math.Min(numberOfProjectile, inRangeEnemies.Count);
        var pool = SpawnBullet.InstanceIfExists;
        for (int i = 0; pool is not null && i < n; i++)
        {
            var bullet = pool.GetForHero(heroID, BulletIndex);
            if (bullet is null) return;
            // A pooled bullet can still hold the turn and place of its last flight, so both are
            // set before it is shown.
            bullet.Transform.Rotation = 0f;
            bullet.Transform.Position = (gunPos ?? heroModel.Transform).Position;
            bullet.GameObject.SetActive(true);
            packet.Reset();
            packet.physicsDamage = damage;
            packet.magicDamage = 0;
            packet.aoeRange = 0f;
            bullet.InitFromHero(heroModel, packet, effectAttackSender, inRangeEnemies[i]);
        }
    }
}
