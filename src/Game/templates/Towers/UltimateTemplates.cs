using System.Globalization;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The ultimate parts of the level-3 and level-4 towers: the skill holder and its two skills
/// (index = skill id), each added as its record in <see cref="UltimateSkills"/> says, with its
/// per-attack or re-spawn hook.
/// </summary>
public static class UltimateTemplates
{
    public const string IconFolder = "TowerUltimateUpgradeIcon/";

    public static string SkillIconPath(int line, int branch, int skill) =>
        IconFolder + "ultimate_" + N(line) + "_" + N(branch) + "_" + N(skill);

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The skills' projectiles and effects.</summary>
    public static void Register()
    {
        ArcherUltimateTemplates.Register();
        BarracksUltimateTemplates.Register();
    }

    /// <summary>
    /// The skill holder of a level-3 or level-4 tower and its two skills, each from its record, in
    /// skill-id order; a record's key is given to the skill it adds.
    /// </summary>
    public static void AddTo(GameObject root, TowerModel model, int line, int level)
    {
        if (level < 3) return;
        int branch = level - 3;
        var holderObject = new GameObject("Ultimate", root.Transform);
        var holder = holderObject.AddComponent<TowerUltimateController>();
        model.towerUltimateController = holder;
        bool cast = false;
        for (int skill = 0; skill < UltimateSkills.PerBranch; skill++)
        {
            if (UltimateSkills.Of(line, branch, skill) is not { } kind) continue;
            var part = kind.Add(root, model, holder);
            part.towerID = line;
            part.ultimateBranch = branch;
            part.skillID = skill;
            holder.listTowerUltimate.Add(part);
            cast |= kind.CastFallback is not null;
        }
        if (cast && model.towerSoundController is { } sound) sound.castSkill = CastClips(line, branch);
    }

    /// <summary>The tower's cast sounds, skill 0 then skill 1: "cast_{line}_{branch}_{skill}", or the battle's clip its record names until that clip exists.</summary>
    public static AudioClip?[] CastClips(int line, int branch)
    {
        var clips = new AudioClip?[UltimateSkills.PerBranch];
        for (int skill = 0; skill < clips.Length; skill++)
            if (UltimateSkills.Of(line, branch, skill)?.CastFallback is { } fallback)
                clips[skill] = TowerTemplates.Clip("cast_" + N(line) + "_" + N(branch) + "_" + N(skill), fallback);
        return clips;
    }

    /// <summary>A gold mine's skill only records its purchase.</summary>
    public static TowerUltimateCommon GoldRecord0(GameObject root, TowerModel model, TowerUltimateController holder) =>
        holder.GameObject.AddComponent<Tower4Ultimate0>();

    public static TowerUltimateCommon GoldRecord1(GameObject root, TowerModel model, TowerUltimateController holder) =>
        holder.GameObject.AddComponent<Tower4Ultimate1>();
}

/// <summary>The archer line's ultimate skills: the rain of arrows and the freezing arrow (branch 0), deadeye and bleeding shot (branch 1).</summary>
public static class ArcherUltimateTemplates
{
    public const string RainArrowName = "Tower0Ultimate0Bullet";
    public const string FreezingArrowName = "Tower0Ultimate0FreezingArrow";
    public const string RainMarkSprite = "Sprites/FX/rain_mark";

    public static void Register()
    {
        Resources.RegisterTemplate(SpawnBullet.BulletFolder + RainArrowName, RainArrow);
        Resources.RegisterTemplate(SpawnBullet.BulletFolder + FreezingArrowName, FreezingArrow);
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.LIGHTNING_PROJECTILE_RANGE, RainMark);
    }

    /// <summary>The rain of arrows, cast with the tower's attacks.</summary>
    public static TowerUltimateCommon Rain(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var rain = holder.GameObject.AddComponent<Tower0Ultimate0Skill0>();
        rain.bulletTemplate = Resources.LoadTemplate(SpawnBullet.BulletFolder + RainArrowName);
        rain.markWorldSize = Resources.LoadSpriteOrPlaceholder(RainMarkSprite).WorldSize.X;
        Timer(root)?.StartAttack.AddSlot(rain.TryToCastRainOfArrow);
        return rain;
    }

    /// <summary>The freezing arrow, cast with the tower's attacks.</summary>
    public static TowerUltimateCommon Freeze(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var freeze = holder.GameObject.AddComponent<Tower0Ultimate0Skill1>();
        freeze.bulletTemplate = Resources.LoadTemplate(SpawnBullet.BulletFolder + FreezingArrowName);
        freeze.bulletName = FreezingArrowName;
        Timer(root)?.StartAttack.AddSlot(freeze.TryToCastFreezingArrow);
        return freeze;
    }

    /// <summary>Deadeye, on the tower's shots.</summary>
    public static TowerUltimateCommon Deadeye(GameObject root, TowerModel model, TowerUltimateController holder) =>
        holder.GameObject.AddComponent<Tower0Ultimate1Skill0>();

    /// <summary>The bleeding shot, cast with the tower's attacks.</summary>
    public static TowerUltimateCommon Bleed(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var bleed = holder.GameObject.AddComponent<Tower0Ultimate1Skill1>();
        Timer(root)?.StartAttack.AddSlot(bleed.TryToCastBleed);
        return bleed;
    }

    private static TowerAttackController? Timer(GameObject root) => root.GetComponentInChildren<TowerAttackController>(true);

    /// <summary>An arrow of the rain: a straight fall, a trigger tip that strikes what it passes, an arrow left in the ground.</summary>
    private static GameObject RainArrow()
    {
        var root = new GameObject(RainArrowName);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = Resources.LoadSpriteOrPlaceholder(BulletTemplates.SpritesFolder + "rain_arrow");
        sprite.SortingLayerName = "Projectile";
        sprite.SortingOrder = 2;
        sprite.Enabled = false;
        root.AddComponent<Rigidbody2D>();
        var tip = root.AddComponent<CircleCollider2D>();
        tip.IsTrigger = true;
        tip.Radius = 0.14f;
        var arrow = root.AddComponent<Tower0Ultimate0Bullet>();
        arrow.spriteRenderer = sprite;
        arrow.explosionFXName = BulletTemplates.ArrowHit;
        arrow.explosionFXDuration = 0.3f;
        arrow.effectName = BulletTemplates.ArrowOnTheGround(3);
        arrow.effectDuration = 0.7f;
        return root;
    }

    /// <summary>
    /// The freezing arrow: an icy arrow on the archers' arc. The frost it leaves is the struck enemy's
    /// own freeze effect, one an enemy however many arrows strike it, not a flash of the arrow's.
    /// </summary>
    private static GameObject FreezingArrow()
    {
        var (root, model, move) = BulletTemplates.Projectile(FreezingArrowName, BulletMoveController.MoveType.ParabolShot);
        model.spriteRenderer!.Sprite = Resources.LoadSpriteOrPlaceholder(BulletTemplates.SpritesFolder + "freezing_arrow");
        move.gravity = BulletTemplates.ArrowGravity;
        root.AddComponent<BulletLookAtTarget>();
        var tip = root.AddComponent<CircleCollider2D>();
        tip.IsTrigger = true;
        tip.Radius = 0.16f;

        var trail = new GameObject("Frost", root.Transform).AddComponent<ParticleEmitter>();
        trail.Sprite = Resources.LoadSpriteOrPlaceholder(BulletTemplates.FxSprites + "magic_glow_4");
        trail.SimulationSpace = ParticleSpace.World;
        trail.SortingLayerName = "Projectile";
        trail.SortingOrder = 0;
        trail.EmissionRate = 40f;
        trail.StartLifetime = new FloatRange(0.2f, 0.4f);
        trail.StartSpeed = new FloatRange(0f, 0.15f);
        trail.StartSize = new FloatRange(0.18f, 0.3f);
        trail.SizeOverLifetimeEnd = 0.2f;
        trail.ColorOverLifetimeEnd = new Color(0.8f, 0.95f, 1f, 0f);
        trail.MaxParticles = 24;
        return root;
    }

    /// <summary>
    /// The golden target ring on the ground where the rain will fall: the root swells and fades,
    /// its one child (the ring) is sized to the rain's circle at each cast.
    /// </summary>
    private static GameObject RainMark()
    {
        var go = new GameObject(SpawnFX.LIGHTNING_PROJECTILE_RANGE);
        var ring = new GameObject("Ring", go.Transform);
        var r = ring.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(RainMarkSprite);
        r.SortingLayerName = "Decoration";
        r.SortingOrder = 400;
        r.Color = new Color(1f, 1f, 1f, 0.9f);
        go.AddComponent<EffectController>();
        var burst = go.AddComponent<ExplosionBurst>();
        burst.sprite = r;
        burst.startScale = 0.7f;
        burst.growPart = 0.25f;
        burst.fadeFrom = 0.6f;
        return go;
    }
}

/// <summary>
/// The barracks line's ultimate skills: crossbows and plate armour (branch 0), duelists and the
/// whirlwind slash (branch 1); each applied again to the soldiers after every spawn.
/// </summary>
public static class BarracksUltimateTemplates
{
    public const string SoldierBoltName = "ally_1_3_bolt";
    public const string WhirlSprite = "Sprites/FX/slash_whirl";
    public const string SlashDescription = "Whirlwind";

    public static void Register()
    {
        Resources.RegisterTemplate(SpawnBullet.BulletFolder + SoldierBoltName, SoldierBolt);
    }

    /// <summary>The crossbows, given to the soldiers after every spawn.</summary>
    public static TowerUltimateCommon Crossbows(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var ranged = holder.GameObject.AddComponent<Tower1Ultimate0Skill0>();
        ranged.bulletTemplate = Resources.LoadTemplate(SpawnBullet.BulletFolder + SoldierBoltName);
        root.GetComponent<TowerSpawnAllyController>()?.OnSpawnAllies.AddSlot(ranged.TryToUnlockRangeAttackAbility);
        return ranged;
    }

    /// <summary>The plate armour, given to the soldiers after every spawn.</summary>
    public static TowerUltimateCommon Armour(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var armour = holder.GameObject.AddComponent<Tower1Ultimate0Skill1>();
        root.GetComponent<TowerSpawnAllyController>()?.OnSpawnAllies.AddSlot(armour.TryToAddPassiveArmor);
        return armour;
    }

    /// <summary>The duelists, given to the soldiers after every spawn.</summary>
    public static TowerUltimateCommon Duelists(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var duelist = holder.GameObject.AddComponent<Tower1Ultimate1Skill0>();
        root.GetComponent<TowerSpawnAllyController>()?.OnSpawnAllies.AddSlot(duelist.TryToUnlockAbility);
        return duelist;
    }

    /// <summary>The whirlwind slash, given to the soldiers after every spawn.</summary>
    public static TowerUltimateCommon Slash(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var slash = holder.GameObject.AddComponent<Tower1Ultimate1Skill1>();
        slash.description = SlashDescription;
        root.GetComponent<TowerSpawnAllyController>()?.OnSpawnAllies.AddSlot(slash.TryToUnlockSkillSlash);
        return slash;
    }

    /// <summary>
    /// The parts a soldier of a barracks level needs for that level's skills: the knights of level 3
    /// carry crossbows (used once the skill is bought), the blademasters of level 4 the slash.
    /// </summary>
    public static void AddSoldierParts(GameObject root, AllyModel model, int level)
    {
        var attack = root.GetComponent<AllyAttackController>();
        if (level == 3 && attack is not null) attack.bulletName = SoldierBoltName;
        if (level != 4 || attack is null) return;
        var slash = root.AddComponent<AllySkillSlash>();
        attack.OnAttack.AddSlot(slash.TryToCastskill);

        var whirlObject = new GameObject("Whirl", root.Transform);
        whirlObject.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var look = whirlObject.AddComponent<SpriteRenderer>();
        look.Sprite = Resources.LoadSpriteOrPlaceholder(WhirlSprite);
        look.SortingLayerName = "Effect";
        look.SortingOrder = 2;
        whirlObject.SetActive(false);
        var whirl = root.AddComponent<SlashWhirl>();
        whirl.slash = slash;
        whirl.attack = attack;
        whirl.look = whirlObject;
    }

    /// <summary>The soldiers' crossbow bolt: a short dark bolt on a flat arc.</summary>
    private static GameObject SoldierBolt()
    {
        var (root, model, move) = BulletTemplates.Projectile(SoldierBoltName, BulletMoveController.MoveType.ParabolShot);
        move.gravity = BulletTemplates.ArrowGravity;
        root.AddComponent<BulletLookAtTarget>();
        var tip = root.AddComponent<CircleCollider2D>();
        tip.IsTrigger = true;
        tip.Radius = 0.12f;
        model.hasExplosionInTarget = true;
        model.explosionFXName = BulletTemplates.ArrowHit;
        model.explosionDuration = 0.3f;
        return root;
    }
}
