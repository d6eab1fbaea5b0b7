using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// What a player sees of the barracks' skills that only change numbers: a steel shield by the
/// shoulder of each soldier in plate armour, a swoosh when a soldier dodges a blow, a glint of steel
/// where a duelist's blow goes through an enemy's armour. Effects of SpawnFX, "FXs/" + name.
/// </summary>
public static class SoldierMarks
{
    public const string PlateArmor = "PlateArmor", Dodge = "Dodge", BladeGlint = "BladeGlint";
    public const float DodgeSeconds = 0.45f, GlintSeconds = 0.35f;

    /// <summary>Where each mark's picture sits from the unit it is on (world units).</summary>
    public static readonly Vector3 PlateOffset = new(0.24f, 0.55f, 0f), DodgeOffset = new(0f, 0.35f, 0f), GlintOffset = new(0f, 0.3f, 0f);

    /// <summary>A melee blow that took nothing from a living soldier.</summary>
    public static void ShowDodge(CharacterModel unit)
    {
        var spawn = SpawnFX.InstanceIfExists;
        if (spawn is null) return;
        var fx = spawn.GetEffect(Dodge);
        fx.Init(DodgeSeconds, unit.Transform);
        fx.DoFadeOut(DodgeSeconds, 1f);
    }

    /// <summary>A blow through the enemy's armour: the glint stays where it struck.</summary>
    public static void ShowGlint(EnemyModel enemy)
    {
        var spawn = SpawnFX.InstanceIfExists;
        if (spawn is null) return;
        var fx = spawn.GetEffect(BladeGlint);
        var p = enemy.Transform.Position;
        fx.Transform.Position = new Vector3(p.X, p.Y, 0f);
        fx.Init(GlintSeconds);
        fx.DoFadeOut(GlintSeconds, 1f);
    }

    /// <summary>The plate mark, following its soldier until given back.</summary>
    public static EffectController? WearPlate(AllyModel soldier)
    {
        var spawn = SpawnFX.InstanceIfExists;
        if (spawn is null) return null;
        var fx = spawn.GetEffect(PlateArmor);
        fx.Init(soldier.Transform);
        return fx;
    }
}
