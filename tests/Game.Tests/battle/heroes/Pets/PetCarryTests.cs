using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>The great owl carries weak enemies off the map; what it may take, and what a carried enemy leaves behind.</summary>
public sealed class PetCarryTests
{
    private static PetBattle Owl() => new(1001, petRow: r =>
    {
        r.skillvalues = new[] { 0, 1000, 300 };
        r.atk_range_avg = 240;
        return r;
    });

    /// <summary>Enemies by their maximum health and kind: only those within the limit (300), not bosses, not underground, are carried.</summary>
    [Theory]
    [InlineData(300, false, false, true)]
    [InlineData(301, false, false, false)]
    [InlineData(120, true, false, false)]
    [InlineData(120, false, true, false)]
    public void The_owl_carries_off_only_a_weak_enemy_on_the_ground(int health, bool boss, bool underground, bool carried)
    {
        using var b = Owl();
        var owl = b.Pet.GetComponent<Pet1001Skill>()!;
        b.SendOwner(HeroSkillKit.Spot + new Vector3(0f, -1f, 0f));
        EnemyBattle.SetRow(0, r => { r.isBoss = boss; r.isUnderGround = underground; r.lifeCount = 1; return r; });
        var e = HeroSkillKit.StillEnemy(b.Host, health: health);
        int total = GameData.Instance.TotalEnemy;
        bool lifted = b.Host.StepUntil(() => e.IsInTunnel, 60 * 8);
        Assert.Equal(carried, lifted);
        if (!carried)
        {
            Assert.True(e.IsAlive);
            Assert.Equal(total, GameData.Instance.TotalEnemy);
            return;
        }
        Assert.True(b.Host.StepUntil(() => !e.IsAlive, 60 * 10), "the owl never dropped it");
        Assert.False(e.IsInTunnel);
        Assert.False(e.GameObject.ActiveSelf);
        Assert.Equal(total - 1, GameData.Instance.TotalEnemy);
        Assert.False(owl.isCastingSkill);
        // its share comes off once: nothing more when it goes back to its pool
        b.Host.StepSeconds(6);
        Assert.Equal(total - 1, GameData.Instance.TotalEnemy);

        // the same object on its next run carries no mark of the flight
        var next = HeroSkillKit.StillEnemy(b.Host, health: 5000);
        Assert.False(next.IsInTunnel);
        Assert.True(next.IsAlive);
    }

    /// <summary>
    /// A carried enemy leaves the battle as if it walked out: the remaining count falls by its
    /// lives when its kind counts for more than one (the carrier and the hulk, whose kill releases
    /// others; the kill's own 1 counted in them), by 1 for any other kind whatever its row says, once, and not again
    /// when it goes back to its pool.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(10, 2, 2)]
    [InlineData(12, 3, 3)]
    public void A_carried_enemy_takes_its_lives_off_the_remaining_count_once(int kind, int lives, int fall)
    {
        using var b = Owl();
        b.SendOwner(HeroSkillKit.Spot + new Vector3(0f, -1f, 0f));
        EnemyBattle.SetRow(kind, r => { r.health = 100; r.armor_physics = r.armor_magic = 0; r.speed = 0; r.isBoss = false; r.isUnderGround = false; r.isAir = false; r.lifeCount = lives; return r; });
        var e = SpawnEnemy.Instance.Get(kind)!;
        e.Transform.LocalScale = Vector3.One;
        e.SetDataStartRun(kind, 0, 0, 0, 0f, -1);
        b.Host.Step(2);
        Assert.Equal(lives, e.OriginalParameter.lifeCount);
        int total = GameData.Instance.TotalEnemy;
        Assert.True(b.Host.StepUntil(() => e.IsInTunnel, 60 * 8), "the owl never lifted it");
        Assert.True(b.Host.StepUntil(() => !e.IsAlive, 60 * 10), "the owl never dropped it");
        Assert.Equal(total - fall, GameData.Instance.TotalEnemy);
        b.Host.StepSeconds(6);
        Assert.Equal(total - fall, GameData.Instance.TotalEnemy);
    }
}
