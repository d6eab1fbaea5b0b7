/*
 * Taps the screen of a headless battle and compares the enemy panel's texts and icons with the
 * shipped parameter table. NormalRow reads the expected numbers straight from the CSV, and
 * TapEnemy turns an enemy's world position into the screen point to tap. Each test spawns enemies
 * and lets them walk a little before tapping, because the panel is reached through the running
 * battle's UI root and camera.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Info;

/// <summary>The selected-enemy panel: a tap on an enemy shows its kind's Normal stats whatever the battle's difficulty; a tap elsewhere hides it.</summary>
public sealed class EnemyInformationPanelTests
{
    private static EnemyInformationPopup Panel => Gameplay.UIRootController.InstanceIfExists!.enemyInformationPopup!;

    /// <summary>The Normal (level 1) row of the shipped enemy table, read here on its own.</summary>
    private static Dictionary<string, int> NormalRow(int id)
    {
        // Column 0 holds the enemy's id and column 2 its level, so the row wanted has this id and
        // a 1. Only cells that parse as whole numbers are kept, so looking up a text column fails
        // with a missing key.
        var lines = File.ReadAllLines(Path.Combine(TestGame.RealResources, "Parameters", "enemy_parameter.csv"));
        var header = lines[0].Split(',');
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            if (cells[0] != id.ToString(CultureInfo.InvariantCulture) || cells[2] != "1") continue;
            var row = new Dictionary<string, int>();
            for (int i = 0; i < header.Length; i++)
                if (int.TryParse(cells[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) row[header[i]] = v;
            return row;
        }
        throw new InvalidOperationException("no Normal row for enemy " + id);
    }

    private static void TapEnemy(EnemyBattle b, EnemyModel e)
    {
        var p = e.Transform.Position;
        // Aims 0.3 units above the enemy's position and converts the point, since Tap takes screen
        // coordinates.
        var s = Camera.Main!.WorldToScreenPoint(new Vector3(p.X, p.Y + 0.3f, 0f));
        b.Host.Tap(s.X, s.Y);
    }

    // physical attack and armour; magic attack and armour; both armours (the magic one is shown); two lives at the exit
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_tapped_enemy_shows_its_kinds_Normal_stats_in_an_Easy_battle(int id)
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        // The battle is Easy and the enemy is spawned at level 0, so a panel that followed either
        // of them would read a different row from the Normal one expected here.
        Assert.Equal(Middle.BattleLevel.Easy, Middle.MiddleDelivery.Instance.BattleLevel);
        var enemy = b.Spawn(id, level: 0);
        b.Step(20);
        Assert.False(Panel.IsShown);
        TapEnemy(b, enemy);
        Assert.True(Panel.IsShown);

        var row = NormalRow(id);
        // The kind counts as physical when its highest physical attack is above zero; otherwise
        // the magic range is expected. A minimum of 3 and a maximum of 5 would read "3-5".
        bool physical = row["attack_physics_max"] > 0;
        string damage = physical ? row["attack_physics_min"] + "-" + row["attack_physics_max"] : row["attack_magic_min"] + "-" + row["attack_magic_max"];
        // Magic armour decides whenever it is not zero, even if the kind has physical armour as
        // well.
        bool magicArmour = row["armor_magic"] != 0;
        var rating = UnitAbilitiesRanking.Instance!.GetArmorDescriptionByValue(magicArmour ? row["armor_magic"] : row["armor_physics"]);
        // Without this, an empty rating would match an empty text on the panel and the comparison
        // would prove nothing.
        Assert.NotEqual("", rating);
        Assert.Equal(
            (damage, row["health"].ToString(CultureInfo.InvariantCulture), rating, row["life_taken"].ToString(CultureInfo.InvariantCulture)),
            (Panel.damageText!.Value, Panel.healthText!.Value, Panel.armorText!.Value, Panel.lifeTakenText!.Value));
        // Exactly one icon of each pair is lit, so both are compared: a panel that lit both would
        // fail.
        Assert.Equal((physical, !physical), (Panel.physicsDamage!.ActiveSelf, Panel.magicDamage!.ActiveSelf));
        Assert.Equal((!magicArmour, magicArmour), (Panel.physicsArmor!.ActiveSelf, Panel.magicArmor!.ActiveSelf));
        Assert.Equal(EnemyDescription.Instance.GetEnemyName(id), Panel.enemyName!.Value);
        Assert.Equal("Preview/Enemies/p_enemy_" + id.ToString(CultureInfo.InvariantCulture), Panel.enemyAvatar!.Sprite!.Path);
    }

    [Fact]
    public void Another_kind_tapped_replaces_the_stats_and_a_tap_on_the_ground_hides_the_panel()
    {
        using var b = new EnemyBattle(V(-6, 0), V(6, 0));
        var brute = b.Spawn(2);
        b.Seconds(5); // well ahead of the next one
        // map 0 brings up its new towers meanwhile: the player closes them
        Assert.True(NewTowerInformationUIManager.Instance!.NewTowerInforPanel!.isOpen);
        b.Host.TapUI("CloseButton");
        b.Seconds(0.3);
        var hexer = b.Spawn(4);
        b.Step(20);
        // The gap keeps the two apart on screen, so that each tap can only mean one of them.
        Assert.True(brute.Transform.Position.X - hexer.Transform.Position.X > 1.2f);
        TapEnemy(b, brute);
        Assert.Equal(NormalRow(2)["health"].ToString(CultureInfo.InvariantCulture), Panel.healthText!.Value);
        b.Seconds(0.3);
        TapEnemy(b, hexer);
        Assert.True(Panel.IsShown);
        Assert.Equal(NormalRow(4)["health"].ToString(CultureInfo.InvariantCulture), Panel.healthText.Value);
        b.Seconds(0.3);
        // The point is above the three lanes, which run at y = 0, 0.5 and 1, and far to the right
        // of both enemies.
        var ground = Camera.Main!.WorldToScreenPoint(new Vector3(3f, 2.5f, 0f));
        b.Host.Tap(ground.X, ground.Y);
        Assert.False(Panel.IsShown);
        // The panel holds -1 as its enemy id while it shows none.
        Assert.Equal(-1, Panel.shownEnemyId);
    }

    private static Vector3 V(float x, float y) => new(x, y, 0f);
}
