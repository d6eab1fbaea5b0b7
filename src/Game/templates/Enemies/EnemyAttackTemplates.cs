using System.Globalization;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// How an enemy kind fights (each kind's record gives its attack): how many hit frames its melee
/// swing has, whether it shoots and with which bullet, when the bullet leaves the shooting
/// animation and from where, and the sound of its strike. The shooters' bullets
/// "Bullets/enemy_bullet_{kind}" and their bursts are here too.
/// </summary>
public static class EnemyAttackTemplates
{
    public const string BulletSprites = "Sprites/Bullets/";
    public const string HitEvent = "OnHitAlly";
    public const string SoundEvent = "PlayAttack";

    /// <summary>One enemy kind's attack. <c>Bullet</c> is empty for a kind that never shoots.</summary>
    public readonly record struct Attack(int AttackFrame, string Bullet, float ShotDelay, string Sound, bool Shakes = false);

    /// <summary>A bullet kind's flight and look.</summary>
    public readonly record struct BulletKind(string Name, float Speed, float SpeedUp, float Arc, bool RandomSide, bool FaceFlight, string Burst, float Size);

    public const string Arrow = "enemy_bullet_arrow", Hex = "enemy_bullet_hex", Sun = "enemy_bullet_sun",
        Frost = "enemy_bullet_frost", Bomb = "enemy_bullet_bomb", Bolt = "enemy_bullet_bolt";

    public static readonly BulletKind[] Bullets =
    {
        new(Arrow, 3f, 0.5f, 0.25f, false, true, "EnemyArrowHit", 0.5f),
        new(Hex, 2.6f, 0.8f, 0.35f, true, false, "EnemyHexHit", 0.45f),
        new(Sun, 2.8f, 0.6f, 0.3f, true, false, "EnemySunHit", 0.45f),
        new(Frost, 3f, 0.6f, 0.3f, true, false, "EnemyFrostHit", 0.5f),
        new(Bomb, 2.4f, 0.4f, 0.6f, false, false, "EnemyBombHit", 0.5f),
        new(Bolt, 5f, 1f, 0.08f, false, true, "EnemyBoltHit", 0.55f),
    };

    public const string Sword = "AudioSources/Battle/sword_hit", Claw = "AudioSources/Battle/enemy_claw",
        Bite = "AudioSources/Battle/enemy_bite", Smash = "AudioSources/Battle/enemy_smash",
        Bow = "AudioSources/Battle/arrow_shot", Spell = "AudioSources/Battle/enemy_spell",
        Toss = "AudioSources/Battle/enemy_toss";

    /// <summary>The kind's attack; a kind without settings swings once with a sword.</summary>
    public static Attack For(int id) => Of(id) ?? new Attack(1, "", 0f, Sword);

    public static BulletKind? BulletOf(string name)
    {
        for (int i = 0; i < Bullets.Length; i++)
            if (Bullets[i].Name == name) return Bullets[i];
        return null;
    }

    public static string BulletPath(string name) => SpawnBullet.BulletFolder + name;

    public static void Register()
    {
        for (int i = 0; i < Bullets.Length; i++)
        {
            var kind = Bullets[i];
            Resources.RegisterTemplate(BulletPath(kind.Name), () => BuildBullet(kind));
            Resources.RegisterTemplate(SpawnFX.FxFolder + kind.Burst, () => Burst(kind.Burst, 0.35f));
        }
    }

    /// <summary>
    /// What is wrong with the enemy kinds' attacks as the enemy table and these settings give them:
    /// a swing without hit frames, a shooter (the row's melee reach below 0) without a bullet or
    /// reach, a bullet that is no bullet kind. Empty when all is well; the content test reads it.
    /// </summary>
    public static List<string> Problems() => Problems(EnemyParameterManager.Instance.listEnemy, Of);

    public static List<string> Problems(IReadOnlyList<IReadOnlyList<Parameter.Enemy>> rows, Func<int, Attack?> settings)
    {
        var problems = new List<string>();
        for (int id = 0; id < rows.Count; id++)
        {
            if (rows[id].Count == 0) continue;
            var row = rows[id][0];
            string who = "enemy " + id.ToString(CultureInfo.InvariantCulture) + " (" + row.name + ")";
            if (settings(id) is not { } a)
            {
                problems.Add(who + " has no attack settings");
                continue;
            }
            if (a.AttackFrame < 1) problems.Add(who + " swings with " + a.AttackFrame.ToString(CultureInfo.InvariantCulture) + " hit frames; at least 1 is needed");
            bool ranger = row.attack_range_average < 0;
            if (ranger && a.Bullet.Length == 0) problems.Add(who + " shoots but has no bullet");
            if (a.Bullet.Length > 0 && BulletOf(a.Bullet) is null) problems.Add(who + " shoots \"" + a.Bullet + "\", which is no bullet kind");
            if (ranger && row.attack_range_max <= 0) problems.Add(who + " shoots with no reach");
        }
        return problems;
    }

    private static Attack? Of(int id) => EnemyKinds.Of(id)?.Attack;

    /// <summary>The find-target and attack controllers of an enemy, with the gun barrel of a shooter.</summary>
    public static EnemyAttackController AddTo(GameObject root, EnemyModel model, int id, float height, Parameter.Enemy row)
    {
        root.AddComponent<EnemyFindTargetController>();
        var a = For(id);
        var attack = root.AddComponent<EnemyAttackController>();
        // a setting that makes no sense must not break a battle: the content test reports it
        attack.attackFrame = Math.Max(a.AttackFrame, 1);
        bool ranger = row.attack_range_average < 0 && a.Bullet.Length > 0 && BulletOf(a.Bullet) is not null;
        attack.rangeAttack = ranger;
        if (ranger)
        {
            attack.bulletName = a.Bullet;
            attack.bulletTemplate = Resources.LoadTemplate(BulletPath(a.Bullet));
            attack.delayTimeToCreateBullet = a.ShotDelay;
            var barrel = new GameObject("GunBarrel", root.Transform);
            barrel.Transform.LocalPosition = new Vector3(0.15f, height * 0.7f, 0f);
            attack.gunBarrel = barrel.Transform;
        }
        return attack;
    }

    private static GameObject BuildBullet(BulletKind kind)
    {
        var root = new GameObject(kind.Name);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = Resources.LoadSpriteOrPlaceholder(BulletSprites + kind.Name);
        sprite.SortingLayerName = "Projectile";
        sprite.SortingOrder = 1;
        var bullet = root.AddComponent<EnemyBulletController>();
        bullet.originSpeed = kind.Speed;
        bullet.speedUpOverTime = kind.SpeedUp;
        bullet.ballisticOffset = kind.Arc;
        bullet.bulletRandomDirection = kind.RandomSide;
        bullet.faceFlight = kind.FaceFlight;
        var explosion = root.AddComponent<ExplosionInTarget>();
        explosion.explosionFXName = kind.Burst;
        explosion.explosionDuration = 0.35f;
        bullet.explosionInTarget = explosion;
        return root;
    }

    private static GameObject Burst(string name, float life)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(EnemyEffectTemplates.FxSprites + name);
        r.SortingLayerName = "Effect";
        go.AddComponent<EffectController>().LifeTime = life;
        return go;
    }
}
