/*
 * Assembles towers in code and hands the resource system a factory for each line and level pair,
 * along with two effects. Build makes the root and its TowerModel first, then the body, tap box,
 * gun and sound, then the line's own parts (an attack, a soldier spawner or a gold pile), and the
 * ultimate skills last. The order matters because later steps read what earlier ones left behind:
 * the attack takes its barrel from the model, and the skills search the root for the attack timer
 * or spawner. The battle's shared sound objects are built separately, but find their clips through
 * the same Clip fallback.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The tower templates "Towers/tower_{line}_{level}" (line 0 archers, 1 barracks, 2 artillery,
/// 3 mage, 4 gold; levels 0-2 and the two ultimate branches 3 and 4), the build puff
/// "FXs/BuildTower" and the beam's hit spark. A tower's feet stand on its slot's point; each
/// level is drawn a little larger than the one below.
/// </summary>
public static class TowerTemplates
{
    /// <summary>
    /// Levels must equal the number of entries in LevelScale, because Build clamps its index to
    /// Levels - 1. Lines also sizes the per-line clip arrays of the tower control sounds.
    /// </summary>
    public const int Lines = 5, Levels = 5;
    public const string SpritesFolder = "Sprites/Towers/";
    public const string ClipsFolder = "AudioSources/Towers/";
    /// <summary>
    /// Serves both as the registered effect's name and as the name the beam controller is told to
    /// use, so the two must stay the same.
    /// </summary>
    public const string BeamHitEffect = "BeamHit";
    public const string GoldPileName = "GoldPile";

    /// <summary>The art's base centre sits this many pixels above the picture's bottom.</summary>
    public const float FootPixels = 16f;

    /// <summary>Scale of each level's picture: the higher the level, the grander the building.</summary>
    public static readonly float[] LevelScale = { 0.86f, 0.93f, 1f, 1.07f, 1.07f };

    /// <summary>
    /// The same string names the root object and picks the body's sprite, so a change to the naming
    /// scheme moves the art lookup too.
    /// </summary>
    public static string Name(int line, int level) => SpawnTower.TemplateName(line, level);

    public static void Register()
    {
        for (int line = 0; line < Lines; line++)
            for (int level = 0; level < Levels; level++)
            {
                int l = line, v = level;
                Resources.RegisterTemplate(SpawnTower.TemplatePath(l, v), () => Build(l, v));
            }
        Resources.RegisterTemplate(Gameplay.SpawnFX.FxFolder + Gameplay.SpawnFX.EFFECT_BUILD_TOWER, BuildPuff);
        Resources.RegisterTemplate(Gameplay.SpawnFX.FxFolder + BeamHitEffect, BeamHit);
        // Some archer and barracks skills load their projectile templates while their tower is
        // being built, so these have to be registered before the first level-3 or level-4 tower is
        // made.
        UltimateTemplates.Register();
        UltimateFireTemplates.Register();
    }

    /// <summary>A tower clip; a clip not made yet falls back to the battle's older one, or none.</summary>
    public static AudioClip? Clip(string name, string? fallback = null) =>
        Resources.LoadAudioClip(ClipsFolder + name) ?? (fallback is null ? null : Resources.LoadAudioClip("AudioSources/Battle/" + fallback));

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static GameObject Build(int line, int level)
    {
        // Only the scale is clamped; the name, the model and the skills receive the level as
        // given. Levels 3 and 4 both come out at 1.07, so the two branches stand equally tall.
        float scale = LevelScale[Math.Clamp(level, 0, Levels - 1)];
        var root = new GameObject(Name(line, level)) { Tag = TOWER_TAG };
        var model = root.AddComponent<TowerModel>();
        model.id = line;
        model.level = level;
        model.buffsHolder = root.AddComponent<BuffsHolder>();

        var bodyObject = new GameObject("Body", root.Transform);
        // Lowers the picture until the painted base meets the slot's point. The gap shrinks with
        // the picture, hence the factor: at level 0 the 16 pixels become 13.76.
        bodyObject.Transform.LocalPosition = new Vector3(0f, -FootPixels / GameData.PIXEL_PER_UNIT * scale, 0f);
        bodyObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var body = bodyObject.AddComponent<SpriteRenderer>();
        body.Sprite = Resources.LoadSpriteOrPlaceholder(SpritesFolder + Name(line, level));
        body.SortingLayerName = "Unit";
        var sorting = bodyObject.AddComponent<SmartSortingLayer>();
        sorting.setRealTime = true;
        sorting.lowerIsCover = true;

        // the tap area covers the building
        var size = body.Sprite.WorldSize * scale;
        var tap = root.AddComponent<BoxCollider2D>();
        tap.Size = new Vector2(size.X * 0.75f, size.Y * 0.8f);
        // Half the box's height, so the box stands on the feet instead of straddling them: a
        // picture 2 units high gets a box 1.6 high centred at 0.8, reaching from 0 to 1.6.
        tap.Offset = new Vector2(0f, size.Y * 0.4f);

        var gun = new GameObject("Gun", root.Transform);
        // The gun hangs from the root, not from the scaled body, so the level's scale is applied
        // by hand: the archers' 1.05 becomes 0.903 at level 0.
        gun.Transform.LocalPosition = new Vector3(0f, GunHeight(line) * scale, 0f);
        var barrel = new GameObject("GunBarrel", gun.Transform);
        // Only artillery moves its muzzle sideways, by 0.215 at level 0 and 0.25 at level 2. The
        // small lift of 0.05 is the same at each scale.
        barrel.Transform.LocalPosition = new Vector3(line == 2 ? 0.25f * scale : 0f, 0.05f, 0f);
        model.gun = gun.Transform;
        model.gunBarrel = barrel.Transform;

        root.AddComponent<AudioSource>();
        var sound = root.AddComponent<TowerSoundController>();
        // Must be set before the ultimate skills are added: they put their cast clips on the
        // model's sound controller, and skip that step without an error when it is null.
        model.towerSoundController = sound;

        switch (line)
        {
            case 0:
            case 2:
            case 3:
                Attack(root, model, sound, line, level);
                break;
            case 1:
                BarracksTemplate.AddSpawner(root, scale);
                break;
            case 4:
                Gold(root, model, scale);
                break;
        }
        // Comes after the switch because the skills hook onto the attack timer or the soldier
        // spawner through null-tolerant lookups. Run earlier, they would still be listed in the
        // holder but never be triggered. Below level 3 this call adds nothing.
        UltimateTemplates.AddTo(root, model, line, level);
        return root;
    }

    // where the shooter stands, in world units above the feet at full scale
    private static float GunHeight(int line) => line switch
    {
        0 => 1.05f,
        2 => 0.95f,
        3 => 1.25f,
        _ => 0.9f,
    };

    /// <summary>
    /// Puts the target finder, attack timer, gun and turning animation on one child object, and
    /// lists the gun with the timer. Needs model.gunBarrel to be set already, since each muzzle
    /// record copies that reference.
    /// </summary>
    private static void Attack(GameObject root, TowerModel model, TowerSoundController sound, int line, int level)
    {
        var attack = new GameObject("Attack", root.Transform);
        var finder = attack.AddComponent<TowerFindEnemyController>();
        finder.desiredTargetsNumber = 1;
        var timer = attack.AddComponent<TowerAttackController>();
        timer.singleTargetBehavior = true;
        var gun = attack.AddComponent<TowerAttackSingleTargetCommonController>();
        timer.singleTargetAttackControllers.Add(gun);
        var animation = attack.AddComponent<TowerAnimationController>();
        // The archers' rain, freeze and bleed skills later add their own slots to this same event,
        // so they are tried on the attack's rhythm.
        timer.StartAttack.AddSlot(animation.TurnAround);
        sound.towerAttackSingleTargetCommonController = gun;

        // muzzle records: archers loose after drawing, artillery after loading, mages after a gather
        float delay = line switch { 0 => 0.2f, 2 => 0.3f, _ => 0.25f };
        gun.bulletParametersInOneTurn.Add(new BulletParameter { gunBarrel = model.gunBarrel, delayTime = delay });
        // Level-3 archers get a second record on the same barrel, giving delays of 0.2 and 0.35
        // within one turn.
        if (line == 0 && level == 3)
            gun.bulletParametersInOneTurn.Add(new BulletParameter { gunBarrel = model.gunBarrel, delayTime = delay + 0.15f });
        // Here the whole turn is repeated instead of a record being added, so the single muzzle
        // record with its 0.3 delay serves both turns.
        if (line == 2 && level == 4)
        {
            gun.turnCount = 2;
            gun.turnInterval = 0.25f;
        }

        switch (line)
        {
            case 0:
                sound.attack = Clip("shot_0", "arrow_shot");
                sound.hitEnemyWithArmor = Clip("hit_armor_0", "shield_block");
                sound.hitEnemyWithoutArmor = Clip("hit_flesh_0", "arrow_hit");
                if (level == 4)
                {
                    var longShot = attack.AddComponent<TowerSkillScaleDamageByRange>();
                    longShot.towerID = line;
                    longShot.towerLevel = level;
                    gun.towerSkillScaleDamageByRange = longShot;
                }
                break;
            case 2:
                sound.attack = Clip("shot_2", "cannon_shot");
                sound.hitEnemyWithArmor = Clip("hit_armor_2", "explosion");
                sound.hitEnemyWithoutArmor = Clip("hit_flesh_2", "explosion");
                // Levels 0 and 1 have their own clip names, while 2, 3 and 4 share "explosion_2".
                sound.explosion = Clip("explosion_" + N(Math.Min(level, 2)), "explosion");
                break;
            case 3:
                sound.attack = Clip("shot_3", "magic_cast");
                sound.hitEnemyWithArmor = Clip("hit_armor_3", "magic_hit");
                sound.hitEnemyWithoutArmor = Clip("hit_flesh_3", "magic_hit");
                // Has to follow the clip assignments above, because the beam replaces the attack
                // sound set there.
                if (level == 4) Beam(root, model, attack, gun, sound);
                break;
        }
    }

    private static void Beam(GameObject root, TowerModel model, GameObject attack, TowerAttackSingleTargetCommonController gun, TowerSoundController sound)
    {
        sound.attack = Clip("beam_3", "lightning");
        var beam = attack.AddComponent<TowerAttackAnimLineController>();
        beam.towerAttackSingleTargetCommonController = gun;
        // Gun and beam hold each other, so both references must be set for the pair to work
        // together.
        gun.beam = beam;
        beam.lineShotSpeed = 9f;
        beam.lineShotMaxRange = 3.2f;
        beam.hitEffectName = BeamHitEffect;

        var laserObject = new GameObject("Laser", root.Transform);
        var line = laserObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.14f;
        line.EndWidth = 0.08f;
        line.StartColor = new Color(0.5f, 0.9f, 1f, 0.95f);
        line.EndColor = new Color(0.9f, 0.98f, 1f, 0.9f);
        line.SortingLayerName = "Projectile";
        // Gives the line its two points, one for each end, before the beam is first fired.
        line.SetPositions(stackalloc Vector3[2]);
        var laze = laserObject.AddComponent<LazeController>();
        laze.line = line;
        laze.firePosition = model.gunBarrel;
        laze.effectStart = Glow(laserObject.Transform, "Start", 0.6f);
        laze.effectEnd = Glow(laserObject.Transform, "End", 0.8f);
        beam.lazeController = laze;

        // Frost Pulse: slows the ground enemies around the spire
        var frost = attack.AddComponent<TowerSkillSlowNearbyEnemies>();
        frost.towerID = 3;
        frost.towerLevel = 4;
        var ring = new GameObject("FrostPulse", root.Transform);
        var look = ring.AddComponent<SpriteRenderer>();
        look.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/FX/slow");
        look.SortingLayerName = "Effect";
        look.Color = new Color(0.7f, 0.95f, 1f, 0.8f);
        ring.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        // Handed over switched off, so a new tower shows no ring until the skill's effect object
        // is activated.
        ring.SetActive(false);
        frost.slowEffect = ring;
    }

    /// <summary>
    /// Returns the glow inactive, for the laser controller to hold as a start or end effect. Its
    /// sorting order of 1 lifts it above the line, which shares the layer and sets no order.
    /// </summary>
    private static GameObject Glow(Transform parent, string name, float size)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/FX/hit_spark");
        r.Color = new Color(0.6f, 0.95f, 1f, 0.9f);
        r.SortingLayerName = "Projectile";
        r.SortingOrder = 1;
        go.Transform.LocalScale = new Vector3(size, size, 1f);
        go.SetActive(false);
        return go;
    }

    private static void Gold(GameObject root, TowerModel model, float scale)
    {
        var skills = new GameObject("Skills", root.Transform);
        var produce = skills.AddComponent<TowerSkillProduceGold>();
        var voice = skills.AddComponent<TowerSkillsSoundController>();
        skills.AddComponent<AudioSource>();
        voice.castSkill = new[] { Clip("gold_produce", "gold_coin") };
        // Index 0 is the only entry in castSkill, so the array and this number have to change
        // together.
        produce.onProduceGold.AddSlot(() => voice.PlayCastSkillSound(0));

        var pile = new GameObject(GoldPileName, root.Transform) { Tag = DROPPED_GOLD };
        // The sideways step follows the tower's scale (0.43 at level 0) to stay beside the
        // building, while the pile itself keeps one size on all levels.
        pile.Transform.LocalPosition = new Vector3(0.5f * scale, 0.05f, 0f);
        var tap = pile.AddComponent<BoxCollider2D>();
        tap.Size = new Vector2(0.7f, 0.6f);
        // With a height of 0.6 the box runs from 0.1 below the pile's point to 0.5 above it, which
        // takes in all three coin positions.
        tap.Offset = new Vector2(0f, 0.2f);
        var gold = pile.AddComponent<ProducedGoldController>();
        gold.tapArea = tap;
        pile.AddComponent<AudioSource>();
        gold.collectClip = Clip("gold_collect", "gold_coin");

        var view = new GameObject("Coins", pile.Transform);
        var coin = Resources.LoadSpriteOrPlaceholder("Sprites/FX/gold_coin");
        // Two coins side by side and a third above the middle; the sorting order rises with the
        // index, so the upper coin is drawn over the other two.
        float[][] at = { new[] { -0.14f, 0.06f }, new[] { 0.14f, 0.06f }, new[] { 0f, 0.2f } };
        for (int i = 0; i < at.Length; i++)
        {
            var c = new GameObject("Coin_" + N(i), view.Transform);
            c.Transform.LocalPosition = new Vector3(at[i][0], at[i][1], 0f);
            var r = c.AddComponent<SpriteRenderer>();
            r.Sprite = coin;
            r.SortingLayerName = "Effect";
            r.SortingOrder = i;
        }
        // Holds the coins alone. The amount label is a sibling of this object under the pile, so
        // toggling the view does not by itself touch the text.
        gold.view = view;

        var label = new GameObject("Amount", pile.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.CharacterSize = 0.24f;
        text.Bold = true;
        text.Color = new Color(1f, 0.89f, 0.48f);
        text.SortingLayerName = "Effect";
        // Above the coins' orders of 0 to 2 in the same layer, so the amount is never covered by
        // them.
        text.SortingOrder = 5;
        gold.totalGoldText = text;
        produce.producedGoldController = gold;
        // Kept to the end, when the tap area, coins and label are all assigned; moved higher, it
        // would run with some of those fields still unset.
        gold.Hide();
        _ = model;
    }

    /// <summary>The dust and sparkle of a tower going up on its slot.</summary>
    private static GameObject BuildPuff()
    {
        var go = new GameObject(Gameplay.SpawnFX.EFFECT_BUILD_TOWER);
        // the cloud is flattened on a child: the burst swells and fades the root
        var cloud = new GameObject("Cloud", go.Transform);
        cloud.Transform.LocalScale = new Vector3(1.6f, 1.2f, 1f);
        var r = cloud.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/FX/death_puff");
        r.SortingLayerName = "Effect";
        r.Color = new Color(0.95f, 0.9f, 0.8f, 0.85f);
        go.AddComponent<Gameplay.EffectController>();
        // a puff of dust that billows out and is gone well before its two seconds are up
        var burst = go.AddComponent<ExplosionBurst>();
        burst.sprite = r;
        // Multiplies with the cloud's own flattened scale, so the dust opens at about 0.88 by 0.66
        // and keeps its shape as the root grows.
        burst.startScale = 0.55f;
        burst.growPart = 0.2f;
        burst.fadeFrom = 0.12f;
        return go;
    }

    /// <summary>
    /// Shares its sprite with the laser's glows but, unlike the build puff, has no ExplosionBurst
    /// to swell or fade it.
    /// </summary>
    private static GameObject BeamHit()
    {
        var go = new GameObject(BeamHitEffect);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/FX/hit_spark");
        r.SortingLayerName = "Effect";
        r.Color = new Color(0.6f, 0.95f, 1f, 1f);
        go.AddComponent<Gameplay.EffectController>();
        return go;
    }
}

/// <summary>The battle's sound objects of towers and units: the build/upgrade/sell player and the volume holder.</summary>
public static class TowerSoundObjects
{
    public static UnitSoundManager BuildUnitSoundManager()
    {
        var units = new GameObject("UnitSoundManager");
        var volume = units.AddComponent<ReadDataVolumeAdjust>();
        var manager = units.AddComponent<UnitSoundManager>();
        // Both components sit on one object, and the manager is given its volume holder here
        // before anyone receives it.
        manager.readDataVolumeAdjust = volume;
        return manager;
    }

    public static TowerControlSoundController BuildTowerControlSound()
    {
        var go = new GameObject("TowerControlSoundController");
        go.AddComponent<AudioSource>();
        var control = go.AddComponent<TowerControlSoundController>();
        // Indexed by tower line. An entry stays null when neither the line's own clip nor the
        // battle's exists, so readers must allow for that.
        control.buildTowers = new AudioClip?[TowerTemplates.Lines];
        control.upgradeNormals = new AudioClip?[TowerTemplates.Lines];
        for (int line = 0; line < TowerTemplates.Lines; line++)
        {
            var n = line.ToString(CultureInfo.InvariantCulture);
            control.buildTowers[line] = TowerTemplates.Clip("build_" + n, "tower_build");
            control.upgradeNormals[line] = TowerTemplates.Clip("upgrade_" + n, "tower_upgrade");
        }
        // One clip for all lines and both branches, with the same fallback as the ordinary
        // upgrades.
        control.upgradeUltimate = TowerTemplates.Clip("upgrade_ultimate", "tower_upgrade");
        control.sell = TowerTemplates.Clip("sell", "tower_sell");
        return control;
    }
}
