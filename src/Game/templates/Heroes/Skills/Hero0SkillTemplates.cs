/*
 * Equips hero 0 with his four skill components and registers two templates beside them: the stone
 * clone and the granite glint. Register only stores builders under their paths, while AddTo runs
 * as the hero template is being built and puts the skills on its root. The clone is a body from
 * AllyTemplates.Body, drawn with hero 0's own pictures through CloneAnimations, which builds its
 * controller on first use and keeps one per world. Template names come from constants on the skill
 * classes and SpawnAlly, so a path and the object built under it stay in step.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// Hero 0's skills on its template (stone guards, shield spin, granite skin, hold the line), the
/// spin's area-damage part at the hero's feet, and the stone guard "Allies/ally_100_100": a clone
/// of the hero drawn from its own pictures under a stone tint.
/// </summary>
public static class Hero0SkillTemplates
{
    public const int HeroId = 0;
    /// <summary>The stone guards' tint over the hero's colours.</summary>
    public static readonly Color StoneTint = new(0.82f, 0.80f, 0.76f, 1f);
    /// <summary>
    /// The rates fix the clip lengths: two idle pictures at 2 a second take 1 s a round, four walk
    /// pictures at 8 take 0.5 s, three attack pictures at 10 take 0.3 s and three dying pictures at
    /// 6 take 0.5 s.
    /// </summary>
    const float IdleFrameRate = 2f, WalkFrameRate = 8f, AttackFrameRate = 10f, DieFrameRate = 6f;

    public static string ClonePath => SpawnAlly.AllyFolder + SpawnAlly.AllyTemplateName(Hero0Skill0.CloneId, Hero0Skill0.CloneLevel);

    public static void Register()
    {
        Resources.RegisterTemplate(ClonePath, BuildClone);
        Resources.RegisterTemplate(Gameplay.SpawnFX.FxFolder + Hero0Skill2.GlintName, Glint);
    }

    /// <summary>The granite skin's glint over the hero as he appears.</summary>
    private static GameObject Glint()
    {
        var go = new GameObject(Hero0Skill2.GlintName);
        var picture = new GameObject("Glint", go.Transform);
        // The picture is a child so that it can be raised 0.55 units while the root stays on the
        // effect's own point.
        picture.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var r = picture.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(Hero1SkillTemplates.SkillSprites + "granite_glint");
        r.SortingLayerName = "Effect";
        r.SortingOrder = 30;
        go.AddComponent<Gameplay.EffectController>();
        return go;
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var clones = root.AddComponent<Hero0Skill0>();
        var spin = root.AddComponent<Hero0Skill1>();
        // In spite of the variable's name, this child serves the spin and not the skin: it keeps
        // the hero's own point, and its area part is handed to Hero0Skill1.
        var granite = new GameObject("Hero0Skill1Area", root.Transform);
        spin.damageToAOERange = granite.AddComponent<DamageToAOERange>();
        var skin = root.AddComponent<Hero0Skill2>();
        var hold = root.AddComponent<Hero0Skill3>();
        hold.timeToCheck = 0.5f;
        // List order is skill index, so the active skill has to be added first; moving these lines
        // would renumber the skills.
        skills.listHeroSkill.Add(clones);
        skills.listHeroSkill.Add(spin);
        skills.listHeroSkill.Add(skin);
        skills.listHeroSkill.Add(hold);
    }

    /// <summary>
    /// "walk" with a count of 4 reads Sprites/Heroes/hero_0/walk_0 to walk_3, and a placeholder
    /// takes the place of a missing picture.
    /// </summary>
    private static Sprite?[] Frames(string kind, int count)
    {
        var frames = new Sprite?[count];
        for (int i = 0; i < count; i++) frames[i] = Resources.LoadSpriteOrPlaceholder(HeroTemplates.SpritePath(HeroId, kind + "_" + i.ToString(CultureInfo.InvariantCulture)));
        return frames;
    }

    /// <summary>
    /// Null until the first clone is built in a world; later clones of that world share the
    /// controller.
    /// </summary>
    private static readonly WorldLocal<AnimatorController?> cloneAnimations = new(static () => null);

    private static AnimatorController CloneAnimations()
    {
        if (cloneAnimations.Value is { } c) return c;
        var idle = Frames("idle", 2);
        var walk = Frames("walk", 4);
        var attack = Frames("attack", 3);
        var die = Frames("die", 3);
        c = new AnimatorController(SpawnAlly.AllyTemplateName(Hero0Skill0.CloneId, Hero0Skill0.CloneLevel));
        var idleState = c.AddState(AllyAnimationController.animIdle, new AnimationClip("idle", true) { FrameRate = IdleFrameRate }.AddFrames(idle));
        c.AddState(AllyAnimationController.animRun, new AnimationClip("walk", true) { FrameRate = WalkFrameRate }.AddFrames(walk));
        // The hit falls at 1 / 10 = 0.1 s, as the second picture comes up. Being derived from the
        // frame rate, it stays on that picture when the rate changes.
        var swing = new AnimationClip("attack", false) { FrameRate = AttackFrameRate }.AddFrames(attack).AddEvent(1f / AttackFrameRate, AllyTemplates.HitEvent);
        c.AddState(AllyAnimationController.animMeleeAttack, swing).AddExitTransition(idleState);
        // Uses the swing's pictures without its event, so this clip raises no hit.
        c.AddState(AllyAnimationController.animRangeAttack, new AnimationClip("shoot", false) { FrameRate = AttackFrameRate }.AddFrames(attack)).AddExitTransition(idleState);
        c.AddState(AllyAnimationController.animActiveSkill, new AnimationClip("slash", false) { FrameRate = AttackFrameRate }.AddFrames(attack).AddEvent(1f / AttackFrameRate, AllyTemplates.HitEvent)).AddExitTransition(idleState);
        // Neither this state nor the next has an exit transition, so the body doesn't return to
        // idle by itself after the last picture.
        c.AddState(AllyAnimationController.animDie, new AnimationClip("die", false) { FrameRate = DieFrameRate }.AddFrames(die));
        c.AddState(AllyAnimationController.animDisappear, new AnimationClip("disappear", false) { FrameRate = DieFrameRate }.AddFrames(die));
        c.DefaultState = idleState;
        cloneAnimations.Value = c;
        return c;
    }

    /// <summary>A stone guard: a free ally with the hero's look in stone, living for the skill's duration.</summary>
    public static GameObject BuildClone() =>
        AllyTemplates.Body(SpawnAlly.AllyTemplateName(Hero0Skill0.CloneId, Hero0Skill0.CloneLevel), CloneAnimations(), StoneTint,
            Resources.LoadAudioClip("AudioSources/Units/soldier_die"),
            new[] { Resources.LoadAudioClip("AudioSources/Units/soldier_attack_0"), Resources.LoadAudioClip("AudioSources/Units/soldier_attack_1") });
}
