using Pathwarden.Engine;
using Gameplay;

/// <summary>
/// The effect templates the enemies take: status marks on and above them ("FXs/Stun", ...), the
/// dropped-gem marker, the armour-break flash and the selection ring, drawn from resources/Sprites/FX.
/// </summary>
public static class EnemyEffectTemplates
{
    public const string FxSprites = "Sprites/FX/";

    // effect name → sprite under Sprites/FX
    private static readonly (string name, string sprite)[] marks =
    {
        (EnemyEffectController.EFFECT_STUN, "stun"),
        (EnemyEffectController.EFFECT_CRITICAL, "hit_spark"),
        (EnemyEffectController.EFFECT_MISS, "hit_spark"),
        (EnemyEffectController.EFFECT_BLEED, "bleed"),
        (EnemyEffectController.EFFECT_DEF_DOWN, "armor_down"),
        (EnemyEffectController.EFFECT_POISON1, "poison"),
        (EnemyEffectController.EFFECT_BURNING, "burn"),
        (EnemyEffectController.EFFECT_ITEM_FREEZE, "slow"),
        (EnemyEffectController.EFFECT_ROOT, "root"),
        (EnemyEffectController.EFFECT_ELECTRIC, "hit_spark"),
        (EnemyEffectController.EFFECT_THUNDER, "hit_spark"),
        (EnemyEffectController.EFFECT_DEADEYE, "deadeye_mark"),
        // the soldiers' marks: plate armour worn, a dodged blow, a blow through armour
        (SoldierMarks.PlateArmor, "plate_shield"),
        (SoldierMarks.Dodge, "dodge_swoosh"),
        (SoldierMarks.BladeGlint, "blade_glint"),
    };

    public static void Register()
    {
        foreach (var (name, sprite) in marks)
        {
            string n = name, s = sprite;
            Resources.RegisterTemplate("FXs/" + n, () => Mark(n, s, n == EnemyEffectController.EFFECT_MISS ? "Miss" : null, OffsetOf(n)));
        }
        Resources.RegisterTemplate("FXs/" + SpawnFX.DROPPED_GEM_NAME, Gem);
        Resources.RegisterTemplate(GeneralVariable.GeneralVariable.SELECT_ENEMY_INDICATOR_PATH, SelectionRing);
    }

    /// <summary>The armour-break flash, registered by the battle when its first enemy is made (the hub looks it up then).</summary>
    public static void RegisterBattleEffects()
    {
        if (!EngineWorld.Current.Resources.HasTemplate(CommonData.IgnoreDefTemplatePath))
            Resources.RegisterTemplate(CommonData.IgnoreDefTemplatePath, ArmorBreak);
    }

    // the soldiers' marks sit beside or over the unit they follow; the others on its point
    private static System.Numerics.Vector3 OffsetOf(string name) => name switch
    {
        SoldierMarks.PlateArmor => SoldierMarks.PlateOffset,
        SoldierMarks.Dodge => SoldierMarks.DodgeOffset,
        SoldierMarks.BladeGlint => SoldierMarks.GlintOffset,
        _ => System.Numerics.Vector3.Zero,
    };

    private static GameObject Mark(string name, string sprite, string? label, System.Numerics.Vector3 offset)
    {
        var go = new GameObject(name);
        // a following effect sets the object's place each frame: the picture's own offset is its child's
        var holder = go;
        if (offset != System.Numerics.Vector3.Zero)
        {
            holder = new GameObject("Picture", go.Transform);
            holder.Transform.LocalPosition = offset;
        }
        var r = holder.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + sprite);
        r.SortingLayerName = "Effect";
        if (label is not null)
        {
            var text = go.AddComponent<TextMesh>();
            text.Text = label;
            text.CharacterSize = 0.22f;
            text.SortingLayerName = "Effect";
            text.SortingOrder = 1;
        }
        go.AddComponent<EffectController>();
        return go;
    }

    private static GameObject Gem()
    {
        var go = new GameObject(SpawnFX.DROPPED_GEM_NAME);
        var icon = go.AddComponent<SpriteRenderer>();
        icon.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "gem");
        icon.SortingLayerName = "Effect";
        var label = new GameObject("Amount", go.Transform);
        label.Transform.LocalPosition = new System.Numerics.Vector3(0.35f, 0f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.CharacterSize = 0.25f;
        text.Color = new Color(0.66f, 0.94f, 1f, 1f);
        text.Anchor = TextAnchor.MiddleLeft;
        text.SortingLayerName = "Effect";
        var gem = go.AddComponent<GemController>();
        gem.textMesh = text;
        return go;
    }

    private static GameObject ArmorBreak()
    {
        var go = new GameObject("IgnoreDef");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + "armor_down");
        r.SortingLayerName = "Effect";
        go.AddComponent<PooledLifetime>().lifeTime = 0.5f;
        return go;
    }

    private static GameObject SelectionRing()
    {
        var go = new GameObject("SelectEnemyIndicator");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/UI/select_ring");
        r.SortingLayerName = "Ground";
        go.AddComponent<FollowerManager>();
        return go;
    }
}
