/*
 * Registers what hero 9's skills spawn (a totem station with its thorn, a tinted clone of the
 * hero, a fear mark) and fits the four skill components to the hero's object. AddTo loads the
 * station's template and the station's builder loads the thorn's, so Register has to come before
 * both. The station patterns become trees of empty objects whose transforms the first skill
 * receives. The clone's animation controller is built once from the hero's own pictures and then
 * kept for later calls.
 */
using System.Globalization;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// Hero 9's skills on his template (the stations' three patterns with their anchors, the clone's
/// spot), the totem weapon station "Heroes/Skills/hero_9_station" (Appear, Attack, Disappear) and
/// its thorn "Bullets/hero_9_station_bullet", his spirit clone "Allies/ally_109_109" and the fear
/// mark "FXs/Poison0".
/// </summary>
public static class Hero9SkillTemplates
{
    public const string StationPath = "Heroes/Skills/hero_9_station";
    /// <summary>
    /// Names the thorn in its template path, on its object and in the station's bulletName, so the
    /// three change together here.
    /// </summary>
    public const string StationBulletName = "hero_9_station_bullet";
    public const string StationBulletPath = SpawnBullet.BulletFolder + StationBulletName;
    public const string StationSprites = "Sprites/FX/HeroSkills/hero_9_station_";
    public const string FxSprites = Hero8SkillTemplates.FxSprites;
    /// <summary>
    /// At 8 frames a second a picture stands for 0.125 s; the station's clips and its duration
    /// fields are both worked out from this rate.
    /// </summary>
    public const float StationFrameRate = 8f, StationScale = 0.8f;
    /// <summary>The clone is the hero's own drawing, pale and green as a spirit.</summary>
    public static readonly Color CloneTint = new(0.62f, 1f, 0.68f, 0.82f);

    /// <summary>The stations' points around their anchor (world units): a triangle, a diamond and a ring of five.</summary>
    public static readonly Vector2[][] Patterns =
    {
        new[] { new Vector2(0f, 0.85f), new Vector2(-0.8f, -0.5f), new Vector2(0.8f, -0.5f) },
        new[] { new Vector2(-0.95f, 0f), new Vector2(0f, 0.75f), new Vector2(0.95f, 0f), new Vector2(0f, -0.75f) },
        new[] { new Vector2(0f, 0.95f), new Vector2(-0.95f, 0.3f), new Vector2(-0.6f, -0.8f), new Vector2(0.6f, -0.8f), new Vector2(0.95f, 0.3f) },
    };

    /// <summary>Where the patterns' anchors sit on the hero, away from him so the points are their own.</summary>
    public static readonly Vector3 PatternsAt = new(0f, 2.5f, 0f);

    public static void Register()
    {
        // This and the next two are registered unconditionally. Station loads the thorn's path
        // while it is being built, so both must be registered before a station is first made.
        Resources.RegisterTemplate(StationPath, Station);
        Resources.RegisterTemplate(StationBulletPath, StationBullet);
        Resources.RegisterTemplate(AllyTemplates.Path(Hero9Skill3.CloneId, Hero9Skill3.CloneLevel), Clone);
        // The poison effect's name may already have a template; an earlier one is kept and the
        // fear mark is then not registered.
        if (!EngineWorld.Current.Resources.HasTemplate(SpawnFX.FxFolder + SpawnFX.EFFECT_POISON0))
            Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.EFFECT_POISON0, FearMark);
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var stations = root.AddComponent<Hero9Skill0>();
        stations.weaponStationTemplate = Resources.LoadTemplate(StationPath);
        stations.weaponname = "hero_9_station";
        var group = new GameObject("StationPatterns", root.Transform);
        // The patterns hang from the hero, so their points move with him. The first point of the
        // triangle, at 0.85 over its anchor, stands 2.5 + 0.85 = 3.35 above his origin in his own
        // units.
        group.Transform.LocalPosition = PatternsAt;
        var patterns = group.AddComponent<PointPatternsGroup>();
        // Each field takes the pattern with its own number of points; Pattern makes it as a child
        // of the group.
        patterns._3pointPattern = Pattern(group, 3);
        patterns._4pointPattern = Pattern(group, 4);
        patterns._5pointPattern = Pattern(group, 5);
        stations.pointPatternsGroup = patterns;

        var roar = root.AddComponent<Hero9Skill1>();
        var secondWind = root.AddComponent<Hero9Skill2>();
        var spirit = root.AddComponent<Hero9Skill3>();
        var spot = new GameObject("ClonePosition", root.Transform);
        // To the hero's right and slightly lower, as a child, so the spot follows him.
        spot.Transform.LocalPosition = new Vector3(0.7f, -0.25f, 0f);
        spirit.clonePosition = spot.Transform;
        // Kept in the order of the class numbers, 0 to 3, since the list position is all that
        // tells the skills apart here.
        skills.listHeroSkill.Add(stations);
        skills.listHeroSkill.Add(roar);
        skills.listHeroSkill.Add(secondWind);
        skills.listHeroSkill.Add(spirit);
    }

    private static PointPattern Pattern(GameObject group, int count)
    {
        var go = new GameObject("Pattern" + count.ToString(CultureInfo.InvariantCulture), group.Transform);
        var pattern = go.AddComponent<PointPattern>();
        // The table starts at three points, so 3 reads entry 0 and 5 reads entry 2; any other
        // count falls outside the array and throws. Each entry holds exactly as many points as the
        // count that picks it.
        var points = Patterns[count - 3];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("Point" + i.ToString(CultureInfo.InvariantCulture), go.Transform);
            p.Transform.LocalPosition = new Vector3(points[i].X, points[i].Y, 0f);
            // Points are added in table order, so the list index matches the number in the
            // object's name.
            pattern.points.Add(p.Transform);
        }
        return pattern;
    }

    /// <summary>
    /// Takes the tail of a file name, such as "attack_0" for "hero_9_station_attack_0", and falls
    /// back to a placeholder when the sprite can't be loaded.
    /// </summary>
    private static Sprite Frame(string name) => Resources.LoadSpriteOrPlaceholder(StationSprites + name);

    /// <summary>The totem: it grows out of the ground, spits thorns from its mouth and sinks back.</summary>
    private static GameObject Station()
    {
        var root = new GameObject("hero_9_station");
        // a little shorter than the hero, so he stays in sight among his totems
        root.Transform.LocalScale = new Vector3(StationScale, StationScale, 1f);
        var body = root.AddComponent<SpriteRenderer>();
        body.Sprite = Frame("2");
        body.SortingLayerName = "Unit";
        var sorting = root.AddComponent<SmartSortingLayer>();
        sorting.setRealTime = true;
        sorting.lowerIsCover = true;
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController("hero_9_station");
        // Holds picture 2, which is also the last frame of appearing and attacking, so the change
        // back to standing shows no jump. It is made first because both of those states need it as
        // their exit.
        var stand = c.AddState("Stand", new AnimationClip("stand", false).AddFrames(Frame("2")));
        var appear = c.AddState(WeaponStationAnimator.AnimAppear, new AnimationClip("appear", false) { FrameRate = StationFrameRate }.AddFrames(Frame("0"), Frame("1"), Frame("2")));
        appear.AddExitTransition(stand);
        c.AddState(WeaponStationAnimator.AnimAttack, new AnimationClip("attack", false) { FrameRate = StationFrameRate }.AddFrames(Frame("attack_0"), Frame("attack_1"), Frame("2")))
            .AddExitTransition(stand);
        // The appearing run backwards, ending on the "gone" picture. It has no exit transition, so
        // the totem doesn't stand up again afterwards.
        c.AddState(WeaponStationAnimator.AnimDisappear, new AnimationClip("disappear", false) { FrameRate = StationFrameRate }.AddFrames(Frame("1"), Frame("0"), Frame("gone")));
        // Appearing is the default state, so a new station starts by growing out of the ground.
        c.DefaultState = appear;
        animator.Controller = c;
        var anim = root.AddComponent<WeaponStationAnimator>();
        anim.animator = animator;
        var station = root.AddComponent<WeaponStation>();
        station.weaponStationAnimator = anim;
        // Three frames at 8 a second make 0.375 s, the length of the appear clip; the same holds
        // for disappearing. A frame added to either clip needs its number changed here too.
        station.appearAnimDuration = 3f / StationFrameRate;
        station.disAppearAnimDuration = 3f / StationFrameRate;
        // One frame, 0.125 s: the moment the attack clip passes from its first picture to its
        // second.
        station.delayTimeCastSkill = 1f / StationFrameRate;
        var gun = new GameObject("GunPos", root.Transform);
        // the totem's mouth on its 64 x 96 picture, 80 px a unit (before the station's scale)
        gun.Transform.LocalPosition = new Vector3(0.05f, 0.7f, 0f);
        // The mouth is 4 px right and 56 px up on the picture; the root's scale of 0.8 brings that
        // to (0.04, 0.56) in the world.
        station.gunPos = gun.Transform;
        station.bulletTemplate = Resources.LoadTemplate(StationBulletPath);
        station.bulletName = StationBulletName;
        return root;
    }

    private static GameObject StationBullet()
    {
        // Only the root of the three returned parts is needed, to add the component that deals
        // with its facing.
        var (root, _, _) = BulletTemplates.Projectile(StationBulletName, BulletMoveController.MoveType.TrajectoryShot);
        root.AddComponent<BulletLookAtTarget>();
        return root;
    }

    /// <summary>
    /// Null until CloneAnimations has run, then the finished controller, so clones share one set of
    /// clips.
    /// </summary>
    private static readonly WorldLocal<AnimatorController?> cloneAnimations = new(static () => null);

    /// <summary>The clone's clips: the hero's own pictures under the names an ally plays.</summary>
    private static AnimatorController CloneAnimations()
    {
        if (cloneAnimations.Value is { } cached) return cached;
        // Loads pictures numbered from 0, so a count of 2 for "idle" reads "idle_0" and "idle_1".
        // The count must match the art, as a missing picture becomes a placeholder.
        Sprite[] Frames(string name, int count)
        {
            var frames = new Sprite[count];
            for (int i = 0; i < count; i++) frames[i] = Resources.LoadSpriteOrPlaceholder(HeroTemplates.SpritePath(9, name + "_" + i.ToString(CultureInfo.InvariantCulture)));
            return frames;
        }
        var idle = Frames("idle", 2);
        var walk = Frames("walk", 4);
        var attack = Frames("attack", 3);
        var die = Frames("die", 3);
        var c = new AnimatorController(SpawnAlly.AllyTemplateName(Hero9Skill3.CloneId, Hero9Skill3.CloneLevel));
        // Created before the attacks, which all return to it when their clip ends.
        var idleState = c.AddState(AllyAnimationController.animIdle, new AnimationClip("idle", true) { FrameRate = HeroTemplates.IdleFrameRate }.AddFrames(idle));
        c.AddState(AllyAnimationController.animRun, new AnimationClip("walk", true) { FrameRate = HeroTemplates.WalkFrameRate }.AddFrames(walk));
        c.AddState(AllyAnimationController.animMeleeAttack, new AnimationClip("attack", false) { FrameRate = HeroTemplates.AttackFrameRate }.AddFrames(attack)
            .AddEvent(HeroTemplates.HitTime, AllyTemplates.HitEvent)).AddExitTransition(idleState);
        // Uses the melee pictures but carries no hit event, unlike the melee attack above and the
        // active skill below, so this clip never reports a hit.
        c.AddState(AllyAnimationController.animRangeAttack, new AnimationClip("shoot", false) { FrameRate = HeroTemplates.AttackFrameRate }.AddFrames(attack)).AddExitTransition(idleState);
        c.AddState(AllyAnimationController.animActiveSkill, new AnimationClip("slash", false) { FrameRate = HeroTemplates.AttackFrameRate }.AddFrames(attack)
            .AddEvent(HeroTemplates.HitTime, AllyTemplates.HitEvent)).AddExitTransition(idleState);
        // Neither this state nor the disappearing one below gets an exit transition, so a clone
        // that has died or faded is not sent back to idle.
        c.AddState(AllyAnimationController.animDie, new AnimationClip("die", false) { FrameRate = HeroTemplates.DieFrameRate }.AddFrames(die));
        // the spirit fades back into the jungle
        c.AddState(AllyAnimationController.animDisappear, new AnimationClip("disappear", false) { FrameRate = HeroTemplates.DieFrameRate }.AddFrames(idle[0])
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.9f, 0f)));
        c.DefaultState = idleState;
        // Stored only when complete, so a failure part way leaves the cache empty and the next
        // call builds again.
        cloneAnimations.Value = c;
        return c;
    }

    /// <summary>Hero 9's spirit double: an ally of his build that fights for a while, then fades.</summary>
    private static GameObject Clone() =>
        AllyTemplates.Body(SpawnAlly.AllyTemplateName(Hero9Skill3.CloneId, Hero9Skill3.CloneLevel), CloneAnimations(), CloneTint, null,
            new[] { Resources.LoadAudioClip(HeroTemplates.VoicesFolder + "hero_9_attack_0"), Resources.LoadAudioClip(HeroTemplates.VoicesFolder + "hero_9_attack_1") });

    /// <summary>The fear on a driven enemy: a green swirl over it.</summary>
    private static GameObject FearMark()
    {
        // A single still sprite; no animator is added, so any movement has to come from outside
        // this builder.
        var go = new GameObject(SpawnFX.EFFECT_POISON0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "poison0");
        r.SortingLayerName = "Effect";
        go.AddComponent<EffectController>();
        return go;
    }
}
