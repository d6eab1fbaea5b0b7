/*
 * Exercises three stores that keep progress flags in files of their own: free resources, offers
 * and tutorials. The tests write through one store component and often read through a newly
 * created one, so a value that stayed in memory would be noticed. Several also compare the data
 * file with its .bak copy, which holds the file as it was before the last write. The first test
 * covers the one-time copy from GamePrefs, which happens when a store finds no file; the last ones
 * follow a tutorial unit from being shown to being passed.
 */
using Data;
using Pathwarden.Engine;
using Tutorial;

namespace Pathwarden.Game.Tests.Stores;

/// <summary>The free-resources, offer and tutorial flag stores.</summary>
public class FlagStoreTests
{
    [Fact]
    public void A_player_of_an_earlier_version_keeps_the_flags_it_kept_in_the_preferences_copied_once()
    {
        using var dir = new TestGame.DataDir();
        using (TestGame.Boot(dataDir: dir.Path))
        {
            GamePrefs.SetInt("one_time_login", 1);
            GamePrefs.SetInt("key_watch_ad", 0);
            GamePrefs.SetInt("key_current_gem_invite_friend", 40);
            GamePrefs.SetInt("key_offer_special", 1);
            GamePrefs.SetInt("TutorialSelectMapPassed", 1);
            GamePrefs.SetInt("TutorialBuildtowerPassed", 2); // only 1 counts
        }
        // the version that kept them in the preferences had none of these files
        foreach (var name in new[] { ReadWriteDataFreeResources.DB_NAME, ReadWriteDataOffers.DB_NAME, ReadWriteDataTutorial.DB_NAME })
        {
            // The backup goes too, so the stores find nothing of their own to load at the next
            // boot and turn to the preferences.
            File.Delete(dir.Path + name);
            File.Delete(dir.Path + name + ".bak");
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            var free = StoresTestKit.Create<ReadWriteDataFreeResources>();
            var offers = StoresTestKit.Create<ReadWriteDataOffers>();
            var tutorial = StoresTestKit.Create<ReadWriteDataTutorial>();

            Assert.True(free.IsUserGetReward_LogInFacebook());
            Assert.False(free.IsUserGetReward_LikeFanpage());
            // No share count was put in the preferences, so the default of 1 applies, while the
            // stored 0 for watched ads is kept and not mistaken for a missing value.
            Assert.Equal(1, free.GetCurrentSharePerDay());
            Assert.Equal(0, free.GetCurrentWatchAdsPerDay());
            Assert.Equal(40, free.GetCurrentGemCollectedByInvite());
            Assert.True(offers.IsOfferProcessed(ReadWriteDataOffers.KEY_OFFER_SPECIAL));
            Assert.False(offers.IsOfferProcessed(ReadWriteDataOffers.KEY_OFFER_STARTER));
            Assert.True(tutorial.GetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_SELECT_MAP));
            Assert.False(tutorial.GetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_BUILD_TOWER));

            // The preferences now contradict the files: two flags are cleared and one is set. If
            // the next boot copied them again, all three checks after it would fail.
            GamePrefs.SetInt("one_time_login", 0);
            GamePrefs.SetInt("TutorialSelectMapPassed", 0);
            GamePrefs.SetInt("key_offer_starter", 1);
            GamePrefs.Save();
        }
        using (TestGame.Boot(dataDir: dir.Path))
        {
            Assert.True(StoresTestKit.Create<ReadWriteDataFreeResources>().IsUserGetReward_LogInFacebook());
            Assert.True(StoresTestKit.Create<ReadWriteDataTutorial>().GetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_SELECT_MAP));
            Assert.False(StoresTestKit.Create<ReadWriteDataOffers>().IsOfferProcessed(ReadWriteDataOffers.KEY_OFFER_STARTER));
        }
    }

    [Fact]
    public void Share_and_watch_counts_return_to_one_on_a_new_day_and_one_time_rewards_take_only_their_ids()
    {
        using var host = TestGame.Boot();
        var free = StoresTestKit.Create<ReadWriteDataFreeResources>();
        Assert.Equal(1, free.GetCurrentSharePerDay());
        Assert.Equal(1, free.GetCurrentWatchAdsPerDay());
        // One count drops to 0 and the other goes below zero; the reset must set both to 1
        // whatever they held, not add to them.
        free.SetCurrentSharePerDay(free.GetCurrentSharePerDay() - 1);
        free.SetCurrentWatchAdsPerDay(-3);
        free.ResetFreeResourcesDailyData();
        // A new component has to load the file, so these checks show that the reset was written
        // and not just applied in memory.
        var fresh = StoresTestKit.Create<ReadWriteDataFreeResources>();
        Assert.Equal(1, fresh.GetCurrentSharePerDay());
        Assert.Equal(1, fresh.GetCurrentWatchAdsPerDay());

        // These bytes, taken after the reset, are the reference: neither an id outside the
        // one-time rewards nor null may alter them or throw.
        var before = File.ReadAllBytes(free.FilePath);
        free.SetOneTimeRewardStatus("one_time_share");
        free.SetOneTimeRewardStatus(null);
        Assert.Equal(before, File.ReadAllBytes(free.FilePath + ".bak")); // written, unchanged
        Assert.Equal(before, File.ReadAllBytes(free.FilePath));
        free.SetOneTimeRewardStatus("one_time_join_group");
        // The second component was created before this reward was set, so its getter cannot be
        // answering from what it loaded at creation.
        Assert.True(fresh.IsUserGetReward_JoinGroup());
        Assert.False(fresh.IsUserGetReward_LikeFanpage());
    }

    [Fact]
    public void Asking_for_an_unknown_key_adds_it_as_not_done_and_writes_the_file_once()
    {
        using var host = TestGame.Boot();
        var offers = StoresTestKit.Create<ReadWriteDataOffers>();
        var original = File.ReadAllBytes(offers.FilePath);
        // The first question adds the key as false and writes. The second finds it and must not
        // write, or the backup would already contain the new key.
        Assert.False(offers.IsOfferProcessed("key_offer_holiday"));
        Assert.False(offers.IsOfferProcessed("key_offer_holiday"));
        Assert.Equal(original, File.ReadAllBytes(offers.FilePath + ".bak")); // one write: the backup is the file before it
        Assert.True(StoresTestKit.Create<ReadWriteDataOffers>().data.listOfferData.ContainsKey("key_offer_holiday"));
        offers.SetOfferStatus("key_offer_holiday", true);
        Assert.True(StoresTestKit.Create<ReadWriteDataOffers>().IsOfferProcessed("key_offer_holiday"));

        var tutorial = StoresTestKit.Create<ReadWriteDataTutorial>();
        Assert.False(tutorial.GetTutorialStatus("TutorialNotInTheList"));
        // The 17 distinct tutorial keys plus the one just asked for make 18, counted in a new
        // component and so read from the file.
        Assert.Equal(18, StoresTestKit.Create<ReadWriteDataTutorial>().data.listTutorialData.Count);
    }

    [Fact]
    public void The_four_first_battle_steps_share_one_flag_and_skipping_passes_all_seventeen()
    {
        using var host = TestGame.Boot();
        var tutorial = StoresTestKit.Create<ReadWriteDataTutorial>();
        // Twenty steps give 17 flags because four of them share one key: 20 - 3 = 17. The sequence
        // comparison below is sensitive to order, so moving a step in the list can break it even
        // when the keys stay the same.
        Assert.Equal(20, tutorial.AllTutorialKeys.Count);
        Assert.Equal(17, tutorial.AllTutorialKeys.Distinct().Count());
        Assert.Equal(tutorial.AllTutorialKeys.Distinct(), tutorial.data.listTutorialData.Keys); // first-appearance order

        // The flag is set by its stored key and read back through the four step ids, which shows
        // that they all lead to the same entry. The tournament step serves as the counter-check.
        tutorial.SetTutorialStatus("TutorialBuildtowerPassed", true);
        foreach (var step in new[] { ReadWriteDataTutorial.TUTORIAL_ID_BUILD_TOWER, ReadWriteDataTutorial.TUTORIAL_ID_HERO_MOVE,
                     ReadWriteDataTutorial.TUTORIAL_ID_CALL_ENEMY, ReadWriteDataTutorial.TUTORIAL_ID_USE_SPEED_UP })
            Assert.True(tutorial.GetTutorialStatus(step));
        Assert.False(tutorial.GetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_GO_TOURNAMENT));

        tutorial.SkipAllTutorials();
        var fresh = StoresTestKit.Create<ReadWriteDataTutorial>();
        Assert.All(fresh.AllTutorialKeys, key => Assert.True(fresh.GetTutorialStatus(key)));
    }

    /// <summary>
    /// Opens up MarkShowing, so a test can make a unit the current tutorial without running a real
    /// tutorial scene.
    /// </summary>
    private sealed class Step : TutorialUnit
    {
        public void Show() => MarkShowing();
    }

    [Fact]
    public void The_skip_button_passes_the_tutorial_on_screen_and_ignores_one_that_is_gone()
    {
        using var host = TestGame.Boot();
        var tutorial = StoresTestKit.Create<ReadWriteDataTutorial>();
        // With no current tutorial the call must simply return, as the skip button may be pressed
        // at any time.
        tutorial.SetCurrentTutorialPass(); // none on screen

        var unit = new GameObject("step").AddComponent<Step>();
        unit.TutorialID = ReadWriteDataTutorial.TUTORIAL_ID_WORLD_MAP;
        int passedEvents = 0;
        unit.onTutorialPassed.AddSlot(() => passedEvents++);
        unit.Show();
        Assert.Same(unit, tutorial.currentTutorial);
        // Passing stores the flag under the unit's TutorialID and raises its event, so the id has
        // to be assigned before this call.
        tutorial.SetCurrentTutorialPass();
        Assert.True(tutorial.GetTutorialStatus(ReadWriteDataTutorial.TUTORIAL_ID_WORLD_MAP));
        Assert.Equal(1, passedEvents);
        tutorial.SetCurrentTutorialPass(); // no longer shown: nothing more
        Assert.Equal(1, passedEvents);

        // The unit becomes current again and is then destroyed. The frame lets the destruction
        // take effect, after which the store must not raise the event of a unit that is gone.
        unit.Show();
        EngineObject.Destroy(unit.GameObject);
        host.Step();
        tutorial.SetCurrentTutorialPass();
        Assert.Equal(1, passedEvents);
    }
}
