/*
 * Checks the first-seen flags of enemies and gameplay tips, which report an id as new once and
 * remember it in GamePrefs under a prefix and the id. The tests put the flag components on fresh
 * game objects and question them through both the instance and the static methods. The enemy table
 * takes its size from a static source, which the helper sets before it adds the component.
 */
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Stores;

public class FirstSeenFlagTests
{
    private static UnlockedEnemies Enemies(int count)
    {
        UnlockedEnemies.NumberOfEnemiesSource = () => count;
        return new GameObject("flags").AddComponent<UnlockedEnemies>();
    }

    [Fact]
    public void An_enemy_is_new_exactly_once_per_player_also_across_restarts()
    {
        using var dir = new TestGame.DataDir();
        using (var host = TestGame.Boot(dataDir: dir.Path))
        {
            var flags = Enemies(6);
            Assert.Same(flags, UnlockedEnemies.instance);
            Assert.Equal(6, flags.NumberOfEnemies);
            Assert.All(flags.GetListEnemyUnlockStatus(), Assert.False);
            // The question itself marks the enemy as seen, so the same call gives false on the
            // next line and the preference becomes 1.
            Assert.True(flags.IsEnemyFirstTime(3));
            Assert.False(flags.IsEnemyFirstTime(3));
            Assert.True(UnlockedEnemies.EnemyAppeared(3));
            Assert.Equal(1, GamePrefs.GetInt("EnemyUnlocked_3"));
            host.Step();
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            // This is a new component in a second boot on the same directory, so the mark for
            // enemy 3 can only come from disk.
            var flags = Enemies(6);
            Assert.False(flags.IsEnemyFirstTime(3));
            Assert.Equal(new[] { false, false, false, true, false, false }, flags.GetListEnemyUnlockStatus());
        }
    }

    [Fact]
    public void A_tip_whose_preference_holds_2_counts_as_seen_and_there_are_seven_tips()
    {
        using var host = TestGame.Boot();
        // Any reading that accepts only 1 would fail here, and the value must be in place before
        // the component is added.
        GamePrefs.SetInt("TipUnlocked_4", 2);
        var tips = new GameObject("tips").AddComponent<UnlockedGameplayTips>();
        Assert.Equal(7, tips.NumberOfTips);
        Assert.True(UnlockedGameplayTips.TipAppeared(4));
        Assert.False(tips.IsTipFirstTime(4));
        Assert.True(tips.IsTipFirstTime(0));
        // Tip 0 is set by the query just above and tip 4 by the stored 2.
        Assert.Equal(new[] { true, false, false, false, true, false, false }, tips.GetListTipsUnlockStatus());
    }

    [Fact]
    public void Ids_outside_the_table_are_never_new_and_never_fail()
    {
        using var host = TestGame.Boot();
        var flags = Enemies(2);
        var tips = new GameObject("tips").AddComponent<UnlockedGameplayTips>();
        // With two enemies the valid ids are 0 and 1, so 2 is the first id past the end.
        Assert.False(flags.IsEnemyFirstTime(2));
        Assert.False(flags.IsEnemyFirstTime(-1));
        Assert.False(UnlockedEnemies.EnemyAppeared(9));
        Assert.False(tips.IsTipFirstTime(7));
        // An id outside the table must not leave a stray preference behind, which is why the key
        // is looked up afterwards.
        UnlockedGameplayTips.UnlockTip(-3);
        Assert.False(GamePrefs.HasKey("TipUnlocked_-3"));
    }
}
