/*
 * Builds the objects behind the artillery and mage towers' ultimate skills. The factory methods of
 * the first two classes share one signature: each makes a skill object under the tower's holder,
 * adds the skill component, wires its fields and returns it to the caller. UltimateFireTemplates
 * supplies the parts they lean on: name and path constants, sprites, and builders for the
 * projectiles, dragons and effects. Its Register binds those builders to resource paths, and the
 * skills refer to the same paths or bare names, so both sides must agree. HealGlowFade is the
 * runtime piece here, driving the heal glow's alpha frame by frame.
 */
using System.Globalization;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>The artillery line's ultimate skills: the siege battery's heavy shell and incendiary shells, the thunder mortar's shock and chain lightning.</summary>
public static class ArtilleryUltimateTemplates
{
    /// <summary>The siege battery's heavy shell, fired from above its gun.</summary>
    public static TowerUltimateCommon HeavyShell(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var shell = UltimateFireTemplates.Skill(holder, "HeavyShell").AddComponent<Tower2Ultimate0Skill0>();
        var mouth = new GameObject("ShellMouth", shell.Transform);
        // Sets a world position, so the muzzle sits 0.15 above the gun wherever the skill object
        // itself stands. A model without a gun falls back to the tower's root, which puts the
        // muzzle 0.15 above the feet.
        mouth.Transform.Position = (model.gun ?? root.Transform).Position + new Vector3(0f, 0.15f, 0f);
        shell.gunPos = mouth.Transform;
        // The path is the one Register binds to HeavyShellTemplate, while bulletName carries the
        // bare name that ends that path. Change the pair together.
        shell.bulletTemplate = Resources.LoadTemplate(UltimateFireTemplates.HeavyShellPath);
        shell.bulletName = UltimateFireTemplates.HeavyShell;
        return shell;
    }

    /// <summary>
    /// Needs no wiring beyond the component itself. root and model go unused but keep the signature
    /// equal to the other skill factories, so they can be called the same way.
    /// </summary>
    public static TowerUltimateCommon IncendiaryShells(GameObject root, TowerModel model, TowerUltimateController holder) =>
        UltimateFireTemplates.Skill(holder, "IncendiaryShells").AddComponent<Tower2Ultimate0Skill1>();

    /// <summary>The thunder mortar's shock, struck on the enemies around it.</summary>
    public static TowerUltimateCommon Shock(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        // The area component and the skill live on one object, and the skill reaches the area
        // through the field set below instead of having to look it up.
        var stunObject = UltimateFireTemplates.Skill(holder, "ShockStun");
        var stunArea = stunObject.AddComponent<DamageToEnemiesInRange>();
        var stun = stunObject.AddComponent<Tower2Ultimate1Skill0>();
        stun.damageToEnemiesInRange = stunArea;
        return stun;
    }

    /// <summary>The chain lightning, its bolts from the mortar's rod.</summary>
    public static TowerUltimateCommon ChainLightning(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var chainObject = UltimateFireTemplates.Skill(holder, "ChainLightning");
        var chainArea = chainObject.AddComponent<DamageToEnemiesInRange>();
        var chain = chainObject.AddComponent<Tower2Ultimate1Skill1>();
        chain.damageToEnemiesInRange = chainArea;
        var rod = new GameObject("Rod", chainObject.Transform);
        // World position again, 0.35 above the gun or, without a gun, above the root. The rod is a
        // child of the skill object, so it goes wherever that object goes.
        rod.Transform.Position = (model.gun ?? root.Transform).Position + new Vector3(0f, 0.35f, 0f);
        var bolts = chainObject.AddComponent<ElectricStrikeBolts>();
        bolts.source = rod;
        // Makes Bolt_0 to Bolt_4, each returned inactive, so no lightning shows when the skill is
        // added. Five is the size of the list that the bolts component has to draw from.
        for (int i = 0; i < 5; i++) bolts.bolts.Add(UltimateFireTemplates.Bolt(chainObject.Transform, i));
        // The damage area and the skill are given the same bolts component, so both act on one set
        // of five lines. Replacing it on one side only would split them.
        chainArea.attackAnimationController = bolts;
        chain.attackAnimationController = bolts;
        return chain;
    }
}

/// <summary>The mage line's ultimate skills: the dragon sanctum's mini dragons and healing aura, the arcane spire's pushback dragon and shred.</summary>
public static class MageUltimateTemplates
{
    /// <summary>Where the three mini dragons perch, from the tower's feet: left, right, then above.</summary>
    public static readonly Vector3[] Perches = { new(-0.7f, 1.1f, 0f), new(0.7f, 1.1f, 0f), new(0f, 2.05f, 0f) };

    /// <summary>The dragon sanctum's mini dragons on their perches; they spit with every attack of the tower.</summary>
    public static TowerUltimateCommon MiniDragons(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        // The skill object stands at the tower's feet, so the local perch offsets below are
        // measured from there and follow the tower.
        var dragons = UltimateFireTemplates.Skill(holder, "MiniDragons").AddComponent<Tower3Ultimate0Skill0>();
        // The list is filled in the order of Perches, so index i in miniDragonPositions matches
        // Perch_i. Adding an entry to Perches adds a position here without further change.
        for (int i = 0; i < Perches.Length; i++)
        {
            var perch = new GameObject("Perch_" + i.ToString(CultureInfo.InvariantCulture), dragons.Transform);
            perch.Transform.LocalPosition = Perches[i];
            dragons.miniDragonPositions.Add(perch.Transform);
        }
        // Both paths are keys that Register binds, to MiniDragon and FireballTemplate. The dragons
        // and their fireballs are only loaded as templates at this point; no dragon is created
        // here.
        dragons.miniDragonTemplate = Resources.LoadTemplate(UltimateFireTemplates.MiniDragonPath);
        dragons.bulletTemplate = Resources.LoadTemplate(UltimateFireTemplates.FireballPath);
        // Hooks the skill to the tower's own attack, which is what makes the dragons spit along
        // with it. The search includes inactive children, so a disabled attack controller is still
        // found. With no controller the hook is skipped and the skill is returned all the same.
        // Each call adds another skill and another slot, so call it once per tower.
        root.GetComponentInChildren<TowerAttackController>(true)?.StartAttack.AddSlot(dragons.StartAttack);
        return dragons;
    }

    public static TowerUltimateCommon HealingAura(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var aura = UltimateFireTemplates.Skill(holder, "HealingAura").AddComponent<Tower3Ultimate0Skill1>();
        // The circle comes back inactive and parented to the skill object. Nothing here switches
        // it on; that is left to the holder of magicCircle.
        aura.magicCircle = UltimateFireTemplates.AuraCircle(aura.Transform);
        return aura;
    }

    public static TowerUltimateCommon PushbackDragon(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var push = UltimateFireTemplates.Skill(holder, "PushbackDragon").AddComponent<Tower3Ultimate1Skill0>();
        // These are bare effect names, not paths. Register stores their builders under the effects
        // folder plus the same name, so a renamed constant stays in step on both sides.
        push.startEffectName = UltimateFireTemplates.Portal;
        push.dragonName = UltimateFireTemplates.PushbackDragon;
        return push;
    }

    public static TowerUltimateCommon ArcaneShred(GameObject root, TowerModel model, TowerUltimateController holder)
    {
        var shredObject = UltimateFireTemplates.Skill(holder, "ArcaneShred");
        var shredArea = shredObject.AddComponent<DamageToAOERange>();
        var shred = shredObject.AddComponent<Tower3Ultimate1Skill1>();
        shred.damageToAOERange = shredArea;
        // The pulse's name has the same text as this skill object's name, but the two don't clash:
        // one is an object name, the other is looked up under the effects folder.
        shred.pulseEffectName = UltimateFireTemplates.ShredPulse;
        return shred;
    }
}

/// <summary>
/// The objects the artillery's and mage's ultimate skills take from pools: the heavy shell, the mini
/// dragon and its fireball, the pushback dragon and its portal, and the effects of fire, thunder,
/// lightning, healing and shredding, all drawn from resources/Sprites/Ultimate.
/// </summary>
public static class UltimateFireTemplates
{
    public const string Sprites = "Sprites/Ultimate/";
    /// <summary>
    /// Each name does several jobs: it ends the bullet's template path, is passed to the projectile
    /// builder and picks the sprite. Changing "heavy_shell" therefore also asks for a sprite of the
    /// new name under Sprites/Ultimate/.
    /// </summary>
    public const string HeavyShell = "heavy_shell", Fireball = "mini_dragon_fireball";
    public const string HeavyShellPath = SpawnBullet.BulletFolder + HeavyShell, FireballPath = SpawnBullet.BulletFolder + Fireball;
    public const string MiniDragonPath = SpawnTower.TemplateFolder + SpawnTower.MiniDragonName;
    public const string Portal = "DragonPortal", PushbackDragon = "PushbackDragon", ShredPulse = "ArcaneShred";
    public const string HeavyShellHit = "HeavyShellHit", FireballHit = "FireballHit";
    /// <summary>Seconds the heavy shell flies: it crosses the whole field in a high arc.</summary>
    public const float HeavyShellGravity = -11f;

    /// <summary>
    /// Binds each path to a builder delegate without running it, so no object is made and no sprite
    /// is loaded by the calls themselves. Run it before a skill factory loads one of these paths.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(HeavyShellPath, HeavyShellTemplate);
        Resources.RegisterTemplate(FireballPath, FireballTemplate);
        Resources.RegisterTemplate(MiniDragonPath, MiniDragon);
        // Bursts that need nothing beyond their arguments are built by a lambda; those with extra
        // parts have a method of their own.
        Fx(HeavyShellHit, () => Burst(HeavyShellHit, "heavy_shell_hit", 0.25f, 0.4f));
        Fx(FireballHit, () => Burst(FireballHit, "fireball_hit", 0.3f, 0.35f));
        Fx(SpawnFX.METEOR_EXPLOSION, FirePatch);
        Fx(SpawnFX.EFFECT_BURNING, Burning);
        Fx(SpawnFX.EFFECT_THUNDER, Thunder);
        Fx(SpawnFX.EFFECT_ELECTRIC, Electric);
        Fx(SpawnFX.EFFECT_HEAL_1, Heal);
        Fx(Portal, DragonPortal);
        Fx(PushbackDragon, PushbackDragonTemplate);
        Fx(ShredPulse, () => Burst(ShredPulse, "shred_pulse", 0.5f, 0.5f, "Decoration"));
    }

    /// <summary>
    /// Prefixes the effects folder, so callers pass the bare name that skills and bullets also use.
    /// </summary>
    private static void Fx(string name, Func<GameObject> build) => Resources.RegisterTemplate(SpawnFX.FxFolder + name, build);

    private static Sprite Art(string name) => Resources.LoadSpriteOrPlaceholder(Sprites + name);

    /// <summary>A skill's own object under the tower's holder, at the tower's feet.</summary>
    public static GameObject Skill(TowerUltimateController holder, string name) => new(name, holder.Transform);

    // ---- projectiles

    private static GameObject HeavyShellTemplate()
    {
        var (root, model, move) = BulletTemplates.Projectile(HeavyShell, BulletMoveController.MoveType.ParabolShot);
        model.spriteRenderer!.Sprite = Art(HeavyShell);
        // The constant lands in the mover's gravity field, so it is an acceleration that shapes
        // the parabola, not a time. The negative sign pulls the shell down.
        move.gravity = HeavyShellGravity;
        root.AddComponent<BulletRotationOverTime>().rotationSpeed = 3f;
        // The shell explodes over an area, unlike the fireball, whose flag puts the explosion in
        // its target. explosionFXName must be a name registered as an effect.
        model.hasExplosionAOE = true;
        model.explosionFXName = HeavyShellHit;
        model.explosionDuration = 0.7f;
        return root;
    }

    /// <summary>
    /// Builds the bolt that the mini dragons spit. The mover part of the tuple is discarded because
    /// its settings are left as the projectile builder made them.
    /// </summary>
    private static GameObject FireballTemplate()
    {
        var (root, model, _) = BulletTemplates.Projectile(Fireball, BulletMoveController.MoveType.TrajectoryShot);
        model.spriteRenderer!.Sprite = Art(Fireball);
        root.AddComponent<BulletLookAtTarget>();
        model.hasExplosionInTarget = true;
        model.explosionFXName = FireballHit;
        model.explosionDuration = 0.35f;
        var trail = new GameObject("Trail", root.Transform).AddComponent<ParticleEmitter>();
        trail.Sprite = Art("ember");
        // World space leaves each ember where it was emitted, so the embers string out behind the
        // moving fireball. In local space they would travel along with it.
        trail.SimulationSpace = ParticleSpace.World;
        trail.SortingLayerName = "Projectile";
        trail.EmissionRate = 18f;
        trail.StartLifetime = new FloatRange(0.15f, 0.3f);
        trail.StartSpeed = new FloatRange(0f, 0.3f);
        trail.StartSize = new FloatRange(0.12f, 0.2f);
        trail.SizeOverLifetimeEnd = 0.3f;
        trail.ColorOverLifetimeEnd = new Color(1f, 0.6f, 0.2f, 0f);
        // At 18 embers a second living at most 0.3 seconds, about 5.4 are alive at once, so the
        // cap of 8 leaves room. Raising rate or lifetime may call for a higher cap.
        trail.MaxParticles = 8;
        return root;
    }

    // ---- dragons

    private static AnimatorController DragonAnimations()
    {
        // Builds the body's two states, a looping hover and a one-shot spit. The hover rises 0.06
        // and is back at 0 after 0.9 seconds, so the loop joins without a jump.
        var c = new AnimatorController("mini_dragon");
        var idle = c.AddState("Idle", new AnimationClip("hover", true)
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.45f, 0.06f), new Keyframe(0.9f, 0f)));
        // A quick squash: at 0.08 seconds the body is 1.15 wide and 0.88 tall, which keeps its
        // area near 1.01, and tilted by 8. All three curves return to rest at 0.3 seconds, so the
        // change back to hover is smooth.
        var attack = new AnimationClip("spit", false)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.08f, 1.15f), new Keyframe(0.3f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.08f, 0.88f), new Keyframe(0.3f, 1f))
            .AddCurve(AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.08f, 8f), new Keyframe(0.3f, 0f));
        // The state's name comes from MiniDragonController, so the controller and this animation
        // can't drift apart. The exit transition leads back to the hover once the spit has played.
        c.AddState(MiniDragonController.AttackState, attack).AddExitTransition(idle);
        c.DefaultState = idle;
        return c;
    }

    /// <summary>
    /// Splits the dragon in three: the root carries scale and controller, Body carries sprite and
    /// animator, and Mouth marks where fire leaves. The animation moves only Body, so hovering and
    /// squashing never shift the root or the mouth.
    /// </summary>
    private static GameObject MiniDragon()
    {
        var root = new GameObject(SpawnTower.MiniDragonName);
        // the art faces left; the controller mirrors it toward its target at half size
        root.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var bodyObject = new GameObject("Body", root.Transform);
        var body = bodyObject.AddComponent<SpriteRenderer>();
        body.Sprite = Art("mini_dragon");
        body.SortingLayerName = "Effect";
        var animator = bodyObject.AddComponent<Animator>();
        animator.Controller = DragonAnimations();
        var mouth = new GameObject("Mouth", root.Transform);
        // Local to a root at half scale, so the mouth is really 0.31 left of and 0.09 above the
        // root's origin. As a child of the root it swaps sides when the root is mirrored.
        mouth.Transform.LocalPosition = new Vector3(-0.62f, 0.18f, 0f);
        var dragon = root.AddComponent<MiniDragonController>();
        dragon.animator = animator;
        dragon.gunPos = mouth.Transform;
        // Matches the template that MiniDragons loads through FireballPath, which ends in this
        // same name.
        dragon.bulletName = Fireball;
        dragon.delayTime = 0.2f;
        return root;
    }

    /// <summary>
    /// Builds only the look of the dragon: body, gallop and dust. No component that moves it or
    /// pushes enemies is added here, so that work falls to whoever spawns it.
    /// </summary>
    private static GameObject PushbackDragonTemplate()
    {
        var root = new GameObject(PushbackDragon);
        var bodyObject = new GameObject("Body", root.Transform);
        bodyObject.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var body = bodyObject.AddComponent<SpriteRenderer>();
        body.Sprite = Art("pushback_dragon");
        body.SortingLayerName = "Unit";
        body.SortingOrder = 50;
        var animator = bodyObject.AddComponent<Animator>();
        var c = new AnimatorController("pushback_dragon");
        // One stride lasts 0.4 seconds: the body lifts 0.07 at the middle while it rocks from -3
        // to 3 and back. First and last keys are equal, so strides join cleanly.
        c.DefaultState = c.AddState("Run", new AnimationClip("gallop", true)
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.2f, 0.07f), new Keyframe(0.4f, 0f))
            .AddCurve(AnimatedProperty.Rotation, new Keyframe(0f, -3f), new Keyframe(0.2f, 3f), new Keyframe(0.4f, -3f)));
        animator.Controller = c;
        var dust = new GameObject("Dust", root.Transform).AddComponent<ParticleEmitter>();
        dust.Sprite = Art("arcane_mote");
        // World space makes the motes stay behind on the ground covered instead of running along
        // with the dragon. At 14 a second for up to 0.6 seconds about 8 are alive, half the cap of
        // 16.
        dust.SimulationSpace = ParticleSpace.World;
        dust.SortingLayerName = "Effect";
        dust.EmissionRate = 14f;
        dust.StartLifetime = new FloatRange(0.3f, 0.6f);
        dust.StartSpeed = new FloatRange(0.1f, 0.4f);
        dust.StartSize = new FloatRange(0.12f, 0.22f);
        dust.SizeOverLifetimeEnd = 0.2f;
        dust.ColorOverLifetimeEnd = new Color(0.7f, 0.5f, 1f, 0f);
        dust.MaxParticles = 16;
        return root;
    }

    // ---- effects

    private static GameObject Burst(string name, string sprite, float growPart, float startScale, string layer = "Effect") =>
        BurstTemplates.Make(name, Art(sprite), growPart, startScale, layer: layer);

    /// <summary>The ground left burning where an incendiary shell burst, for as long as its fire lasts.</summary>
    private static GameObject FirePatch()
    {
        var go = Burst(SpawnFX.METEOR_EXPLOSION, "fire_patch", 0.08f, 0.6f, "Decoration");
        // Starts the fade late, so the patch stays visible for most of its life; thunder and the
        // portal use lower values. The null-forgiving mark relies on the burst builder having put
        // an ExplosionBurst on the root.
        go.GetComponent<ExplosionBurst>()!.fadeFrom = 0.75f;
        var flames = new GameObject("Flames", go.Transform).AddComponent<ParticleEmitter>();
        flames.Sprite = Art("ember");
        // The patch itself is drawn on the Decoration layer and its flames on Effect, so the two
        // can be ordered apart.
        flames.SortingLayerName = "Effect";
        flames.Shape = ParticleShape.Circle;
        flames.ShapeRadius = 0.45f;
        flames.EmissionRate = 12f;
        flames.StartLifetime = new FloatRange(0.4f, 0.8f);
        flames.StartSpeed = new FloatRange(0.2f, 0.5f);
        flames.StartSize = new FloatRange(0.14f, 0.26f);
        // Positive y makes the embers rise instead of fall. With 12 a second living up to 0.8
        // seconds, about 10 are alive, just under the cap of 12.
        flames.Gravity = new Vector2(0f, 0.8f);
        flames.SizeOverLifetimeEnd = 0.2f;
        flames.ColorOverLifetimeEnd = new Color(1f, 0.5f, 0.1f, 0f);
        flames.MaxParticles = 12;
        return go;
    }

    /// <summary>Flames on a burning enemy: one still sprite, as a crowd under the shells may all burn at once.</summary>
    private static GameObject Burning()
    {
        var go = new GameObject(SpawnFX.EFFECT_BURNING);
        var flame = new GameObject("Flame", go.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var r = flame.AddComponent<SpriteRenderer>();
        // Uses the full path because this sprite lies in the general effects folder, which Art
        // can't reach.
        r.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/FX/burn");
        r.SortingLayerName = "Effect";
        go.AddComponent<EffectController>();
        return go;
    }

    /// <summary>A bolt from the sky onto a stunned enemy.</summary>
    private static GameObject Thunder()
    {
        var go = Burst(SpawnFX.EFFECT_THUNDER, "thunder", 0.1f, 0.8f);
        go.GetComponent<ExplosionBurst>()!.fadeFrom = 0.35f;
        go.GetComponent<SpriteRenderer>()!.Sprite = Art("thunder");
        return go;
    }

    /// <summary>Sparks crackling on an enemy the chain lightning struck.</summary>
    private static GameObject Electric()
    {
        var go = new GameObject(SpawnFX.EFFECT_ELECTRIC);
        var spark = new GameObject("Spark", go.Transform);
        // Renderer and animator sit on a raised child, so the crackle turns the spark about its
        // own centre and leaves the effect's root still.
        spark.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var r = spark.AddComponent<SpriteRenderer>();
        r.Sprite = Art("electric");
        r.SortingLayerName = "Effect";
        r.SortingOrder = 6;
        var animator = spark.AddComponent<Animator>();
        var c = new AnimatorController("electric");
        // A 0.15 second loop that swings the spark from 40 to -25 while its alpha dips to 0.55.
        // The uneven keys are what make it read as flicker.
        c.DefaultState = c.AddState("Crackle", new AnimationClip("crackle", true)
            .AddCurve(AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.05f, 40f), new Keyframe(0.1f, -25f), new Keyframe(0.15f, 0f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.05f, 0.55f), new Keyframe(0.1f, 1f), new Keyframe(0.15f, 0.8f)));
        animator.Controller = c;
        go.AddComponent<EffectController>();
        return go;
    }

    /// <summary>Green light and rising motes round a unit the aura healed; 64 pixels across at scale 1.</summary>
    private static GameObject Heal()
    {
        var go = new GameObject(SpawnFX.EFFECT_HEAL_1);
        var glow = new GameObject("Glow", go.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var r = glow.AddComponent<SpriteRenderer>();
        r.Sprite = Art("heal");
        r.SortingLayerName = "Effect";
        var motes = new GameObject("Motes", go.Transform).AddComponent<ParticleEmitter>();
        motes.Sprite = Art("heal_mote");
        // World space lets motes that are already out rise on their own if the healed unit walks
        // away, while the glow stays with the effect.
        motes.SimulationSpace = ParticleSpace.World;
        motes.SortingLayerName = "Effect";
        motes.Shape = ParticleShape.Circle;
        motes.ShapeRadius = 0.3f;
        motes.EmissionRate = 10f;
        motes.StartLifetime = new FloatRange(0.5f, 0.9f);
        motes.StartSpeed = new FloatRange(0.05f, 0.15f);
        motes.StartSize = new FloatRange(0.1f, 0.16f);
        motes.Gravity = new Vector2(0f, 0.7f);
        motes.ColorOverLifetimeEnd = new Color(0.7f, 1f, 0.6f, 0f);
        // At 10 a second and at most 0.9 seconds of life about 9 motes exist at once, within the
        // cap.
        motes.MaxParticles = 12;
        // Added before HealGlowFade because that component looks it up in Awake. If the lookup
        // came first and found nothing, the fade would run on its one-second fallback.
        var effect = go.AddComponent<EffectController>();
        effect.sampleTargetSize = 64f;
        var fade = go.AddComponent<HealGlowFade>();
        // Hands over only the glow's renderer. The motes fade through their own colour over
        // lifetime.
        fade.sprite = r;
        return go;
    }

    /// <summary>The swirl of arcane light a pushback dragon rises from and sinks into.</summary>
    private static GameObject DragonPortal()
    {
        var go = Burst(Portal, "portal", 0.3f, 0.2f, "Decoration");
        go.GetComponent<ExplosionBurst>()!.fadeFrom = 0.55f;
        var spin = go.AddComponent<BulletRotationOverTime>();
        spin.rotationSpeed = 5f;
        return go;
    }

    /// <summary>The ground circle of the healing aura, one world unit across at scale 1, slowly turning.</summary>
    public static GameObject AuraCircle(Transform parent)
    {
        var go = new GameObject("MagicCircle", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // The ring is a child, so scaling the circle object resizes the ring while its animator
        // works on the child alone.
        var ring = new GameObject("Ring", go.Transform);
        var r = ring.AddComponent<SpriteRenderer>();
        r.Sprite = Art("aura_circle");
        r.SortingLayerName = "Decoration";
        r.SortingOrder = 5;
        var animator = ring.AddComponent<Animator>();
        var c = new AnimatorController("aura");
        // Drives alpha only, from 0.75 up to 1 and back over 2.4 seconds, with equal end keys so
        // the loop has no visible seam.
        c.DefaultState = c.AddState("Breathe", new AnimationClip("breathe", true)
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 0.75f), new Keyframe(1.2f, 1f), new Keyframe(2.4f, 0.75f)));
        animator.Controller = c;
        // Starts hidden, so a tower that has just gained the skill shows no circle until something
        // activates it.
        go.SetActive(false);
        return go;
    }

    /// <summary>One jagged bolt of the chain lightning, hidden until a strike.</summary>
    public static ElectricBolt Bolt(Transform parent, int index)
    {
        var go = new GameObject("Bolt_" + N(index), parent);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = 0.11f;
        line.EndWidth = 0.06f;
        line.StartColor = new Color(0.85f, 0.97f, 1f, 1f);
        line.EndColor = new Color(0.55f, 0.85f, 1f, 0.95f);
        line.SortingLayerName = "Projectile";
        line.SortingOrder = 3;
        // Gives the line its full count of ElectricBolt.Points at once. The buffer is on the stack
        // and is gone when this method returns, so it serves only to set the line up.
        line.SetPositions(stackalloc Vector3[ElectricBolt.Points]);
        var bolt = go.AddComponent<ElectricBolt>();
        // The bolt gets its line before the object is switched off, so it is fully wired by the
        // time a strike activates it.
        bolt.line = line;
        go.SetActive(false);
        return bolt;
    }

    /// <summary>
    /// Invariant culture keeps object names the same on every machine's locale.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The heal glow swells in, holds and fades over its effect's life.</summary>
public sealed class HealGlowFade : CustomComponent
{
    /// <summary>
    /// Set by the builder. While it is null, Update does nothing and the age doesn't advance.
    /// </summary>
    public SpriteRenderer? sprite;
    private EffectController? effect;
    private float age;

    protected override void Awake() => effect = GetComponent<EffectController>();

    /// <summary>
    /// Restarts the fade each time the object is enabled, so an effect that is switched off and
    /// reused swells in again instead of carrying on from its old age.
    /// </summary>
    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        if (sprite is null) return;
        age += Time.DeltaTime;
        // Read anew each frame, so a LifeTime set after Awake still counts. A missing controller
        // or a life of zero or less gives one second, which also keeps the division below from
        // dividing by zero.
        float life = effect is not null && effect.LifeTime > 0f ? effect.LifeTime : 1f;
        // The share of life passed, held at 1 once age runs beyond it, so the glow stays at alpha
        // 0 if the object outlives its time.
        float k = Math.Clamp(age / life, 0f, 1f);
        // Rises over the first 15 percent, holds at 1, then falls over the last 40 percent. With a
        // life of 2 seconds, age 0.15 gives k 0.075 and alpha 0.5; age 1 gives 1; age 1.6 gives k
        // 0.8 and alpha 0.5. The pieces meet at 1 on both borders, so changing 0.6 means changing
        // 0.4 as well.
        float alpha = k < 0.15f ? k / 0.15f : k > 0.6f ? 1f - (k - 0.6f) / 0.4f : 1f;
        var c = sprite.Color;
        // Keeps the sprite's tint and replaces only its alpha, so an alpha set elsewhere is
        // overwritten at the next update.
        sprite.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
