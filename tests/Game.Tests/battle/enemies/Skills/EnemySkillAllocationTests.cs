/*
 * Checks that a crowd of skill-using enemies allocates no memory once a warm-up has filled the
 * effect pools. The local Play wounds and slows the enemies at fixed intervals so that their
 * skills keep firing; it runs once as the warm-up and once inside the allocation measurement.
 * Counters of heals and of removed buffs then show that the measured stretch did contain casting.
 */
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class EnemySkillAllocationTests
{
    private static readonly int[] Kinds =
    {
        EnemySkillTemplates.Shaman, EnemySkillTemplates.Yeti, EnemySkillTemplates.Wraith, EnemySkillTemplates.SunPriest,
        EnemySkillTemplates.RuneJuggernaut, EnemySkillTemplates.Burrower,
    };

    [Fact]
    public void Enemies_casting_their_skills_over_and_over_allocate_nothing_once_their_effects_are_pooled()
    {
        using var b = new EnemyBattle(V(-60, 0), V(60, 0));
        foreach (var id in Kinds) EnemyBattle.SetRow(id, r => { r.health = 1_000_000; r.speed = 10; return r; });
        var enemies = new List<EnemyModel>();
        for (int i = 0; i < 48; i++) enemies.Add(b.Spawn(Kinds[i % Kinds.Length], lane: i % 3));
        // One packet is reused for each wound, so the test adds no packets of its own to the
        // measurement.
        var wound = new CommonAttackDamage(CharacterType.Tower, 3, 0, 0, 0f, 0, 0) { isIgnoreArmor = true, isNotPlayIgnoreArmorEffect = true };

        // wounded past every threshold and slowed, again and again: healers, self-healers and cleansers keep casting
        void Play(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (f % 30 == 0)
                    for (int i = 0; i < enemies.Count; i++)
                    {
                        var h = enemies[i].healthController!;
                        // Brings the enemy down to 30 % of its full health: one at 1,000,000 is
                        // dealt 700,000. One already at or below that share is still dealt 1.
                        wound.magicDamage = Math.Max(h.CurrentHealth - h.OriginHealth * 3 / 10, 1);
                        enemies[i].ProcessDamage(DamageType.Magic, wound);
                        enemies[i].ProcessEffect(BuffKeysToEnemy.SLOW, 30, 2f, DamageFXType.Slow);
                    }
                b.Step();
            }
        }

        int heals = 0;
        foreach (var e in enemies) e.healthController!.onIncreaseHealthEvent.AddSlot(() => heals++);
        int cleared = 0;
        foreach (var e in enemies) e.buffsHolder.OnBuffValueChanged += (key, added) => { if (!added) cleared++; };
        Play(60 * 30);
        // Casts made during the warm-up must not count, so both counters restart just before the
        // measured 15 s.
        heals = cleared = 0;
        long allocated = Allocations.During(() => Play(60 * 15));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 15 s of casting");
        Assert.All(enemies, e => Assert.True(e.IsAlive));
        Assert.True(heals > 20, $"{heals} heals");
        Assert.True(cleared > 10, $"{cleared} clears");
    }
}
