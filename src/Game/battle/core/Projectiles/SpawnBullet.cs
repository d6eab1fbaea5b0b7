using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The pools of the battle's projectiles and other skill objects handed out by name, over the
/// engine's object pool. A name is registered once with one copy; registering it again (every
/// time a tower of that level appears) adds nothing. Copies are taken at the origin, active,
/// under this object, and given back parked and inactive.
/// </summary>
public sealed partial class SpawnBullet : SingletonComponent<SpawnBullet>
{
    public const string BulletFolder = "Bullets/";
    public Vector3 PoolPosition = ObjectPool.ParkPosition;

    // names and pool keys made once, so taking a projectile allocates nothing
    private readonly Dictionary<int, string> towerNames = new(), heroNames = new();
    private readonly Dictionary<string, string> poolKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    protected override void Awake() => instance = this;

    public static string TowerBulletName(int line, int level) =>
        "bullet_" + line.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);

    public static string HeroBulletName(int heroId, int index) =>
        "hero_" + heroId.ToString(CultureInfo.InvariantCulture) + "_bullet_" + index.ToString(CultureInfo.InvariantCulture);

    public string PoolKey(string name)
    {
        if (!poolKeys.TryGetValue(name, out var key))
        {
            key = name + "(Clone)";
            poolKeys[name] = key;
        }
        return key;
    }

    // ---- registering

    public void InitBulletsFromTower(int line, int level) => InitByPath(TowerName(line, level));

    public void InitBulletsFromHeroes(int heroId, int index) => InitByPath(HeroName(heroId, index));

    /// <summary>Any template (enemy projectiles, skill objects, the meteor item), under its own name.</summary>
    public void InitExtendBullet(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        EngineWorld.Current.Pool.Register(PoolKey(template.Name), template, 1);
    }

    public bool IsRegistered(string name) => EngineWorld.Current.Pool.IsRegistered(PoolKey(name));

    private void InitByPath(string name)
    {
        var pool = EngineWorld.Current.Pool;
        if (pool.IsRegistered(PoolKey(name))) return;
        var template = Resources.LoadTemplate(BulletFolder + name);
        if (template is null)
        {
            if (missingLogged.Add(name)) EngineLog.Warning($"There is no projectile template \"{BulletFolder}{name}\".");
            return;
        }
        pool.Register(PoolKey(name), template, 1);
    }

    // ---- taking

    /// <summary>The projectile of a tower line and level; none for a negative line or level or a level past the table's.</summary>
    public BulletModel? GetForTower(int line, int level)
    {
        if (line < 0 || level < 0 || level > TowerParameter.MaxUpgradeTier) return null;
        return GetBulletByName(TowerName(line, level));
    }

    public BulletModel? GetForHero(int heroId, int index) => heroId < 0 ? null : GetBulletByName(HeroName(heroId, index));

    public BulletModel? GetBulletByName(string name) => Take(name)?.GetComponent<BulletModel>();

    /// <summary>An enemy's bullet by the name its attack controller registered it under.</summary>
    public EnemyBulletController? GetEnemyBulletByName(string name) => Take(name)?.GetComponent<EnemyBulletController>();

    /// <summary>
    /// A copy of the named object, active, at the origin under this object. A name not registered
    /// yet is registered from its template "Bullets/" + name; with neither, none (logged once).
    /// </summary>
    public GameObject? Take(string name)
    {
        var pool = EngineWorld.Current.Pool;
        var key = PoolKey(name);
        if (!pool.IsRegistered(key))
        {
            InitByPath(name);
            if (!pool.IsRegistered(key)) return null;
        }
        return pool.Spawn(key, Vector3.Zero, 0f, Transform);
    }

    // ---- giving back

    public void Push(BulletModel bullet) => Push(bullet.GameObject);

    /// <summary>Parks the object and gives it back to its pool; one already back stays as it is.</summary>
    public void Push(GameObject go)
    {
        if (!go.Exists()) return;
        go.SetActive(false);
        go.Transform.Position = PoolPosition;
        EngineWorld.Current.Pool.Despawn(go);
    }

    private string TowerName(int line, int level) => CachedName(towerNames, line, level, false);

    private string HeroName(int heroId, int index) => CachedName(heroNames, heroId, index, true);

    private static string CachedName(Dictionary<int, string> cache, int a, int b, bool hero)
    {
        int key = a * 1000 + b;
        if (!cache.TryGetValue(key, out var name))
        {
            name = hero ? HeroBulletName(a, b) : TowerBulletName(a, b);
            cache[key] = name;
        }
        return name;
    }
}
