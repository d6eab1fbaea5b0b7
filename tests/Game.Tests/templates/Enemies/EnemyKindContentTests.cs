/*
 * Checks the EnemyKinds records in two directions: against the loaded enemy table, and against the
 * components that spawned enemies carry. Both tests open an EnemyBattle first and use its loaded
 * table or spawn through it.
 */
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The enemy kinds' records against the enemy table: a kind is one record and its rows.</summary>
public sealed class EnemyKindContentTests
{
    [Fact]
    public void Every_kind_of_the_enemy_table_has_one_record_under_its_name_and_every_record_has_rows()
    {
        using var b = new EnemyBattle();
        var table = EnemyParameterManager.Instance.listEnemy;
        var ids = EnemyKinds.All.Select(k => k.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The sorted ids must run from 0 without a gap, so a table of three kinds needs 0, 1 and
        // 2. This is what makes it valid to use a kind's id as its index into the table below.
        Assert.Equal(Enumerable.Range(0, table.Count), ids.Order());
        Assert.Equal(table.Count, EnemyTemplates.EnemyCount);
        foreach (var kind in EnemyKinds.All)
        {
            Assert.Same(kind, EnemyKinds.Of(kind.Id));
            Assert.Equal(table[kind.Id][0].name, kind.Name);
        }
    }

    [Fact]
    public void A_record_releases_only_kinds_that_have_records_and_its_parts_are_what_its_template_carries()
    {
        using var b = new EnemyBattle();
        // Kind 0 is the yardstick for counting parts, so it must have no skill, boss or releases
        // of its own; otherwise the differences below would come out too small.
        var plain = EnemyKinds.Of(0)!;
        Assert.True(plain is { Skill: null, Boss: null, Releases.Count: 0 });
        int plainParts = b.Spawn(0).GameObject.GetComponents<EnemyController>().Length;
        foreach (var kind in EnemyKinds.All)
        {
            foreach (var release in kind.Releases) Assert.NotNull(EnemyKinds.Of(release.EnemyId));
            var e = b.Spawn(kind.Id);
            Assert.Equal(kind.Releases.Count, e.GameObject.GetComponents<LogicEnemySkillCreateOthers>().Length);
            // What is left after the plain parts and one part per release must come from a skill
            // or a boss. With 10 plain parts, a kind with 2 releases and 13 parts has 1 extra and
            // must have a skill or boss record; with 12 it has none and must have neither.
            int extra = e.GameObject.GetComponents<EnemyController>().Length - plainParts - kind.Releases.Count;
            Assert.True(extra > 0 == (kind.Skill is not null || kind.Boss is not null), $"enemy {kind.Id} ({kind.Name}) carries {extra} parts more than a plain kind");
        }
    }
}
