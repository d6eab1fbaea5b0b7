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
    public static readonly Vector2 ItemSize = new(84f, 84f);
    public const float ItemSpacing = 96f;
    public static readonly Color CooldownColor = new(0.05f, 0.05f, 0.07f, 0.62f);
    public static readonly Color FrostTint = new(0.78f, 0.93f, 1f, 0f);

    /// <summary>How each item is used: freezing and gold by a tap alone, the rest on a tapped point.</summary>
    public static PowerUpItemUseType UseTypeOf(int id) =>
        id == 0 || id == 3 ? PowerUpItemUseType.TapToUse : PowerUpItemUseType.TapNClickOutSideToUse;

    public static void Register()
    {
        Fx(SpawnFX.GOLD_CHEST, GoldChest);
        Fx(SpawnFX.FLYING_COIN, static () => Sprite(SpawnFX.FLYING_COIN, "Sprites/FX/gold_coin", 0.5f).AddComponent<FlyingCoinController>().GameObject);
        Fx(SpawnFX.METEOR_EXPLOSION, static () => Sprite(SpawnFX.METEOR_EXPLOSION, "Sprites/FX/Explosions/shell_explosion_2", 1.4f).AddComponent<EffectController>().GameObject);
        Fx(ItemMeteorStrikeController.MeteorName, Meteor);
        Fx(SpawnFX.HEALING_WAND, static () =>
        {
            var go = Sprite(SpawnFX.HEALING_WAND, "Sprites/FX/Skills/hero_5_heal_ring", 1.2f);
            go.AddComponent<EffectController>();
            go.AddComponent<HealingWandController>();
            return go;
        });
        Fx(SpawnFX.EFFECT_HEAL_2, HealOnUnit);
        Fx(SpawnFX.BUFF_SPEED_AURA, static () => Sprite(SpawnFX.BUFF_SPEED_AURA, "UI/Gameplay/range_circle", 1f).AddComponent<SpeedUpAuraController>().GameObject);
        Fx(SpawnFX.BUFF_SPEED_ON_TOWER, static () => Sprite(SpawnFX.BUFF_SPEED_ON_TOWER, "Sprites/FX/Skills/hero_4_attack_up", 0.6f).AddComponent<EffectController>().GameObject);
        Fx(SpawnFX.STORM, static () => Sprite(SpawnFX.STORM, ArtPath + "storm", 1f).AddComponent<StormController>().GameObject);
        foreach (int ally in new[] { ItemReinforcement.GroundAllyID, ItemReinforcement.SkyAllyID })
        {
            int id = ally;
            string path = AllyTemplates.Path(id, id);
            if (!EngineWorld.Current.Resources.HasTemplate(path))
                Resources.RegisterTemplate(path, () => HeroCloneTemplates.Build(SpawnAlly.AllyTemplateName(id, id), AllyTemplates.Animations(id, id), Color.White, null, Array.Empty<AudioClip?>()));
        }
        string sky = SpawnBullet.BulletFolder + SpawnBullet.TowerBulletName(ItemReinforcement.SkyAllyID, ItemReinforcement.SkyAllyID);
        if (!EngineWorld.Current.Resources.HasTemplate(sky))
            Resources.RegisterTemplate(sky, static () =>
            {
                // an archer's flight with the sky archers' own gold-headed arrow
                string name = SpawnBullet.TowerBulletName(ItemReinforcement.SkyAllyID, ItemReinforcement.SkyAllyID);
                var arrow = BulletTemplates.SkyArrow(name);
                arrow.GetComponent<SpriteRenderer>()!.Sprite = Resources.LoadSpriteOrPlaceholder(BulletTemplates.SpritesFolder + name);
                return arrow;
            });
        Fx(SpawnFX.POISON_AREA, static () => Sprite(SpawnFX.POISON_AREA, "Sprites/FX/poison", 2f).AddComponent<PoisonAreaController>().GameObject);
    }

    private static void Fx(string name, Func<GameObject> build)
    {
        if (!EngineWorld.Current.Resources.HasTemplate(SpawnFX.FxFolder + name)) Resources.RegisterTemplate(SpawnFX.FxFolder + name, build);
    }

    private static GameObject Sprite(string name, string sprite, float scale)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(sprite);
        r.SortingLayerName = "Effect";
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go;
    }

    /// <summary>
    /// The wand's heal on a unit: the root takes the unit's size (its sprite's width over 64), the
    /// picture under it is drawn for a 64-pixel-wide unit.
    /// </summary>
    private static GameObject HealOnUnit()
    {
        var go = new GameObject(SpawnFX.EFFECT_HEAL_2);
        var picture = Sprite("Picture", "Sprites/FX/Skills/hero_5_blessing", 0.45f);
        picture.Transform.SetParent(go.Transform, false);
        go.AddComponent<EffectController>();
        return go;
    }

    private static GameObject GoldChest()
    {
        var go = Sprite(SpawnFX.GOLD_CHEST, ArtPath + "gold_chest", 1f);
        go.AddComponent<EffectController>();
        go.AddComponent<SpawnExtendFX>();
        return go;
    }

    private static GameObject Meteor()
    {
        var go = Sprite(ItemMeteorStrikeController.MeteorName, ArtPath + "meteor", 1f);
        go.AddComponent<DamageToAOERange>();
        go.AddComponent<MeteorController>();
        return go;
    }

    /// <summary>The bar, its nine items with their effects, and the frost screen; under the HUD's popups.</summary>
    public static PowerUpItemPopupController BuildBar(Transform hud, Transform canvas)
    {
        BuildFrost(canvas);
        var holder = UI.CreateObject("ItemBar", hud).GetRectTransform();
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
        anchor.AnchoredPosition = new Vector2(-panelSize.X / 2f, 12f + panelSize.Y / 2f);
        var panel = UI.CreateImage("Popup", anchor.Transform, null, BattleHud.PanelColor);
        panel.RectTransform.Stretch();
        panel.Transform.LocalPosition = PowerUpItemPopupController.ClosedPosition;
        panel.Transform.LocalScale = Vector3.Zero;

        // the effects stay on while the panel is put away, so their routines run to the end
        var effects = new GameObject("ItemEffects", holder.Transform);
        var items = new Gameplay.PowerUpItem[Data.ReadWriteDataPowerUpItem.totalPowerupItem];
        for (int id = 0; id < items.Length; id++)
        {
            items[id] = BuildItem(panel.Transform, id);
            AddEffect(new GameObject("ItemEffect" + id.ToString(CultureInfo.InvariantCulture), effects.Transform), items[id], id);
        }
        panel.GameObject.SetActive(false);

        var face = UI.CreateImage("ItemBarButton", holder.Transform, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
        face.RectTransform.Stretch();
        var icon = UI.CreateImage("Icon", face.Transform, Resources.LoadSpriteOrPlaceholder(ArtPath + "item_bag"));
        icon.RectTransform.SizeDelta = new Vector2(48f, 48f);
        icon.RaycastTarget = false;
        var cancel = UI.CreateImage("Cancel", face.Transform, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_close"));
        cancel.RectTransform.AnchorMin = cancel.RectTransform.AnchorMax = new Vector2(1f, 1f);
        cancel.RectTransform.SizeDelta = new Vector2(26f, 26f);
        cancel.RaycastTarget = false;
        cancel.GameObject.SetActive(false);

        var bar = holder.GameObject.AddComponent<PowerUpItemPopupController>();
        bar.popup = panel.GameObject;
        bar.imageCancel = cancel.GameObject;
        bar.currentItemIcon = icon;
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
        frost.RaycastTarget = false;
        frost.GameObject.AddComponent<FrostEffect>().frost = frost;
    }

    private static Gameplay.PowerUpItem BuildItem(Transform panel, int id)
    {
        var face = UI.CreateImage("Item" + id.ToString(CultureInfo.InvariantCulture), panel, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
        var rt = face.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = ItemSize;
        rt.AnchoredPosition = new Vector2(6f + ItemSpacing * (id % 3 + 0.5f), -6f - ItemSpacing * (id / 3 + 0.5f));
        var button = face.GameObject.AddComponent<Button>();
        var item = face.GameObject.AddComponent<Gameplay.PowerUpItem>();
        item.powerUpItemID = id;
        item.useType = UseTypeOf(id);
        item.button = button;
        button.OnClick.AddListener(item.OnClick);

        var icon = UI.CreateImage("Icon", face.Transform, Resources.LoadSpriteOrPlaceholder(PowerUpItemPopupController.IconPath + id.ToString(CultureInfo.InvariantCulture)));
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
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.RadialTop;
        sweep.GameObject.AddComponent<CooldownTapCatcher>();
        sweep.GameObject.SetActive(false);
        item.imageCooldown = sweep;

        var buy = UI.CreateImage("BuyMore", face.Transform, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_green"));
        buy.RectTransform.AnchorMin = buy.RectTransform.AnchorMax = new Vector2(1f, 1f);
        buy.RectTransform.SizeDelta = new Vector2(30f, 30f);
        var plus = CallWaveTemplates.HudText(buy.Transform, "Plus", 24f);
        plus.RectTransform.Stretch();
        plus.Value = "+";
        plus.RaycastTarget = false;
        buy.GameObject.AddComponent<BuyMoreItemButtonController>();
        buy.GameObject.SetActive(false);
        item.buttonBuyMore = buy.GameObject;

        return item;
    }

    private static ItemReinforcement Sky(ItemReinforcement r)
    {
        r.allyID = ItemReinforcement.SkyAllyID;
        return r;
    }

    private static void AddEffect(GameObject on, Gameplay.PowerUpItem item, int id)
    {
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
        if (effect is null) return;
        effect.powerUpItem = item;
        effect.powerUpItemID = id;
        item.effect = effect;
    }
}
