/*
 * Compares the enemies' attack settings with the enemy table through
 * EnemyAttackTemplates.Problems, which returns its findings as a list of messages. The shipped
 * content must give an empty list, and small tables made by hand must give exact messages in table
 * order. The last test edits the table of a real battle, boots it, and shows that a setting
 * reported as wrong still leaves an enemy that walks and fights.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The enemies' attack settings against the enemy table: checked when the content loads, never breaking a battle.</summary>
public sealed class EnemyAttackContentTests
{
    [Fact]
    public void Every_enemy_of_the_table_swings_with_hit_frames_and_every_shooter_has_a_bullet_and_a_reach()
    {
        using var b = new EnemyBattle();
        Assert.Empty(EnemyAttackTemplates.Problems());
    }

    /// <summary>
    /// A negative average range is what marks a shooter, and its reach is then read from the
    /// maximum: (-1, 200) shoots, (40, 0) swings only, and (-1, 0) is a shooter with no reach.
    /// </summary>
    private static Parameter.Enemy Row(int id, int rangeAverage, int rangeMax) =>
        new() { id = id, name = "kind" + id.ToString(CultureInfo.InvariantCulture), attack_range_average = rangeAverage, attack_range_max = rangeMax };

    /// <summary>
    /// The cases spoil one setting at a time. The pebble case has a positive range, so it shows
    /// that a bullet, once named, is checked even when the table does not make the enemy a shooter.
    /// </summary>
    [Theory]
    [InlineData(1, "", 40, 0, "")]
    [InlineData(0, "", 40, 0, "enemy 0 (kind0) swings with 0 hit frames; at least 1 is needed")]
    [InlineData(1, "", -1, 200, "enemy 0 (kind0) shoots but has no bullet")]
    [InlineData(1, "enemy_bullet_pebble", 40, 0, "enemy 0 (kind0) shoots \"enemy_bullet_pebble\", which is no bullet kind")]
    [InlineData(1, EnemyAttackTemplates.Arrow, -1, 0, "enemy 0 (kind0) shoots with no reach")]
    [InlineData(1, EnemyAttackTemplates.Arrow, -1, 200, "")]
    public void A_bad_attack_setting_is_named(int hitFrames, string bullet, int rangeAverage, int rangeMax, string problem)
    {
        // Enemy 1 has no settings in any case, so its message is always expected; this shows that
        // a problem with enemy 0 does not stop the check from reaching the next row.
        var rows = new List<IReadOnlyList<Parameter.Enemy>> { new[] { Row(0, rangeAverage, rangeMax) }, new[] { Row(1, 30, 0) } };
        var settings = new Dictionary<int, EnemyAttackTemplates.Attack> { [0] = new(hitFrames, bullet, 0.3f, "") };
        var problems = EnemyAttackTemplates.Problems(rows, id => settings.TryGetValue(id, out var a) ? a : null);
        var expected = new List<string> { "enemy 1 (kind1) has no attack settings" };
        // Enemy 0 comes first in the table, so its message must come first in the list.
        if (problem.Length > 0) expected.Insert(0, problem);
        Assert.Equal(expected, problems);
    }

    [Fact]
    public void A_table_that_makes_a_swordsman_a_shooter_is_reported_and_the_battle_goes_on_with_it_fighting_on_foot()
    {
        var kit = new BattleKit().EnsureBattle(Middle.GameMode.CampaignMode, 0);
        using var _ = kit;
        string file = Path.Combine(kit.Root, "Parameters/enemy_parameter.csv");
        var lines = File.ReadAllLines(file);
        var header = lines[0].Split(',');
        int range = Array.IndexOf(header, "attack_range_average");
        // Starts after the header and changes the rows with id 0, however many there are, since an
        // enemy can have more than one row.
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells[0] != "0") continue;
            cells[range] = "-1";
            lines[i] = string.Join(",", cells);
        }
        // The edited table has to be written before Boot, which starts the game on these files.
        kit.Write("Parameters/enemy_parameter.csv", string.Join("\n", lines) + "\n");
        using var host = kit.Boot();
        host.Step(2);
        Assert.Contains("enemy 0 (goblin_grunt) shoots but has no bullet", EnemyAttackTemplates.Problems());

        LaneTestKit.OneGate(3, V(-6, 0), V(6, 0));
        var e = SpawnEnemy.Instance.Get(0)!;
        e.SetDataStartRun(0, 0, 0, 0, 0f, -1);
        // The table says shooter, but with no bullet to fire the enemy must come out as a melee
        // fighter.
        Assert.False(e.enemyAttackController!.rangeAttack);
        var start = e.Transform.Position;
        host.Step(30);
        Assert.NotEqual(start, e.Transform.Position);

        var unit = new GameObject("fighter").AddComponent<TestCharacter>();
        unit.Transform.Position = e.Transform.Position + new Vector3(-0.5f, 0, 0);
        unit.currentTarget = e;
        var fsm = new EntityFSMController();
        // The ally gets a state machine holding just the melee state, enough for it to take part
        // in the fight.
        fsm.AddState(EntityStateEnum.HeroMeleeAtk, new NewHeroMeleeAtkState(unit, fsm));
        fsm.SetCurrentState(fsm.GetState(EntityStateEnum.HeroMeleeAtk));
        unit.fsmController = fsm;
        GameData.Instance.listActiveAlly.Add(unit);
        // The enemy is first told to stop and wait for the ally, then that the ally attacks.
        e.enemyFsmController!.SendInput(StateInputType.SetEnemyIdleWaitForMeleeAtk, unit);
        e.enemyFsmController.SendInput(StateInputType.HeroMeleeAttackEnemy, unit);
        host.StepSeconds(4);
        // Assert.All passes on an empty list, so it must first be shown that the enemy landed a
        // hit at all.
        Assert.NotEmpty(unit.hits);
        Assert.All(unit.hits, h => Assert.Equal(DamageType.Melee, h.type));
    }
}
