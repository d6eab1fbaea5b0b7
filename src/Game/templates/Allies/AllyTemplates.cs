/*
 * Registers factories for the barracks soldiers and three one-sprite effects, and supplies the
 * shared body that other ally units start from. Register stores lambdas, so a soldier is assembled
 * when its factory runs: BuildSoldier fetches the animator controller from Animations, passes it
 * to Body, then adds the voice lines and ultimate parts. Controllers are cached per world and
 * shared by units of the same id and level, while the game objects are new on each build. Clip
 * events and their handlers meet by name: Animations places HitEvent in the clips and Body binds
 * it to the model.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The barracks soldiers "Allies/ally_1_{level}" for the five barracks levels, the effects the
/// barracks casts on them and its rally mark. Frames come from resources/Sprites/Allies/ally_1_{level}
/// (the engine's placeholder stands in for a missing one).
/// </summary>
public static class AllyTemplates
{
    /// <summary>
    /// BarracksLine is the ally id in paths and cache keys. Levels is a count, so valid levels run
    /// from 0 to 4.
    /// </summary>
    public const int BarracksLine = 1, Levels = 5;
    public const string SpritesFolder = "Sprites/Allies/";
    /// <summary>The clip events the template wires: the melee hit frame and the end of the die animation.</summary>
    public const string HitEvent = "OnHitEnemy", DieEndEvent = "OnFadeOutComplete";
    /// <summary>
    /// Frames per second, so a clip lasts its frame count divided by its rate: walk 4 / 8 = 0.5 s,
    /// attack 3 / 10 = 0.3 s, idle 2 / 2 = 1 s, die 3 / 6 = 0.5 s.
    /// </summary>
    const float WalkFrameRate = 8f, AttackFrameRate = 10f, IdleFrameRate = 2f, DieFrameRate = 6f;

    /// <summary>
    /// Invariant formatting keeps sprite paths the same whatever the machine's culture.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static string Path(int id, int level) => SpawnAlly.AllyFolder + SpawnAlly.AllyTemplateName(id, level);

    public static void Register()
    {
        for (int level = 0; level < Levels; level++)
        {
            // A for loop has one variable shared by its lambdas; without this copy each factory
            // would run with level 5, the value left when the loop ends.
            int v = level;
            Resources.RegisterTemplate(Path(BarracksLine, v), () => BuildSoldier(v));
        }
        Resources.RegisterTemplate("FXs/" + Gameplay.SpawnFX.ICON_MOVEABLE_AllY, static () => Mark(Gameplay.SpawnFX.ICON_MOVEABLE_AllY, "Sprites/FX/marker_move"));
        Resources.RegisterTemplate("FXs/" + Gameplay.SpawnFX.EFFECT_SELL_TOWER_ON_ALLY, static () => Mark(Gameplay.SpawnFX.EFFECT_SELL_TOWER_ON_ALLY, "Sprites/FX/death_puff"));
        Resources.RegisterTemplate("FXs/" + Gameplay.SpawnFX.EFFECT_UPGRADE_TOWER_ON_ALLY, static () => Mark(Gameplay.SpawnFX.EFFECT_UPGRADE_TOWER_ON_ALLY, "Sprites/FX/death_puff"));
    }

    /// <summary>
    /// A still picture on the Effect layer; how long it stays is left to EffectController, since no
    /// duration is set here.
    /// </summary>
    private static GameObject Mark(string name, string sprite)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(sprite);
        r.SortingLayerName = "Effect";
        go.AddComponent<Gameplay.EffectController>();
        return go;
    }

    /// <summary>
    /// Numbering starts at 0: kind "walk" with count 4 loads walk_0 to walk_3. A missing picture
    /// still fills its slot, so clip lengths and event times hold.
    /// </summary>
    private static Sprite?[] Frames(string folder, string kind, int count)
    {
        var frames = new Sprite?[count];
        for (int i = 0; i < count; i++) frames[i] = Resources.LoadSpriteOrPlaceholder(folder + kind + "_" + N(i));
        return frames;
    }

    // one animator controller per soldier level and world: the clips are shared data
    private static readonly WorldLocal<Dictionary<int, AnimatorController>> controllers = new(static () => new Dictionary<int, AnimatorController>());

    /// <summary>
    /// The first call for an id and level builds the controller and later calls in the same world
    /// return that same object, so changing a returned controller changes it for the units that
    /// share it.
    /// </summary>
    public static AnimatorController Animations(int id, int level)
    {
        var cache = controllers.Value;
        // Id 1 at level 3 gives 103. Keys stay distinct as long as levels are between 0 and 99.
        int key = id * 100 + level;
        if (cache.TryGetValue(key, out var c)) return c;
        string folder = SpritesFolder + SpawnAlly.AllyTemplateName(id, level) + "/";
        var idle = Frames(folder, "idle", 2);
        var walk = Frames(folder, "walk", 4);
        var attack = Frames(folder, "attack", 3);
        var die = Frames(folder, "die", 3);
        c = new AnimatorController(SpawnAlly.AllyTemplateName(id, level));
        var idleState = c.AddState(AllyAnimationController.animIdle, new AnimationClip("idle", true) { FrameRate = IdleFrameRate }.AddFrames(idle));
        c.AddState(AllyAnimationController.animRun, new AnimationClip("walk", true) { FrameRate = WalkFrameRate }.AddFrames(walk));
        // the hit lands on the second frame of the swing
        var swing = new AnimationClip("attack", false) { FrameRate = AttackFrameRate }.AddFrames(attack)
            .AddEvent(1f / AttackFrameRate, HitEvent).AddEvent(1f / AttackFrameRate, UnitSoundController.RandomAttackEvent);
        // The swing does not loop, and its exit transition leads back to idle. The die and
        // disappear states get no such transition, so the unit does not stand up again after them.
        c.AddState(AllyAnimationController.animMeleeAttack, swing).AddExitTransition(idleState);
        // Shooting reuses the melee frames but leaves out HitEvent, so this clip plays its sound
        // without triggering the melee hit.
        c.AddState(AllyAnimationController.animRangeAttack, new AnimationClip("shoot", false) { FrameRate = AttackFrameRate }.AddFrames(attack)
            .AddEvent(1f / AttackFrameRate, UnitSoundController.AttackEvent)).AddExitTransition(idleState);
        var slash = new AnimationClip("slash", false) { FrameRate = AttackFrameRate }.AddFrames(attack)
            .AddEvent(1f / AttackFrameRate, HitEvent).AddEvent(1f / AttackFrameRate, UnitSoundController.SpecialAttackEvent);
        c.AddState(AllyAnimationController.animActiveSkill, slash).AddExitTransition(idleState);
        c.AddState(AllyAnimationController.animDie, new AnimationClip("die", false) { FrameRate = DieFrameRate }.AddFrames(die));
        c.AddState(AllyAnimationController.animDisappear, new AnimationClip("disappear", false) { FrameRate = DieFrameRate }.AddFrames(die));
        c.DefaultState = idleState;
        // Stored after the last state is added, so a failure part-way leaves no half-built
        // controller in the cache.
        cache[key] = c;
        return c;
    }

    public static GameObject BuildSoldier(int level)
    {
        var root = Body(SpawnAlly.AllyTemplateName(BarracksLine, level), Animations(BarracksLine, level), Color.White,
            Resources.LoadAudioClip("AudioSources/Units/soldier_die"),
            new[] { Resources.LoadAudioClip("AudioSources/Units/soldier_attack_0"), Resources.LoadAudioClip("AudioSources/Units/soldier_attack_1") });
        var model = root.GetComponent<AllyModel>()!;
        // Set here and not in Body, so other units built on Body do not become controlled allies
        // through it.
        model.controlledAlly = true;
        model.unitSoundController!.select = new[] { Resources.LoadAudioClip("AudioSources/Units/soldier_select") };
        model.unitSoundController.startMove = new[] { Resources.LoadAudioClip("AudioSources/Units/soldier_move") };
        BarracksUltimateTemplates.AddSoldierParts(root, model, level);
        return root;
    }

    /// <summary>
    /// The body every ally is built on (soldiers, squires, clones, reinforcements): drawn with the given
    /// animations under a tint, with the parts an ally expects (collider, health, attack with its gun
    /// point, movement, animation, voice, health-bar anchor), its death and its hit event wired.
    /// </summary>
    public static GameObject Body(string name, AnimatorController animations, Color tint, AudioClip? die, AudioClip?[] attack)
    {
        var root = new GameObject(name) { Tag = ALLY_TAG };
        var model = root.AddComponent<AllyModel>();
        model.BuffsHolder = root.AddComponent<BuffsHolder>();
        // UnitBody.Add also hands back the first frame, which the collider, gun point and health
        // bar are measured from below.
        var (body, animator, first) = UnitBody.Add(root, animations);
        body.Color = tint;
        model.spriteRenderer = body;

        // bottom-centre pivot: the feet stand on the object's point
        float height = first.WorldSize.Y * (first.Exists ? 1f : 0.6f);
        float width = first.WorldSize.X * (first.Exists ? 1f : 0.6f);
        root.AddComponent<Rigidbody2D>();
        var collider = root.AddComponent<BoxCollider2D>();
        // With a height of 1 the box is 0.8 tall and centred at 0.45, so it covers 0.05 to 0.85
        // above the feet.
        collider.Size = new Vector2(width * 0.6f, height * 0.8f);
        collider.Offset = new Vector2(0f, height * 0.45f);
        model.collider2D = collider;

        var health = root.AddComponent<AllyHealthController>();
        var attackController = root.AddComponent<AllyAttackController>();
        attackController.attackFrame = 1;
        attackController.gunPos = Anchor(root, "GunPos", height * 0.6f);
        var movement = root.AddComponent<AllyMovementController>();
        var animation = root.AddComponent<AllyAnimationController>();
        animation.animator = animator;
        root.AddComponent<AudioSource>();
        var sound = root.AddComponent<UnitSoundController>();
        sound.die = die;
        sound.attack = attack;
        // The last attack sound doubles as the special one, soldier_attack_1 for the soldiers. The
        // length check matters because indexing an empty array from its end would throw.
        sound.specialAttack = attack.Length > 0 ? attack[^1] : null;
        model.allyHealthController = health;
        model.allyAttackController = attackController;
        model.allyMovementController = movement;
        model.allyAnimationController = animation;
        model.unitSoundController = sound;
        health.healthBarPosition = Anchor(root, "HealthBarPosition", height + 0.1f);

        // the death: once per life, the die animation, back to the pool when it has played
        health.outOfHealthEvent.AddSlot(model.OnOutOfHealth);
        // The attack and slash clips raise this event 0.1 s in; renaming it on one side alone
        // would leave swings that deal no hit.
        animator.SetEventHandler(HitEvent, model.OnHitEnemy);
        sound.ListenTo(animator);
        return root;
    }

    /// <summary>
    /// The anchor is a child of the root, so it follows the unit as it moves; y is measured up from
    /// the feet.
    /// </summary>
    private static Transform Anchor(GameObject root, string name, float y)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return go.Transform;
    }
}
