using System.Globalization;
using Gameplay;
using Pathwarden.Engine;

/// <summary>The bosses' logic parts and the bomb thrower's and sniper's, with their designer values.</summary>
public static class BossTemplates
{
    public const int GoblinWarlord = 7, SandColossus = 16, FrostWitch = 19, BombThrower = 22, IceSniper = 23;

    // the warlord's goblins come through the forest's two gates; the colossus's raiders through the desert's three
    public static readonly int[] WarlordGates = { 0, 1 }, ColossusGates = { 0, 1, 2 };
    public const int WarlordMinion = 3, ColossusMinion = 8;

    public const string AllyHitEffect = "BossW3AllyHit", TransformEffect = "BossW3Transform", SummonEffect = "BossW3Summon",
        BombExplosion = "BombExplosion", SniperHit = "SniperHit";
    public const string BombMissile = "Enemies/Missiles/bomb", SniperShot = "Enemies/Missiles/sniper_shot";

    /// <summary>Adds enemy <paramref name="id"/>'s boss or special logic (its kind's record) to its object; <paramref name="height"/> is its body's height in world units.</summary>
    public static void AddTo(GameObject root, EnemyModel model, int id, float height) => EnemyKinds.Of(id)?.Boss?.Invoke(root, model, id, height);

    /// <summary>The goblin warlord: he first walks in a while, then calls his goblins every eight seconds.</summary>
    public static void Warlord(GameObject root, EnemyModel model, int id, float height)
    {
        var boss = root.AddComponent<LogicBoss0>();
        boss.coolDownTime = 8000f;
        boss.minionAmount = 6;
        boss.minionId = WarlordMinion;
        boss.minionGate.AddRange(WarlordGates);
        boss.activateAtStart = false;
        boss.randomTimeDelayMin = 0.5f;
        boss.randomTimeDelayMax = 1.1f;
        boss.attackAnimationDuration = 1f;
        Voice(root, boss.onStartAttack);
    }

    /// <summary>The sand colossus calls his raiders every twelve seconds.</summary>
    public static void Colossus(GameObject root, EnemyModel model, int id, float height)
    {
        var boss = root.AddComponent<LogicBoss1>();
        boss.coolDownTime = 12000f;
        boss.minionAmount = 6;
        boss.minionId = ColossusMinion;
        boss.minionGate.AddRange(ColossusGates);
        boss.activateAtStart = false;
        boss.randomTimeDelayMin = 0.6f;
        boss.randomTimeDelayMax = 1.4f;
        Voice(root, boss.onStartAttack);
    }

    /// <summary>The frost witch: her phases, her owl flight and her voice.</summary>
    public static void Witch(GameObject root, EnemyModel model, int id, float height)
    {
        RegisterEffects();
        AddWitchAnimations(EnemyTemplates.Animations(id));
        var boss = root.AddComponent<LogicEnemyBossW3>();
        boss.animator = root.GetComponentInChildren<Animator>(true);
        boss.allyHitEffect = AllyHitEffect;
        boss.transformEffect = TransformEffect;
        boss.summonEffect = SummonEffect;
        boss.teleSpeed = 5f;
        var voice = root.AddComponent<BossVoice>();
        voice.summon = Resources.LoadAudioClip("AudioSources/Battle/boss_roar");
        voice.transform = Resources.LoadAudioClip("AudioSources/Battle/frost_hit");
        boss.PhaseStarted += phase =>
        {
            if (phase is BossW3_Teleport_P3) voice.PlayTransform();
            else if (phase is BossW3_TurnAndSummonEnemies_P1) voice.PlaySummon();
        };
    }

    /// <summary>The bomb thrower lobs a bomb at the soldiers and heroes in its reach.</summary>
    public static void Bomber(GameObject root, EnemyModel model, int id, float height)
    {
        RegisterEffects();
        var bomber = root.AddComponent<LogicEnemySkill22>();
        bomber.delayAttack = 3.2f;
        bomber.detectRange = 220f / GameData.PIXEL_PER_UNIT;
        bomber.explodeRange = 0.9f;
        bomber.missileTemplate = BombMissile;
        bomber.explosionEffect = BombExplosion;
    }

    /// <summary>The ice sniper picks off soldiers and heroes in its reach.</summary>
    public static void Sniper(GameObject root, EnemyModel model, int id, float height)
    {
        RegisterEffects();
        var sniper = root.AddComponent<LogicEnemySkill23>();
        sniper.delayAttack = 4f;
        sniper.detectRange = 300f / GameData.PIXEL_PER_UNIT;
        sniper.missileTemplate = SniperShot;
        sniper.explosionEffect = SniperHit;
    }

    private static void Voice(GameObject root, Nimb.Core.Architecture.OrderedEventDispatcher onStart)
    {
        var voice = root.AddComponent<BossVoice>();
        voice.summon = Resources.LoadAudioClip("AudioSources/Battle/boss_roar");
        onStart.AddSlot(voice.PlaySummon);
    }

    /// <summary>Turning into a snow owl and back, and the owl's flight; frames of her own where drawn, else her walk.</summary>
    private static void AddWitchAnimations(AnimatorController c)
    {
        if (c.FindState(LogicEnemyBossW3.AnimTurnToBird) is not null) return;
        var walk0 = Resources.LoadSpriteOrPlaceholder(EnemyTemplates.SpritePath(FrostWitch, "walk_0"));
        var hit = Resources.LoadSpriteOrPlaceholder(EnemyTemplates.SpritePath(FrostWitch, "hit"));
        var bird = new Sprite?[4];
        for (int i = 0; i < bird.Length; i++)
            bird[i] = Resources.LoadSprite(EnemyTemplates.SpritePath(FrostWitch, "bird_" + N(i))) ?? walk0;
        var turn = Resources.LoadSprite(EnemyTemplates.SpritePath(FrostWitch, "turn")) ?? hit;
        var fly = c.AddState(LogicEnemyBossW3.AnimBirdRun, new AnimationClip("bird", true) { FrameRate = 10f }.AddFrames(bird));
        c.AddState(LogicEnemyBossW3.AnimTurnToBird, new AnimationClip("to_bird", false) { FrameRate = 4f }.AddFrames(walk0, turn, turn, bird[0]))
            .AddExitTransition(fly);
        c.AddState(LogicEnemyBossW3.AnimTurnToBoss, new AnimationClip("to_boss", false) { FrameRate = 4f }.AddFrames(bird[0], turn, turn, walk0));
    }

    /// <summary>The effects and missiles of the bosses and hunters, registered once per world when the first of them is made.</summary>
    public static void RegisterEffects()
    {
        if (EngineWorld.Current.Resources.HasTemplate(SpawnFX.FxFolder + SummonEffect)) return;
        Resources.RegisterTemplate(SpawnFX.FxFolder + AllyHitEffect, () => Burst(AllyHitEffect, "Sprites/FX/hit_spark", 0.3f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + TransformEffect, () => Burst(TransformEffect, "Sprites/FX/slow", 0.5f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + SummonEffect, () => Burst(SummonEffect, "Sprites/FX/Explosions/magic_glow_2", 0.4f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + BombExplosion, () => Burst(BombExplosion, "Sprites/FX/Explosions/shell_explosion_1", 0.3f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + SniperHit, () => Burst(SniperHit, "Sprites/FX/Explosions/arrow_hit", 0.4f));
        Resources.RegisterTemplate(BombMissile, () => Missile("bomb", "Sprites/Bullets/bullet_2_0"));
        Resources.RegisterTemplate(SniperShot, () => Missile("sniper_shot", "Sprites/Bullets/bullet_0_2"));
    }

    /// <summary>How long each effect shows.</summary>
    public static float LifeOf(string effect) => effect switch
    {
        SummonEffect => 0.8f,
        TransformEffect => 0.8f,
        BombExplosion => 0.5f,
        _ => 0.4f,
    };

    private static GameObject Burst(string name, string sprite, float growPart) =>
        BurstTemplates.Make(name, Resources.LoadSpriteOrPlaceholder(sprite), growPart);

    private static GameObject Missile(string name, string sprite)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(sprite);
        r.SortingLayerName = "Projectile";
        r.SortingOrder = 1;
        return go;
    }

    /// <summary>
    /// The frozen witch in her block of ice on the map: the statue (her first frame, frosted) and the
    /// ice over it, whose "IceBreakAnim" cracks and scatters it.
    /// </summary>
    public static BossW3StatueManager BuildStatue(Transform mapRoot, System.Numerics.Vector3 at)
    {
        var root = new GameObject("BossStatue", mapRoot);
        root.Transform.Position = at;
        var manager = root.AddComponent<BossW3StatueManager>();

        var statue = new GameObject("Statue", root.Transform);
        var body = statue.AddComponent<SpriteRenderer>();
        body.Sprite = Resources.LoadSpriteOrPlaceholder(EnemyTemplates.SpritePath(FrostWitch, "walk_0"));
        body.Color = new Color(0.72f, 0.86f, 1f, 1f);
        body.SortingLayerName = "Unit";
        statue.AddComponent<SmartSortingLayer>().lowerIsCover = true;
        manager.bossStatue = statue;

        var ice = new GameObject("Ice", root.Transform);
        var block = ice.AddComponent<SpriteRenderer>();
        var whole = Resources.LoadSpriteOrPlaceholder(EnemyTemplates.SpritePath(FrostWitch, "ice_0"));
        block.Sprite = whole;
        block.SortingLayerName = "Unit";
        block.SortingOrder = 1;
        ice.AddComponent<SmartSortingLayer>().lowerIsCover = true;
        var frames = new Sprite?[4];
        frames[0] = whole;
        for (int i = 1; i < frames.Length; i++) frames[i] = Resources.LoadSpriteOrPlaceholder(EnemyTemplates.SpritePath(FrostWitch, "ice_" + N(i)));
        var c = new AnimatorController("ice_statue");
        c.DefaultState = c.AddState(BossW3StatueManager.IceIdleAnim, new AnimationClip("ice_idle", true).AddFrames(whole));
        c.AddState(BossW3StatueManager.IceBreakAnim, new AnimationClip("ice_break", false) { FrameRate = 4f }.AddFrames(frames));
        var animator = ice.AddComponent<Animator>();
        animator.Controller = c;
        manager.iceAnimator = animator;
        return manager;
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
