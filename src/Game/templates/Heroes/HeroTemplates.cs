using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The hero templates "Heroes/hero_{id}": the body animated from the hero's frames (idle, walk,
/// attack with its hit frame, die; facing right, mirrored for left), the tap collider tagged
/// "Hero", the range circle and health bar anchor, the controllers the hero unit expects and its voice.
/// Ranged heroes also get their projectile "Bullets/hero_{id}_bullet_0". Also the selection
/// marker and the respawn glow.
/// </summary>
public static class HeroTemplates
{
    public const int HeroCount = 12;
    public const string Folder = "Heroes/";
    public const string SpritesFolder = "Sprites/Heroes/";
    public const string VoicesFolder = "AudioSources/Units/";
    public const string HitEvent = "Hit", SpecialStateEvent = "SpecialState";
    public const float IdleFrameRate = 3f, WalkFrameRate = 8f, AttackFrameRate = 8f, DieFrameRate = 6f;
    /// <summary>The hit frame is the attack's second picture.</summary>
    public const float HitTime = 1f / AttackFrameRate;
    /// <summary>The range circle's picture is this many world units across at scale 1, the size the selection's scale is made for.</summary>
    public const float RangeCircleDiameter = 2f / 0.64f;

    public static string Name(int id) => "hero_" + N(id);

    public static string Path(int id) => Folder + Name(id);

    public static string SpritePath(int id, string frame) => SpritesFolder + Name(id) + "/" + frame;

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int id = 0; id < HeroCount; id++)
        {
            int heroId = id;
            Resources.RegisterTemplate(Path(id), () => Build(heroId));
            Resources.RegisterTemplate(SpawnBullet.BulletFolder + HeroBulletTemplates.Name(id), () => HeroBulletTemplates.Build(heroId));
        }
        Resources.RegisterTemplate(HeroModel.SelectIndicatorPath, SelectIndicator);
        Resources.RegisterTemplate(Gameplay.SpawnFX.FxFolder + HeroModel.HealFxName, HealGlow);
        HeroSkillTemplates.Register();
    }

    private static readonly WorldLocal<Dictionary<int, AnimatorController>> controllers = new(static () => new Dictionary<int, AnimatorController>());

    private static Sprite[] Frames(int id, string name, int count)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++) frames[i] = Resources.LoadSpriteOrPlaceholder(SpritePath(id, name + "_" + N(i)));
        return frames;
    }

    /// <summary>One animator controller per hero and world: the clips are shared data, the hit event is mapped per animator.</summary>
    public static AnimatorController Animations(int id)
    {
        var cache = controllers.Value;
        if (cache.TryGetValue(id, out var c)) return c;
        var idle = Frames(id, "idle", 2);
        var walk = Frames(id, "walk", 4);
        var attack = Frames(id, "attack", 3);
        var die = Frames(id, "die", 3);

        c = new AnimatorController(Name(id));
        var idleState = c.AddState(HeroAnimationController.animIdle, new AnimationClip("idle", true) { FrameRate = IdleFrameRate }.AddFrames(idle));
        c.AddState(HeroAnimationController.animRun, new AnimationClip("walk", true) { FrameRate = WalkFrameRate }.AddFrames(walk));
        AnimationClip Attack(string name) => new AnimationClip(name, false) { FrameRate = AttackFrameRate }.AddFrames(attack).AddEvent(HitTime, HitEvent);
        c.AddState(HeroAnimationController.animAttackMeLee, Attack("melee")).AddExitTransition(idleState);
        // a shot's projectile leaves by the attack controller's timing, not by the clip
        c.AddState(HeroAnimationController.animAttackRange, new AnimationClip("range", false) { FrameRate = AttackFrameRate }.AddFrames(attack)).AddExitTransition(idleState);
        c.AddState(HeroAnimationController.animDie, new AnimationClip("die", false) { FrameRate = DieFrameRate }.AddFrames(die));
        c.AddState(HeroAnimationController.animPlay, new AnimationClip("play", false) { FrameRate = AttackFrameRate }.AddFrames(attack)).AddExitTransition(idleState);
        // a skill animation plays once and holds its last picture for the rest of the special state;
        // its second picture raises the special-state event (once per special state)
        foreach (var skill in new[] { HeroAnimationController.animActiveSkill, HeroAnimationController.animPassiveSkill_0, HeroAnimationController.animPassiveSkill_1, HeroAnimationController.animPassiveSkill_2 })
            c.AddState(skill, new AnimationClip(skill, false) { FrameRate = AttackFrameRate }.AddFrames(SkillFrames(id, skill) ?? attack).AddEvent(HitTime, SpecialStateEvent));
        c.DefaultState = idleState;
        cache[id] = c;
        return c;
    }

    /// <summary>The hero's own pictures of a skill animation ("{state}_0", "_1", ...), or none when it has none.</summary>
    private static Sprite[]? SkillFrames(int id, string state)
    {
        var frames = new List<Sprite>();
        for (int i = 0; i < 8; i++)
        {
            var s = Resources.LoadSprite(SpritePath(id, state + "_" + N(i)));
            if (s is null) break;
            frames.Add(s);
        }
        return frames.Count > 0 ? frames.ToArray() : null;
    }

    public static GameObject Build(int id)
    {
        var row = HeroParameter.Instance.GetHeroParameter(id, 0);
        var root = new GameObject(Name(id)) { Tag = HERO_TAG };
        var model = root.AddComponent<HeroModel>();
        model.heroID = id;
        model.BuffsHolder = root.AddComponent<BuffsHolder>();

        var (body, animator, first) = UnitBody.Add(root, Animations(id));
        animator.SetEventHandler(HitEvent, model.OnHitEnemy);
        animator.SetEventHandler(SpecialStateEvent, model.OnSpecialState);

        // bottom-centre pivot: the feet stand on the object's point
        float height = first.WorldSize.Y * (first.Exists ? 1f : 0.9f);
        float width = first.WorldSize.X;
        // a body, as on enemies and soldiers: a walking collider without one would have the physics
        // sort the map's still colliders again at every step
        root.AddComponent<Rigidbody2D>();
        var tap = root.AddComponent<BoxCollider2D>();
        tap.Size = new Vector2(width * 0.7f, height * 0.85f);
        tap.Offset = new Vector2(0f, height * 0.45f);
        model.collider2D = tap;

        var attack = root.AddComponent<HeroAttackController>();
        var health = root.AddComponent<HeroHealthController>();
        var movement = root.AddComponent<HeroMovementController>();
        var animation = root.AddComponent<HeroAnimationController>();
        var skills = root.AddComponent<HeroSkillController>();
        model.heroAttackController = attack;
        model.heroHealthController = health;
        model.heroMovementController = movement;
        model.heroAnimationController = animation;
        model.heroSkillController = skills;
        HeroSkillTemplates.AddTo(root, id, skills);
        animation.animator = animator;
        attack.attackFrame = 1;
        health.outOfHealthEvent.AddSlot(model.Dead);
        health.healthBarPosition = Anchor(root, "HealthBarPosition", height + 0.12f);

        var barrel = Anchor(root, "GunBarrel", height * 0.6f);
        barrel.LocalPosition = new Vector3(width * 0.3f, height * 0.6f, 0f);
        attack.bulletParametersInOneTurn.Add(new BulletParameter { gunBarrel = barrel, delayTime = HitTime });

        model.selectedImage = RangeCircle(root);

        root.AddComponent<AudioSource>();
        var sound = root.AddComponent<UnitSoundController>();
        sound.select = new[] { Voice(id, "select") };
        sound.startMove = new[] { Voice(id, "move") };
        sound.die = Voice(id, "die");
        sound.respawn = Resources.LoadAudioClip(VoicesFolder + "hero_respawn");
        sound.attack = new[] { Voice(id, "attack_0"), Voice(id, "attack_1") };
        model.unitSoundController = sound;
        return root;
    }

    private static AudioClip? Voice(int id, string name) => Resources.LoadAudioClip(VoicesFolder + Name(id) + "_" + name);

    private static Transform Anchor(GameObject root, string name, float y)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return go.Transform;
    }

    // the selection scales the outer object; the picture inside is sized so scale 1 is 0.64 units of reach
    private static GameObject RangeCircle(GameObject root)
    {
        var circle = new GameObject("RangeCircle", root.Transform);
        var picture = new GameObject("Picture", circle.Transform);
        var r = picture.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(TowerRingTemplates.RangeSprite);
        r.SortingLayerName = "Ground";
        r.SortingOrder = 5;
        float across = MathF.Max(r.Sprite.WorldSize.X, 0.01f);
        float s = RangeCircleDiameter / across;
        picture.Transform.LocalScale = new Vector3(s, s, 1f);
        circle.SetActive(false);
        return circle;
    }

    private static GameObject SelectIndicator()
    {
        var go = new GameObject("SelectIndicator");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/UI/select_ring");
        r.SortingLayerName = "Ground";
        r.Color = new Color(0.55f, 1f, 0.6f, 1f);
        return go;
    }

    private static GameObject HealGlow()
    {
        var go = new GameObject(HeroModel.HealFxName);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/FX/hit_spark");
        r.SortingLayerName = "Effect";
        r.Color = new Color(0.5f, 1f, 0.55f, 0.85f);
        go.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        go.AddComponent<Gameplay.EffectController>();
        return go;
    }
}
