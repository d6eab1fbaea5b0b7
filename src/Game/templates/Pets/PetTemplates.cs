using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The pet templates "Pet/pet_{id}" (ids 1000 to 1011): a small body animated from the pet's
/// frames (idle, run, attack with its hit frame, the skill animations, play, die), the hero unit's
/// controllers with the pet's row, and the pet's skill. Ranged pets get their projectile
/// "Bullets/hero_{id}_bullet_0". Pets take no taps: a tap near one still reaches the map.
/// </summary>
public static class PetTemplates
{
    public const int FirstPet = 1000, PetCount = 12;
    public const string SpritesFolder = "Sprites/Pets/";
    public const float IdleFrameRate = 3f, RunFrameRate = 10f, AttackFrameRate = 8f, DieFrameRate = 6f;
    public const float HitTime = 1f / AttackFrameRate;

    /// <summary>Pets that fly: the owl, the imp, the baby dragon and the phoenix chick.</summary>
    public static bool Flies(int petId) => petId is 1001 or 1003 or 1010 or 1011;

    public static string Name(int petId) => "pet_" + N(petId);

    public static string SpritePath(int petId, string frame) => SpritesFolder + Name(petId) + "/" + frame;

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int i = 0; i < PetCount; i++)
        {
            int petId = FirstPet + i;
            Resources.RegisterTemplate(HeroModel.PetTemplatePath(petId), () => Build(petId));
            Resources.RegisterTemplate(SpawnBullet.BulletFolder + HeroBulletTemplates.Name(petId), () => HeroBulletTemplates.Build(petId));
        }
        PetSkillTemplates.Register();
    }

    private static readonly WorldLocal<Dictionary<int, AnimatorController>> controllers = new(static () => new Dictionary<int, AnimatorController>());

    private static Sprite[] Frames(int petId, string name, int count)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++) frames[i] = Resources.LoadSpriteOrPlaceholder(SpritePath(petId, name + "_" + N(i)));
        return frames;
    }

    // the pet's own pictures of a state, or the fallback when it has none
    private static Sprite[] OwnFrames(int petId, string state, Sprite[] fallback)
    {
        var frames = new List<Sprite>();
        for (int i = 0; i < 8; i++)
        {
            var s = Resources.LoadSprite(SpritePath(petId, state + "_" + N(i)));
            if (s is null) break;
            frames.Add(s);
        }
        return frames.Count > 0 ? frames.ToArray() : fallback;
    }

    /// <summary>One animator controller per pet and world.</summary>
    public static AnimatorController Animations(int petId)
    {
        var cache = controllers.Value;
        if (cache.TryGetValue(petId, out var c)) return c;
        var idle = Frames(petId, "idle", 2);
        var run = Frames(petId, "run", 4);
        var attack = Frames(petId, "attack", 3);

        c = new AnimatorController(Name(petId));
        var idleState = c.AddState(HeroAnimationController.animIdle, new AnimationClip("idle", true) { FrameRate = IdleFrameRate }.AddFrames(idle));
        c.AddState(HeroAnimationController.animRun, new AnimationClip("run", true) { FrameRate = RunFrameRate }.AddFrames(run));
        c.AddState(HeroAnimationController.animAttackMeLee, new AnimationClip("melee", false) { FrameRate = AttackFrameRate }.AddFrames(attack).AddEvent(HitTime, HeroTemplates.HitEvent)).AddExitTransition(idleState);
        c.AddState(HeroAnimationController.animAttackRange, new AnimationClip("range", false) { FrameRate = AttackFrameRate }.AddFrames(attack)).AddExitTransition(idleState);
        c.AddState(HeroAnimationController.animDie, new AnimationClip("die", false) { FrameRate = DieFrameRate }.AddFrames(OwnFrames(petId, "die", idle)));
        c.AddState(HeroAnimationController.animPlay, new AnimationClip("play", false) { FrameRate = AttackFrameRate }.AddFrames(OwnFrames(petId, HeroAnimationController.animPlay, idle))).AddExitTransition(idleState);
        // the skill animations play once and hold their last picture; the second raises the special-state event
        foreach (var skill in new[] { HeroAnimationController.animActiveSkill, HeroAnimationController.animPassiveSkill_0 })
            c.AddState(skill, new AnimationClip(skill, false) { FrameRate = AttackFrameRate }.AddFrames(OwnFrames(petId, skill, attack)).AddEvent(HitTime, HeroTemplates.SpecialStateEvent));
        c.DefaultState = idleState;
        cache[petId] = c;
        return c;
    }

    public static GameObject Build(int petId)
    {
        var root = new GameObject(Name(petId)) { Tag = PET_TAG };
        var model = root.AddComponent<HeroModel>();
        model.heroID = petId;
        model.BuffsHolder = root.AddComponent<BuffsHolder>();

        var (body, animator, first) = UnitBody.Add(root, Animations(petId), Flies(petId));
        if (Flies(petId)) root.AddComponent<PetFlightOrder>().body = body;
        animator.SetEventHandler(HeroTemplates.HitEvent, model.OnHitEnemy);
        animator.SetEventHandler(HeroTemplates.SpecialStateEvent, model.OnSpecialState);
        float height = first.WorldSize.Y * (first.Exists ? 1f : 0.5f);
        float width = first.WorldSize.X * (first.Exists ? 1f : 0.5f);
        // a tap area, so the router can select the pet; a body, as on heroes, for a collider that walks
        root.AddComponent<Rigidbody2D>();
        var tap = root.AddComponent<BoxCollider2D>();
        tap.Size = new Vector2(width * 0.7f, height * 0.85f);
        tap.Offset = new Vector2(0f, height * 0.45f);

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
        animation.animator = animator;
        attack.attackFrame = 1;
        health.outOfHealthEvent.AddSlot(model.Dead);
        health.healthBarPosition = Anchor(root, "HealthBarPosition", new Vector3(0f, height + 0.08f, 0f));
        var barrel = Anchor(root, "GunBarrel", new Vector3(width * 0.35f, height * 0.55f, 0f));
        attack.bulletParametersInOneTurn.Add(new BulletParameter { gunBarrel = barrel, delayTime = HitTime });
        root.AddComponent<PetComponent>();
        PetSkillTemplates.AddTo(root, petId, skills, barrel);
        return root;
    }

    /// <summary>The battle's pet panel under the popups, hidden (its text empty).</summary>
    public static PetInformationPopup InformationPanel(RectTransform popups)
    {
        var holder = UI.CreateObject("PetInformationPopup", popups);
        var popup = holder.AddComponent<PetInformationPopup>();
        popup.petInfoText = UI.CreateText("PetInfo", holder.Transform);
        popup.petInfoText.RaycastTarget = false;
        holder.SetActive(false);
        return popup;
    }

    public static Transform Anchor(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
