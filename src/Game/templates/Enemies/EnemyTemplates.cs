using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The templates "Enemies/enemy_{id}": the body animated from the enemy's frames (walk cycle,
/// hit, die; facing right, mirrored for left), drawn by height, a tap and trigger collider, the
/// health bar's anchor and the marker anchors, and the controllers wired as the enemy unit expects:
/// a death pays, plays the die animation, may drop gems and goes back to the pool after 1 s.
/// The shadow is part of every frame's art.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>How many kinds the enemy table holds.</summary>
    public static int EnemyCount => EnemyParameterManager.Instance.GetNumberOfEnemy();
    public const string Folder = "Enemies/";
    public const string SpritesFolder = "Sprites/Enemies/";
    public const float WalkFrameRate = 8f, DieFrameRate = 6f, HitSeconds = 0.15f;
    public const float AttackFrameRate = 10f, IdleFrameRate = 3f, AppearFrameRate = 8f;
    public const int AttackFrames = 4, IdleFrames = 2, AppearFrames = 4;

    public static string Path(int id) => Folder + "enemy_" + id.ToString(CultureInfo.InvariantCulture);

    public static string SpritePath(int id, string frame) =>
        SpritesFolder + (EnemyKinds.Of(id)?.Art ?? "enemy_" + id.ToString(CultureInfo.InvariantCulture)) + "/" + frame;

    /// <summary>Every enemy template (one per kind's record), the enemies' effect templates and the health bar.</summary>
    public static void Register()
    {
        // the templates are registered with the world, before the enemy table is read
        foreach (var kind in EnemyKinds.All)
        {
            int enemyId = kind.Id;
            Resources.RegisterTemplate(Path(enemyId), () => Build(enemyId));
        }
        EnemyEffectTemplates.Register();
        EnemyAttackTemplates.Register();
        Gameplay.HealthBarTemplate.Register();
    }

    // one animator controller per enemy kind and world: the clips are shared data
    private static readonly WorldLocal<Dictionary<int, AnimatorController>> controllers = new(static () => new Dictionary<int, AnimatorController>());

    public static AnimatorController Animations(int id)
    {
        var cache = controllers.Value;
        if (cache.TryGetValue(id, out var c)) return c;
        var walk = new Sprite?[4];
        for (int i = 0; i < walk.Length; i++) walk[i] = Resources.LoadSpriteOrPlaceholder(SpritePath(id, "walk_" + i.ToString(CultureInfo.InvariantCulture)));
        var hit = Resources.LoadSpriteOrPlaceholder(SpritePath(id, "hit"));
        // a burrowing enemy has mound frames for its way underground
        var burrow = walk;
        if (Resources.LoadSprite(SpritePath(id, "burrow_0")) is not null)
        {
            burrow = new Sprite?[4];
            for (int i = 0; i < burrow.Length; i++) burrow[i] = Resources.LoadSpriteOrPlaceholder(SpritePath(id, "burrow_" + i.ToString(CultureInfo.InvariantCulture)));
        }
        var die = new Sprite?[3];
        for (int i = 0; i < die.Length; i++) die[i] = Resources.LoadSpriteOrPlaceholder(SpritePath(id, "die_" + i.ToString(CultureInfo.InvariantCulture)));
        // the swing (or the shot, for a shooter), the breathing stand and the way up from underground
        var attack = Frames(id, "attack_", AttackFrames) ?? walk;
        var idle = Frames(id, "idle_", IdleFrames) ?? new[] { walk[0] };
        var appear = Frames(id, "appear_", AppearFrames) ?? walk;
        var setting = EnemyAttackTemplates.For(id);

        c = new AnimatorController("enemy_" + id.ToString(CultureInfo.InvariantCulture));
        AnimationClip Walk(string name, bool loop) => new AnimationClip(name, loop) { FrameRate = WalkFrameRate }.AddFrames(walk);
        var run = c.AddState(EnemyAnimationController.animRunRight, Walk("walk", true));
        c.AddState(EnemyAnimationController.animRunUp, Walk("walk_up", true));
        c.AddState(EnemyAnimationController.animRunDown, Walk("walk_down", true));
        c.AddState(EnemyAnimationController.animRunUnderground, new AnimationClip("burrow", true) { FrameRate = WalkFrameRate }.AddFrames(burrow));
        var stand = c.AddState(EnemyAnimationController.animIdle, new AnimationClip("idle", true) { FrameRate = IdleFrameRate }.AddFrames(idle));
        c.AddState(EnemyAnimationController.animAppear, new AnimationClip("appear", false) { FrameRate = AppearFrameRate }.AddFrames(appear)).AddExitTransition(stand);
        c.AddState(EnemyAnimationController.animHidingAlert, Walk("alert", false));
        c.AddState(EnemyAnimationController.animAttackMelee, MeleeClip(attack, setting.AttackFrame)).AddExitTransition(stand);
        c.AddState(EnemyAnimationController.animAttackRange, ShotClip("range", attack, setting.ShotDelay)).AddExitTransition(stand);
        c.AddState(EnemyAnimationController.animSpecialAttack, ShotClip("special", attack, setting.ShotDelay)).AddExitTransition(stand);
        c.AddState(EnemyAnimationController.animHit, new AnimationClip("hit", false) { Length = HitSeconds }.AddFrames(hit)).AddExitTransition(run);
        c.AddState(EnemyAnimationController.animDie, new AnimationClip("die", false) { FrameRate = DieFrameRate }.AddFrames(die));
        c.DefaultState = run;
        cache[id] = c;
        return c;
    }

    /// <summary>The frames prefix_0 .. prefix_{count−1} of the enemy, or none when it has no such frames.</summary>
    private static Sprite?[]? Frames(int id, string prefix, int count)
    {
        if (Resources.LoadSprite(SpritePath(id, prefix + "0")) is null) return null;
        var frames = new Sprite?[count];
        for (int i = 0; i < count; i++) frames[i] = Resources.LoadSpriteOrPlaceholder(SpritePath(id, prefix + i.ToString(CultureInfo.InvariantCulture)));
        return frames;
    }

    /// <summary>
    /// The swing: its hit frames spread over the strike, each dealing a share of the damage, the
    /// sound with the first. One hit lands on the second frame; more split the frames after the first.
    /// </summary>
    public static AnimationClip MeleeClip(Sprite?[] frames, int hitFrames)
    {
        var clip = new AnimationClip("melee", false) { FrameRate = AttackFrameRate }.AddFrames(frames);
        int hits = Math.Max(hitFrames, 1);
        float frame = 1f / AttackFrameRate;
        float span = (frames.Length - 1.5f) * frame;
        for (int i = 0; i < hits; i++)
        {
            float t = hits == 1 ? frame : frame + span * i / (hits - 1);
            if (i == 0) clip.AddEvent(t, EnemyAttackTemplates.SoundEvent);
            clip.AddEvent(t, EnemyAttackTemplates.HitEvent);
        }
        return clip;
    }

    /// <summary>The shot: the sound as the bullet leaves (the attack controller times the bullet itself).</summary>
    private static AnimationClip ShotClip(string name, Sprite?[] frames, float shotDelay)
    {
        var clip = new AnimationClip(name, false) { FrameRate = AttackFrameRate }.AddFrames(frames);
        if (shotDelay > 0f) clip.AddEvent(shotDelay, EnemyAttackTemplates.SoundEvent);
        return clip;
    }

    public static GameObject Build(int id)
    {
        EnemyEffectTemplates.RegisterBattleEffects();
        var row = EnemyParameterManager.Instance.GetEnemyParameter(id, 0);
        var root = new GameObject("enemy_" + id.ToString(CultureInfo.InvariantCulture)) { Tag = ENEMY_TAG };
        var model = root.AddComponent<EnemyModel>();
        model.buffsHolder = root.AddComponent<BuffsHolder>();

        var (body, animator, first) = UnitBody.Add(root, Animations(id), flying: row.isAir);

        // bottom-centre pivot: the feet stand on the object's point
        float height = first.WorldSize.Y * (first.Exists ? 1f : 0.75f);
        float width = first.WorldSize.X;
        root.AddComponent<Rigidbody2D>();
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(width * 0.6f, height * 0.8f);
        collider.Offset = new Vector2(0f, height * 0.45f);
        model.collider2D = collider;

        var health = root.AddComponent<EnemyHealthController>();
        var movement = root.AddComponent<EnemyMovementController>();
        root.AddComponent<EnemyTunnelTracking>();
        var animation = root.AddComponent<EnemyAnimationController>();
        root.AddComponent<EnemyAnimationSpeedController>();
        var gems = root.AddComponent<EnemyDropGemController>();
        root.AddComponent<EnemyFirstTimeAppear>();
        root.AddComponent<AudioSource>();
        var sound = root.AddComponent<EnemySoundController>();
        sound.dead = Resources.LoadAudioClip(row.isBoss || row.size >= 3 ? "AudioSources/Battle/enemy_death_big" : "AudioSources/Battle/enemy_death_small");
        var setting = EnemyAttackTemplates.For(id);
        sound.attack = Resources.LoadAudioClip(setting.Sound) ?? Resources.LoadAudioClip("AudioSources/Battle/sword_hit");
        sound.haveVibrateScreenOnAttack = setting.Shakes;
        EnemyAttackTemplates.AddTo(root, model, id, height, row);
        // the swing's hit frames and the strike's sound are events of the attack clips
        animator.SetEventHandler(EnemyAttackTemplates.HitEvent, model.OnHitAlly);
        animator.SetEventHandler(EnemyAttackTemplates.SoundEvent, sound.PlayAttack);
        model.healthController = health;
        model.movementController = movement;
        model.enemyAnimationController = animation;
        model.enemySoundController = sound;

        var effectsObject = new GameObject("Effects", root.Transform);
        var effects = effectsObject.AddComponent<EnemyEffectController>();
        effects.spriteRenderer = body;
        effects.effectFadeOnDieAnim = true;
        effects.dieAnimTime = 0.5f;
        effects.totalDieAnimTime = 1.5f;
        effects.pointEffectPosition = Anchor(root, "PointEffect", height + 0.3f);
        effects.centerPosition = Anchor(root, "Center", height * 0.5f);
        model.effectController = effects;
        health.healthBarPosition = Anchor(root, "HealthBarPosition", height + 0.12f);

        health.onDecreaseHealthEvent.AddSlot(animation.ToHitState);
        // the death: paid and counted, the die animation, a chance of gems, back to the pool when it has played
        health.outOfHealthEvent.AddSlot(model.Dead);
        health.outOfHealthEvent.AddSlot(animation.ToDieState);
        health.outOfHealthEvent.AddSlot(gems.TryDropDiamond);
        health.outOfHealthEvent.AddSlot(model.ReturnPoolAfterDeath);
        EnemySkillTemplates.AddTo(root, model, id, height);
        BossTemplates.AddTo(root, model, id, height);
        return root;
    }

    private static Transform Anchor(GameObject root, string name, float y)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return go.Transform;
    }
}
