/*
 * Checks the shipped enemy content for consistency. One test reads the wave tables of the campaign
 * maps from disk, collects the enemy ids in them, and spawns each listed carrier to see that it
 * has the expected skill component. The other walks the release lists recursively and compares the
 * total with the life count in the enemy's parameter row. Both open a battle before they touch
 * enemies or their parameters.
 */
using System.Globalization;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The skills as the content ships them: each met on some campaign map, and the life counts of the releasers matching what they release.</summary>
public sealed class EnemySkillContentTests
{
    /// <summary>
    /// Pairs a skill type with an enemy that must carry it. A type may appear more than once, as
    /// LogicEnemySkillCreateOthers does for three enemies, and each pair is checked on its own.
    /// </summary>
    private static readonly (Type skill, int id)[] Carriers =
    {
        (typeof(LogicEnemySkillHeal), EnemySkillTemplates.Shaman),
        (typeof(LogicEnemySkillHealItself), EnemySkillTemplates.Yeti),
        (typeof(LogicEnemySkillSealTowers), EnemySkillTemplates.SunPriest),
        (typeof(LogicEnemySkillClearBuff), EnemySkillTemplates.Wraith),
        (typeof(LogicEnemySkillTransform), EnemySkillTemplates.Burrower),
        (typeof(LogicEnemySkillExplosionItself), EnemySkillTemplates.BlastScarab),
        (typeof(LogicEnemySkillCreateOthers), EnemySkillTemplates.ScarabCarrier),
        (typeof(LogicEnemySkillCreateOthers), EnemySkillTemplates.TombHulk),
        (typeof(LogicEnemySkillCreateOthers), EnemySkillTemplates.GlacierGolem),
        (typeof(LogicEnemySkillImmuneWhileMoving), EnemySkillTemplates.RuneJuggernaut),
    };

    private static HashSet<int> CampaignEnemies()
    {
        var ids = new HashSet<int>();
        var folder = Path.Combine(TestGame.RealResources, "Parameters", "MapCampaign");
        foreach (var file in Directory.GetFiles(folder, "map_*.csv"))
        {
            var table = "Parameters/MapCampaign/" + Path.GetFileNameWithoutExtension(file);
            foreach (var row in CSVReader.Parse<WaveTableRow>(File.ReadAllText(file), table)) ids.Add(row.enemy_id);
        }
        return ids;
    }

    [Fact]
    public void Every_skill_is_carried_by_an_enemy_of_the_campaign_s_waves()
    {
        using var b = new EnemyBattle();
        var met = CampaignEnemies();
        foreach (var (skill, id) in Carriers)
        {
            Assert.True(met.Contains(id), $"enemy {id} with {skill.Name} is on no campaign map");
            var e = b.Spawn(id);
            // Compares exact types, so a component of a derived class would not satisfy the pair.
            Assert.True(e.GameObject.GetComponents<EnemyController>().Any(c => c.GetType() == skill), $"enemy {id} lacks {skill.Name}");
        }
    }

    [Fact]
    public void A_releaser_s_life_count_is_its_own_life_and_those_of_all_it_releases()
    {
        using var b = new EnemyBattle();
        var rows = EnemyParameterManager.Instance;
        // Counts the enemy itself plus, recursively, each one it releases: an enemy releasing two
        // that release nothing gives 1 + 1 + 1 = 3. The release lists must hold no cycle, or the
        // recursion would not end.
        int Lives(int id)
        {
            int n = 1;
            foreach (var r in EnemySkillTemplates.ReleasesOf(id)) n += Lives(r.EnemyId);
            return n;
        }
        for (int id = 0; id < EnemyTemplates.EnemyCount; id++)
        {
            var row = rows.GetEnemyParameter(id, 0);
            bool releases = EnemySkillTemplates.ReleasesOf(id).Count > 0;
            Assert.Equal(releases, rows.IsEnemyHasMoreThanOneLife(id));
            Assert.True(Lives(id) == row.lifeCount || !releases && row.lifeCount == 1,
                $"enemy {id.ToString(CultureInfo.InvariantCulture)} counts {row.lifeCount} but is {Lives(id)} enemies");
        }
    }
}
