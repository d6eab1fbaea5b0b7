using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;
using static Pathwarden.Game.Tests.Battle.Towers.UltimateTaps;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The archers' skills in the battle: the rain's volley, the freezing arrow, the bleed; their chances and their need of a target.</summary>
public class ArcherUltimateTests
{
    // archers that never shoot by themselves within a test unless asked: a slow reload, no damage
    private static (int, int, string)[] Rows(int reload) => new[]
    {
        (0, 3, $"reload={reload};attack_range=320;round_attack=1"),
        (0, 4, $"reload={reload};attack_range=320;round_attack=1"),
    };

    private static TowerBattle Battle(int reload = 600_000) => new(Rows(reload), new[] { V(0, 0), V(6, 0) });

    private static TowerModel Archer(int level) => TowerBattle.Build(0, new Vector3(0f, 1.5f, 0f), 0, level);

    [Fact]
    public void A_rain_drops_its_arrows_one_after_another_on_the_marked_circle_and_strikes_ground_enemies_only()
    {
        using var b = Battle();
        GameData.Instance.Money = 5000;
        SetSkillRow(0, 0, 0, 0, 10, 0, 5, 7, 1); // no chance on attacks: the purchase's cast alone; a circle of 1 px
        var ground = TowerBattle.Enemy(0, health: 10_000);
        var under = TowerBattle.Enemy(0, health: 10_000);
        under.IsUnderground = true;
        var tower = Archer(3);
        b.Seconds(0.5); // the finder has its target
        var rain = Skill<Tower0Ultimate0Skill0>(tower, 0);
        var hits = new List<double>();
        int lost = 0;
        double bought = 0;
        b.Host.TapTower(tower);
        var button = SkillButton(0);
        b.Host.TapButton(button);
        b.Host.TapButton(button);
        bought = Time.GameTime;
        Assert.Equal(1, rain.Casts);
        var mark = GameObject.Find(Gameplay.SpawnFX.LIGHTNING_PROJECTILE_RANGE + "(Clone)");
        Assert.NotNull(mark);
        Assert.True(mark!.ActiveInHierarchy);
        Assert.True(Vector2.Distance(new Vector2(mark.Transform.Position.X, mark.Transform.Position.Y), new Vector2(ground.Transform.Position.X, ground.Transform.Position.Y)) < 0.05f);
        for (int f = 0; f < 90; f++)
        {
            b.Step();
            int now = TowerBattle.Lost(ground);
            if (now != lost) hits.Add(Time.GameTime - bought);
            lost = now;
        }
        Assert.Equal(5 * 7, TowerBattle.Lost(ground));
        Assert.Equal(0, TowerBattle.Lost(under));
        Assert.Equal(5, hits.Count);
        // each arrow falls 0.5 s and strikes on its way through the body; one is dropped every 0.1 s
        Assert.InRange(hits[0], 0.3, 0.55);
        Assert.InRange(hits[^1] - hits[0], 0.35, 0.45);
        Assert.InRange(hits[^1], 0.7, 0.95);
        Assert.False(mark.ActiveInHierarchy); // the mark is gone after its 0.75 s
    }

    // a chance of 0 never casts on an attack, 100 on every one; the purchase casts once either way
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 100)]
    [InlineData(1, 0)]
    [InlineData(1, 100)]
    public void The_chance_decides_each_attack_and_the_purchase_casts_once_at_once(int skill, int chance)
    {
        using var b = Battle(reload: 1000);
        GameData.Instance.Money = 5000;
        if (skill == 0) SetSkillRow(0, 0, 0, 0, 10, chance, 2, 1, 40);
        else SetSkillRow(0, 0, 1, 0, 10, chance, 1, 30, 2);
        TowerBattle.Enemy(0, health: 1_000_000);
        var tower = Archer(3);
        var attacks = b.AttackTimes(tower);
        b.Seconds(1.2);
        b.Host.BuySkill(tower, skill);
        int atPurchase = attacks.Count;
        b.Seconds(6);
        int later = attacks.Count - atPurchase;
        Assert.True(later >= 4, $"only {later} attacks");
        int casts = skill == 0 ? Skill<Tower0Ultimate0Skill0>(tower, 0).Casts : Skill<Tower0Ultimate0Skill1>(tower, 1).Casts;
        Assert.Equal(1 + (chance == 100 ? later : 0), casts);
    }

    [Fact]
    public void The_freezing_arrow_hits_its_target_and_always_slows_it_and_without_a_target_nothing_is_loosed()
    {
        using var b = Battle();
        GameData.Instance.Money = 5000;
        SetSkillRow(0, 0, 1, 0, 10, 100, 45, 40, 3);
        SetSkillRow(0, 0, 1, 1, 10, 100, 60, 50, 4);
        var tower = Archer(3);
        b.Seconds(0.5);
        var freeze = Skill<Tower0Ultimate0Skill1>(tower, 1);
        b.Host.BuySkill(tower, 1);
        Assert.Equal(0, freeze.Casts); // no enemy in reach: the purchase has nothing to shoot at

        var enemy = TowerBattle.Enemy(0, health: 10_000);
        b.Seconds(0.5);
        b.Host.BuySkill(tower, 1);
        Assert.Equal(1, freeze.Casts);
        Assert.True(b.Host.StepUntil(() => TowerBattle.Lost(enemy) > 0, 120), "the freezing arrow never landed");
        Assert.Equal(60, TowerBattle.Lost(enemy));
        Assert.True(enemy.buffsHolder.TryGetBuff("Slow", out var slow));
        Assert.Equal(50f, slow.value);
        Assert.InRange(slow.duration, 3.5f, 4f);
        // a second arrow on the frozen enemy: still one frost on it
        Assert.Equal(1, ArtilleryUltimateTests.Active("Item-Freeze"));
        b.Host.BuySkill(tower, 1);
        Assert.True(b.Host.StepUntil(() => TowerBattle.Lost(enemy) > 60, 120), "the second freezing arrow never landed");
        Assert.Equal(1, ArtilleryUltimateTests.Active("Item-Freeze"));
    }

    [Fact]
    public void A_bleeding_target_takes_every_hit_larger_by_the_rows_percentage()
    {
        using var b = Battle(reload: 1000);
        GameData.Instance.Money = 5000;
        SetSkillRow(0, 1, 1, 0, 10, 100, 50, 5);
        var enemy = TowerBattle.Enemy(0, health: 100_000);
        var tower = Archer(4);
        b.Seconds(0.5);
        b.Host.BuySkill(tower, 1);
        Assert.False(enemy.buffsHolder.ContainsBuffKey("Bleed")); // the purchase itself casts nothing
        Assert.True(b.Host.StepUntil(() => enemy.buffsHolder.ContainsBuffKey("Bleed"), 120), "the tower's attack never made it bleed");
        Assert.True(enemy.buffsHolder.TryGetBuff("Bleed", out var bleed));
        Assert.Equal(50f, bleed.value);
        int before = TowerBattle.Lost(enemy);
        enemy.ProcessDamage(DamageType.Range, new CommonAttackDamage(100, 0, 0f) { isNotPlayIgnoreArmorEffect = true });
        Assert.Equal(150, TowerBattle.Lost(enemy) - before);
    }
}
