/*
 * Builds the battle's item bar and registers the effect objects its items spawn. Register files
 * builders by name and leaves names that are already taken alone; it has to run before an item
 * asks for its effect. BuildBar makes the frost screen, the sliding panel, one button and one
 * effect component per item, and the button that opens the panel. Item ids run through everything:
 * they choose the icon, the way of use and the effect, so the switch in AddEffect, UseTypeOf and
 * the icon files must agree. Clip lengths and component durations come from the same values.
 */
using System.Globalization;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The item bar in the battle HUD (a round button in the bottom-right corner and the panel of
/// nine items that slides out above it), the frost screen over the whole window, and the effects
/// the items show: the gold chest with its coins, the meteor and its blast.
/// </summary>
public static class ItemBarTemplates
{
    public const string ArtPath = "UI/Gameplay/Items/";
    public const string FrostSprite = ArtPath + "frost";
    /// <summary>
    /// Smaller than the spacing of 96, which leaves 12 between neighbouring buttons.
    /// </summary>
    public static readonly Vector2 ItemSize = new(84f, 84f);
    public const float ItemSpacing = 96f;
    public static readonly Color CooldownColor = new(0.05f, 0.05f, 0.07f, 0.62f);
    /// <summary>
    /// The alpha of 0 keeps the frost unseen until its component raises it.
    /// </summary>
    public static readonly Color FrostTint = new(0.85f, 0.96f, 1f, 0f);
    /// <summary>
    /// A quarter of this is 0.65, while the whole goes beyond a full alpha of 1; that is why
    /// freezing holds the amount low.
    /// </summary>
    public const float FrostMax = 2.6f;

    /// <summary>How each item is used: freezing and gold by a tap alone, the rest on a tapped point.</summary>
    public static PowerUpItemUseType UseTypeOf(int id) =>
        id == 0 || id == 3 ? PowerUpItemUseType.TapToUse : PowerUpItemUseType.TapNClickOutSideToUse;

    public static void Register()
    {
        Fx(SpawnFX.GOLD_CHEST, GoldChest);
        Fx(SpawnFX.FLYING_COIN, FlyingCoin);
        // AddComponent returns the component, so its GameObject is read back to give the builder
        // the object it must return.
        Fx(SpawnFX.METEOR_EXPLOSION, static () => Sprite(SpawnFX.METEOR_EXPLOSION, "Sprites/FX/Explosions/shell_explosion_2", 1.4f).AddComponent<EffectController>().GameObject);
        Fx(ItemMeteorStrikeController.MeteorName, Meteor);
        Fx(SpawnFX.HEALING_WAND, HealingWand);
        Fx(SpawnFX.EFFECT_HEAL_2, HealOnUnit);
        Fx(SpawnFX.BUFF_SPEED_AURA, SpeedAura);
        Fx(SpawnFX.BUFF_SPEED_ON_TOWER, SpeedOnTower);
        Fx(ItemReinforcement.SkyLanding, static () => Landing(ItemReinforcement.SkyLanding, ArtPath + "sky_landing", 1f, "Effect"));
        Fx(ItemReinforcement.GroundLanding, static () => Landing(ItemReinforcement.GroundLanding, "Sprites/FX/death_puff", 1.2f, "Decoration"));
        Fx(SpawnFX.STORM, Storm);
        // For both reinforcements the ally's id also stands as its level, in the path as in the
        // name and the animations.
        foreach (int ally in new[] { ItemReinforcement.GroundAllyID, ItemReinforcement.SkyAllyID })
        {
            int id = ally;
            string path = AllyTemplates.Path(id, id);
            // Allies that already have a template keep it. The closure holds this turn's id, so
            // the two builders don't mix up their allies.
            if (!EngineWorld.Current.Resources.HasTemplate(path))
                Resources.RegisterTemplate(path, () => AllyTemplates.Body(SpawnAlly.AllyTemplateName(id, id), AllyTemplates.Animations(id, id), Color.White, null, Array.Empty<AudioClip?>()));
        }
        // The sky allies' arrow goes in the bullet folder, not the effects folder, so it can't use
        // Fx and repeats the same check for an existing template.
        string sky = SpawnBullet.BulletFolder + SpawnBullet.TowerBulletName(ItemReinforcement.SkyAllyID, ItemReinforcement.SkyAllyID);
        if (!EngineWorld.Current.Resources.HasTemplate(sky))
            Resources.RegisterTemplate(sky, static () =>
            {
                // an archer's flight with the sky archers' own gold-headed arrow
                string name = SpawnBullet.TowerBulletName(ItemReinforcement.SkyAllyID, ItemReinforcement.SkyAllyID);
                // Takes over the ready arrow with its flight and changes only the sprite, which
                // must sit on the arrow's root for the next line to find it.
                var arrow = BulletTemplates.SkyArrow(name);
                arrow.GetComponent<SpriteRenderer>()!.Sprite = Resources.LoadSpriteOrPlaceholder(BulletTemplates.SpritesFolder + name);
                return arrow;
            });
        Fx(SpawnFX.POISON_AREA, PoisonArea);
    }

    private static void Fx(string name, Func<GameObject> build)
    {
        // The first registration of a name wins, so calling Register again, or after another owner
        // of a shared effect, changes nothing.
        if (!EngineWorld.Current.Resources.HasTemplate(SpawnFX.FxFolder + name)) Resources.RegisterTemplate(SpawnFX.FxFolder + name, build);
    }

    private static GameObject Sprite(string name, string sprite, float scale)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(sprite);
        // The default layer for these effects; builders that need another one set it after this
        // returns.
        r.SortingLayerName = "Effect";
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go;
    }

    // ---- the areas: each appears, loops while it stands and disappears, its clips as long as its component's durations

    /// <summary>Grows in over the appear time, loops, shrinks away over the disappear time.</summary>
    private static AnimatorController AreaAnimations(string name, float appear, float disappear, Sprite?[] frames, float frameRate, Func<AnimationClip, AnimationClip> idle)
    {
        var c = new AnimatorController(name);
        // Length is set outright because the frames alone would give another time: the storm's
        // three at 12 a second last 0.25 s, but it must take 0.4 s to appear. There its scale
        // peaks at 0.28 s and it is fully opaque at 0.2 s.
        var grow = new AnimationClip(ItemAreaObject.AppearState) { FrameRate = frameRate, Length = appear }.AddFrames(frames)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.2f), new Keyframe(appear * 0.7f, 1.08f), new Keyframe(appear, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0.2f), new Keyframe(appear * 0.7f, 1.08f), new Keyframe(appear, 1f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(appear * 0.5f, 1f));
        var appearState = c.AddState(ItemAreaObject.AppearState, grow);
        // The caller's function gets a looping clip that already has its frames and adds only the
        // curves that make its area move.
        var loop = c.AddState(ItemAreaObject.IdleState, idle(new AnimationClip(ItemAreaObject.IdleState, true) { FrameRate = frameRate }.AddFrames(frames)));
        appearState.AddExitTransition(loop);
        // No transition leads here, so the state has to be played by name; none leads out, so the
        // area stays shrunk and clear at the end.
        c.AddState(ItemAreaObject.DisappearState, new AnimationClip(ItemAreaObject.DisappearState) { FrameRate = frameRate, Length = disappear }.AddFrames(frames)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(disappear, 0.3f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(disappear, 0.3f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(disappear, 0f)));
        c.DefaultState = appearState;
        return c;
    }

    private static T Area<T>(GameObject go, float appear, float disappear, Sprite?[] frames, float frameRate, Func<AnimationClip, AnimationClip> idle) where T : ItemAreaObject, new()
    {
        var area = go.AddComponent<T>();
        // The component's times and the clips' lengths come from the same arguments; setting one
        // by itself would cut a clip short or leave the area standing after it.
        area.appearAnimDuration = appear;
        area.disAppearAnimDuration = disappear;
        var animator = go.AddComponent<Animator>();
        animator.Controller = AreaAnimations(go.Name, appear, disappear, frames, frameRate, idle);
        area.animator = animator;
        return area;
    }

    private static GameObject Storm()
    {
        var frames = new Sprite?[3];
        // Three pictures at 12 a second go round in 0.25 s, while the sway takes 0.75 s, so the
        // storm whirls three times for each sway.
        for (int i = 0; i < frames.Length; i++) frames[i] = Resources.LoadSpriteOrPlaceholder(ArtPath + "storm_" + i.ToString(CultureInfo.InvariantCulture));
        var go = Sprite(SpawnFX.STORM, ArtPath + "storm_0", 1f);
        // it sways as it whirls
        Area<StormController>(go, 0.4f, 0.4f, frames, 12f, static clip => clip
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.08f), new Keyframe(0.5f, 0.94f), new Keyframe(0.75f, 1f)));
        return go;
    }

    private static GameObject SpeedAura()
    {
        var go = Sprite(SpawnFX.BUFF_SPEED_AURA, ArtPath + "speed_aura", 1f);
        // Lies on the ground layer instead of among the effects, as the poison pool does.
        go.GetComponent<SpriteRenderer>()!.SortingLayerName = "Decoration";
        // The aura has one picture, so the renderer's own sprite serves as the only frame of its
        // clips; the pulse comes from the alpha curve alone.
        var look = go.GetComponent<SpriteRenderer>()!.Sprite;
        Area<SpeedUpAuraController>(go, 0.3f, 0.4f, new[] { look }, 1f, static clip => clip
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.65f), new Keyframe(1f, 1f)));
        return go;
    }

    /// <summary>Where a reinforcement arrives: it flares up and fades over the landing time.</summary>
    private static GameObject Landing(string name, string art, float scale, string layer)
    {
        var go = Sprite(name, art, scale);
        go.GetComponent<SpriteRenderer>()!.SortingLayerName = layer;
        var c = new AnimatorController(name);
        // The keys are parts of the landing time, so a change to it stretches the whole flare:
        // widest at 30 %, fully opaque from 20 % to 50 %, gone at the end.
        float t = ItemReinforcement.LandingTime;
        c.DefaultState = c.AddState("Land", new AnimationClip("Land")
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.4f), new Keyframe(t * 0.3f, 1.1f), new Keyframe(t, 0.9f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(t * 0.2f, 1f), new Keyframe(t * 0.5f, 1f), new Keyframe(t, 0f)));
        go.AddComponent<Animator>().Controller = c;
        go.AddComponent<EffectController>();
        return go;
    }

    /// <summary>Gold chevrons bobbing over the roof of a tower the aura quickens (the object stands on the tower's foot).</summary>
    private static GameObject SpeedOnTower()
    {
        var go = new GameObject(SpawnFX.BUFF_SPEED_ON_TOWER);
        // The picture is a child, so it can sit 1.45 up and bob there while the root stays on the
        // tower's foot.
        var picture = Sprite("Picture", ArtPath + "speed_on_tower", 0.9f);
        picture.GetComponent<SpriteRenderer>()!.SortingLayerName = "Overlay";
        // False keeps the child's local values as they are instead of recalculating them to hold
        // its place in the world; its local position is then set on the next line.
        picture.Transform.SetParent(go.Transform, false);
        picture.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
        var bob = new AnimatorController(SpawnFX.BUFF_SPEED_ON_TOWER);
        bob.DefaultState = bob.AddState("Bob", new AnimationClip("Bob", true)
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.5f, 0.12f), new Keyframe(1f, 0f)));
        picture.AddComponent<Animator>().Controller = bob;
        go.AddComponent<EffectController>();
        return go;
    }

    private static GameObject PoisonArea()
    {
        var go = Sprite(SpawnFX.POISON_AREA, ArtPath + "poison_pool", 1f);
        go.GetComponent<SpriteRenderer>()!.SortingLayerName = "Decoration";
        var look = go.GetComponent<SpriteRenderer>()!.Sprite;
        // The area component is kept because, unlike the storm's and the aura's, it needs more
        // fields filled in below.
        var area = Area<PoisonAreaController>(go, 0.4f, 0.5f, new[] { look }, 1f, static clip => clip
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.6f, 0.8f), new Keyframe(1.2f, 1f)));
        // The wait between decorations, handed to the area's controller together with the array.
        area.delayTimeCreateDecoration = 0.3f;
        // bubbles and skulls about the pool, in the order they come up
        (string art, float x, float y)[] spots = { ("poison_bubble", -0.45f, 0.1f), ("poison_skull", 0.5f, -0.2f), ("poison_bubble", 0.2f, 0.3f), ("poison_skull", -0.3f, -0.3f), ("poison_bubble", 0.8f, 0.15f) };
        area.decorations = new GameObject[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var d = Sprite("Decoration" + i.ToString(CultureInfo.InvariantCulture), ArtPath + spots[i].art, 1f);
            d.Transform.SetParent(go.Transform, false);
            d.Transform.LocalPosition = new Vector3(spots[i].x, spots[i].y, 0f);
            var pop = new AnimatorController("Decoration");
            // Each one swells from nothing to 1.2 and settles at 1 within 0.25 s. The clip doesn't
            // loop, so a decoration pops once each time it starts.
            pop.DefaultState = pop.AddState("Pop", new AnimationClip("Pop")
                .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0f), new Keyframe(0.15f, 1.2f), new Keyframe(0.25f, 1f))
                .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0f), new Keyframe(0.15f, 1.2f), new Keyframe(0.25f, 1f)));
            d.AddComponent<Animator>().Controller = pop;
            // Left off here, so the pool starts bare and whoever holds the array decides when each
            // one shows.
            d.SetActive(false);
            area.decorations[i] = d;
        }
        return go;
    }

    /// <summary>The wand: its ring of light on the ground and the wand standing in it; it fades and sinks over its last half second.</summary>
    private static GameObject HealingWand()
    {
        var go = Sprite(SpawnFX.HEALING_WAND, "Sprites/FX/Skills/hero_5_heal_ring", 1.2f);
        go.GetComponent<SpriteRenderer>()!.SortingLayerName = "Decoration";
        // The scale of 1 / 1.2 cancels the ring's 1.2, so the wand is drawn at its natural size.
        // Its offset isn't corrected: -0.3 and 0.12 become -0.36 and 0.144 in the ring's
        // surroundings.
        var wand = Sprite("Wand", ArtPath + "healing_wand", 1f / 1.2f);
        // in the ground, behind whoever stands on it
        wand.GetComponent<SpriteRenderer>()!.SortingLayerName = "Decoration";
        // The ring shares the layer and keeps the default order, so the wand needs a higher one to
        // stand in front of it.
        wand.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        wand.Transform.SetParent(go.Transform, false);
        // a step behind the spot, so a unit standing on it leaves the gem in sight
        wand.Transform.LocalPosition = new Vector3(-0.3f, 0.12f, 0f);
        go.AddComponent<EffectController>();
        var heal = go.AddComponent<HealingWandController>();
        var c = new AnimatorController(SpawnFX.HEALING_WAND);
        var stand = c.AddState("Idle", new AnimationClip("Idle", true)
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.7f), new Keyframe(1f, 1f)));
        // The keys end at EndLead, the constant kept by the wand's own controller, so the fade
        // always lasts as long as the lead that controller declares.
        var end = c.AddState(HealingWandController.EndTrigger, new AnimationClip(HealingWandController.EndTrigger)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(HealingWandController.EndLead, 0.4f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(HealingWandController.EndLead, 0.4f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(HealingWandController.EndLead, 0f)));
        // State, clip, parameter and transition all use this one name, and the parameter is
        // declared before the transition that waits for it.
        c.AddParameter(HealingWandController.EndTrigger, AnimatorParameterType.Trigger);
        // The idle clip loops and has no exit of its own, so the wand stands until the trigger is
        // set.
        stand.AddTransition(end).OnTrigger(HealingWandController.EndTrigger);
        c.DefaultState = stand;
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;
        heal.animator = animator;
        return go;
    }

    /// <summary>
    /// The wand's heal on a unit: the root takes the unit's size (its sprite's width over 64), the
    /// picture under it is drawn for a 64-pixel-wide unit.
    /// </summary>
    private static GameObject HealOnUnit()
    {
        var go = new GameObject(SpawnFX.EFFECT_HEAL_2);
        // The scale of 0.55 is on the child, which leaves the root's free for the unit's size. For
        // a sprite 96 px wide the root takes 1.5, so the picture shows at 0.825 and starts 0.6 up
        // instead of 0.4.
        var picture = Sprite("Picture", ArtPath + "heal_glint", 0.55f);
        picture.Transform.SetParent(go.Transform, false);
        // at the chest, and rising off it as it fades
        picture.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var rise = new AnimatorController(SpawnFX.EFFECT_HEAL_2);
        // Opaque for the first second, then fading over the last half while it goes on rising to
        // 0.3.
        rise.DefaultState = rise.AddState("Rise", new AnimationClip("Rise")
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(1.5f, 0.3f))
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.4f), new Keyframe(0.2f, 1.1f), new Keyframe(0.35f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0.4f), new Keyframe(0.2f, 1.1f), new Keyframe(0.35f, 1f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1f, 1f), new Keyframe(1.5f, 0f)));
        picture.AddComponent<Animator>().Controller = rise;
        go.AddComponent<EffectController>();
        return go;
    }

    /// <summary>A coin of the chest's: taken as an effect (its life), over everything on the field as it flies to the counter, spinning.</summary>
    private static GameObject FlyingCoin()
    {
        var go = Sprite(SpawnFX.FLYING_COIN, "Sprites/FX/gold_coin", 1.1f);
        go.GetComponent<SpriteRenderer>()!.SortingLayerName = "Overlay";
        var spin = new AnimatorController(SpawnFX.FLYING_COIN);
        // Only the width changes, shrinking to a quarter and back every 0.3 s, which makes a flat
        // picture seem to turn.
        spin.DefaultState = spin.AddState("Spin", new AnimationClip("Spin", true)
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.15f, 0.25f), new Keyframe(0.3f, 1f)));
        go.AddComponent<Animator>().Controller = spin;
        go.AddComponent<EffectController>();
        go.AddComponent<FlyingCoinController>();
        return go;
    }

    private static GameObject GoldChest()
    {
        var go = Sprite(SpawnFX.GOLD_CHEST, ArtPath + "gold_chest", 1.5f);
        // it bursts in, sits while its coins fly off, and fades as the gold arrives
        var c = new AnimatorController(SpawnFX.GOLD_CHEST);
        // The burst is over at 0.3 s. The chest then sits still and opaque until 1.15 s and has
        // faded at 1.5 s, so a change to the coins' timing should be checked against these keys.
        c.DefaultState = c.AddState("Pop", new AnimationClip("Pop")
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0f, 0.2f), new Keyframe(0.18f, 1.25f), new Keyframe(0.3f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0f, 0.2f), new Keyframe(0.18f, 1.25f), new Keyframe(0.3f, 1f))
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.12f, 0.25f), new Keyframe(0.3f, 0f))
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1.15f, 1f), new Keyframe(1.5f, 0f)));
        go.AddComponent<Animator>().Controller = c;
        go.AddComponent<EffectController>();
        go.AddComponent<SpawnExtendFX>();
        return go;
    }

    private static GameObject Meteor()
    {
        var go = Sprite(ItemMeteorStrikeController.MeteorName, ArtPath + "meteor", 1f);
        // The meteor carries the area damage itself; the blast is a separate effect with its own
        // template and deals none.
        go.AddComponent<DamageToAOERange>();
        go.AddComponent<MeteorController>();
        return go;
    }

    /// <summary>The bar, its nine items with their effects, and the frost screen; under the HUD's popups.</summary>
    public static PowerUpItemPopupController BuildBar(Transform hud, Transform canvas)
    {
        // Goes on the canvas, not inside the HUD, so it covers the HUD's buttons too. The caller
        // makes the popups afterwards, which keeps them above it.
        BuildFrost(canvas);
        var holder = UI.CreateObject("ItemBar", hud).GetRectTransform();
        // Anchors and pivot share the bottom-right corner, so the offset of (-20, 20) moves the
        // button in from both edges.
        holder.AnchorMin = holder.AnchorMax = holder.Pivot = new Vector2(1f, 0f);
        holder.SizeDelta = BattleHud.RoundButtonSize;
        holder.AnchoredPosition = new Vector2(-20f, 20f);

        // the panel's open place is its holder's origin, above the bar's button
        var anchor = UI.CreateObject("PanelAnchor", holder.Transform).GetRectTransform();
        // centred pivot: the panel's local origin is the middle of where it stands open
        var panelSize = new Vector2(ItemSpacing * 3f + 12f, ItemSpacing * 3f + 12f);
        anchor.AnchorMin = anchor.AnchorMax = new Vector2(1f, 1f);
        anchor.Pivot = new Vector2(0.5f, 0.5f);
        anchor.SizeDelta = panelSize;
        // The panel is 3 x 96 + 12 = 300 square. From the holder's top-right corner its centre
        // goes to (-150, 162), so its right edge lines up with the button and its foot is 12 above
        // it.
        anchor.AnchoredPosition = new Vector2(-panelSize.X / 2f, 12f + panelSize.Y / 2f);
        var panel = UI.CreateImage("Popup", anchor.Transform, null, BattleHud.PanelColor);
        panel.RectTransform.Stretch();
        // Set after Stretch, which would otherwise put the panel back in its open place. This
        // position and the zero scale are the closed state from which it slides out.
        panel.Transform.LocalPosition = PowerUpItemPopupController.ClosedPosition;
        panel.Transform.LocalScale = Vector3.Zero;

        // the effects stay on while the panel is put away, so their routines run to the end
        var effects = new GameObject("ItemEffects", holder.Transform);
        var items = new Gameplay.PowerUpItem[Data.ReadWriteDataPowerUpItem.totalPowerupItem];
        var grid = panel.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(ItemSpacing, ItemSpacing);
        grid.Columns = 3;
        // A padding of 6 on each side and three cells of 96 fill the panel's 300 exactly; other
        // columns or padding need panelSize changed as well.
        grid.Padding = new Padding(6f);
        for (int id = 0; id < items.Length; id++)
        {
            items[id] = BuildItem(panel.Transform, id);
            // Each effect gets an object outside the panel, made after its button because the two
            // are linked to each other.
            AddEffect(new GameObject("ItemEffect" + id.ToString(CultureInfo.InvariantCulture), effects.Transform), items[id], id);
        }
        // Cells are placed once, when all the buttons exist and before the panel is switched off;
        // a button added later would need another call.
        grid.Arrange();
        panel.GameObject.SetActive(false);

        var face = UI.CreateImage("ItemBarButton", holder.Transform, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
        face.RectTransform.Stretch();
        var icon = UI.CreateImage("Icon", face.Transform, Resources.LoadSpriteOrPlaceholder(ArtPath + "item_bag"));
        icon.RectTransform.SizeDelta = new Vector2(48f, 48f);
        icon.RaycastTarget = false;
        var cancel = UI.CreateImage("Cancel", face.Transform, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_close"));
        cancel.RectTransform.AnchorMin = cancel.RectTransform.AnchorMax = new Vector2(1f, 1f);
        cancel.RectTransform.SizeDelta = new Vector2(26f, 26f);
        // Icon and cancel mark let taps through to the face, so the one button both opens the bar
        // and receives the tap to cancel.
        cancel.RaycastTarget = false;
        cancel.GameObject.SetActive(false);

        var bar = holder.GameObject.AddComponent<PowerUpItemPopupController>();
        bar.popup = panel.GameObject;
        bar.imageCancel = cancel.GameObject;
        bar.currentItemIcon = icon;
        // Remembers the bag picture, because currentItemIcon is the same image and may come to
        // show a chosen item instead.
        bar.originIcon = icon.Sprite;
        var button = face.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(bar.OnClick);
        holder.GameObject.AddComponent<PowerupItemData>();
        return bar;
    }

    private static void BuildFrost(Transform canvas)
    {
        var frost = UI.CreateImage("FrostScreen", canvas, Resources.LoadSpriteOrPlaceholder(FrostSprite), FrostTint);
        frost.RectTransform.Stretch();
        // The frost covers the whole canvas, so without this it would swallow every tap, even
        // while it can't be seen.
        frost.RaycastTarget = false;
        var effect = frost.GameObject.AddComponent<FrostEffect>();
        effect.frost = frost;
        // a freezing holds the amount at a quarter: that quarter is a clear frost, full amount would be opaque
        effect.maxFrost = FrostMax;
    }

    private static Gameplay.PowerUpItem BuildItem(Transform panel, int id)
    {
        var face = UI.CreateImage("Item" + id.ToString(CultureInfo.InvariantCulture), panel, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
        face.RectTransform.SizeDelta = ItemSize;
        var button = face.GameObject.AddComponent<Button>();
        var item = face.GameObject.AddComponent<Gameplay.PowerUpItem>();
        item.powerUpItemID = id;
        // Items 0 and 3 work at a tap; for the others the player must then tap a point outside the
        // panel.
        item.useType = UseTypeOf(id);
        item.button = button;
        button.OnClick.AddListener(item.OnClick);

        var icon = UI.CreateImage("Icon", face.Transform, Resources.LoadSpriteOrPlaceholder(PowerUpItemPopupController.IconPath + id.ToString(CultureInfo.InvariantCulture)));
        // 84 - 16 gives an icon 68 across, 8 in from each side of the button.
        icon.RectTransform.SizeDelta = ItemSize - new Vector2(16f, 16f);
        icon.RaycastTarget = false;
        item.imageIcon = icon;

        var count = CallWaveTemplates.HudText(face.Transform, "Quantity", 22f);
        count.RectTransform.AnchorMin = count.RectTransform.AnchorMax = new Vector2(1f, 0f);
        count.RectTransform.Pivot = new Vector2(1f, 0f);
        count.RectTransform.SizeDelta = new Vector2(44f, 26f);
        count.Alignment = TextAnchor.MiddleRight;
        count.RaycastTarget = false;
        item.quantity = count;

        // over the button while it cools down, and it takes the taps meant for it
        var sweep = UI.CreateImage("Cooldown", face.Transform, face.Sprite, CooldownColor);
        sweep.RectTransform.Stretch();
        // Drawn as a pie from the top with the button's own sprite, so the dark part keeps the
        // round outline as it shrinks.
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.RadialTop;
        // Unlike the other pictures on the button, this one keeps its raycast on, which lets it
        // catch taps while it is shown.
        sweep.GameObject.AddComponent<CooldownTapCatcher>();
        sweep.GameObject.SetActive(false);
        // The item holds on to the switched-off image, since it is the one to show it when a
        // cooldown begins.
        item.imageCooldown = sweep;

        var buy = UI.CreateImage("BuyMore", face.Transform, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_green"));
        buy.RectTransform.AnchorMin = buy.RectTransform.AnchorMax = new Vector2(1f, 1f);
        buy.RectTransform.SizeDelta = new Vector2(30f, 30f);
        var plus = CallWaveTemplates.HudText(buy.Transform, "Plus", 24f);
        plus.RectTransform.Stretch();
        plus.Value = "+";
        // The plus sign lets taps pass to the green badge, which carries the component that
        // handles buying.
        plus.RaycastTarget = false;
        buy.GameObject.AddComponent<BuyMoreItemButtonController>();
        // Hidden at first. Being made after the cooldown image, it is drawn over it when both are
        // shown.
        buy.GameObject.SetActive(false);
        item.buttonBuyMore = buy.GameObject;

        return item;
    }

    private static ItemReinforcement Sky(ItemReinforcement r)
    {
        // Ground and sky reinforcements are the same component; item 6 keeps the ally it starts
        // with and item 7 gets this one. Returning the component lets the call stand as an arm of
        // the switch.
        r.allyID = ItemReinforcement.SkyAllyID;
        return r;
    }

    private static void AddEffect(GameObject on, Gameplay.PowerUpItem item, int id)
    {
        // The number is the item's id, the same that picks its icon and way of use, so the arms
        // can't be reordered alone. An id above 8 gets no effect.
        ItemEffect? effect = id switch
        {
            0 => on.AddComponent<ItemFreezingController>(),
            1 => on.AddComponent<ItemMeteorStrikeController>(),
            2 => on.AddComponent<ItemHealingWandController>(),
            3 => on.AddComponent<ItemIncreaseGoldController>(),
            4 => on.AddComponent<ItemSpeedUpController>(),
            5 => on.AddComponent<ItemPoisonController>(),
            6 => on.AddComponent<ItemReinforcement>(),
            7 => Sky(on.AddComponent<ItemReinforcement>()),
            8 => on.AddComponent<ItemStormController>(),
            _ => null,
        };
        // An item without an effect still has its button; its effect field is simply left unset.
        if (effect is null) return;
        effect.powerUpItem = item;
        effect.powerUpItemID = id;
        // The link back: the button starts its effect through this field, and the effect knows its
        // button and id from the two lines above.
        item.effect = effect;
    }
}
