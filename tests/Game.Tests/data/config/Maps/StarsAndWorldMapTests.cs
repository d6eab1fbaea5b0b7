/*
 * Covers three small shared objects: the star rating, the world-map data and the hero camp maxima.
 * The star tests set or load the thresholds in Config and ask StarParameter for a result. The
 * world-map test follows WorldMapData.Instance through a duplicate and two scene loads, and the
 * hero camp test writes values and reads them back through the singleton.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Maps;

public class StarsAndWorldMapTests
{
    /// <summary>
    /// The three-star limit is inclusive (80 gives 3, 79 gives 2) and the two-star limit is
    /// exclusive (51 gives 2, 50 gives 1). With 80 and 50 swapped, 50 still gives 3, so the
    /// three-star limit wins.
    /// </summary>
    [Theory]
    [InlineData(50, 80, 80, 3)]
    [InlineData(50, 80, 79, 2)]
    [InlineData(50, 80, 51, 2)]
    [InlineData(50, 80, 50, 1)]
    [InlineData(50, 80, 1, 1)]
    [InlineData(50, 80, 0, 0)]
    [InlineData(80, 50, 50, 3)]   // thresholds the wrong way round: at or above the three-star one is 3
    [InlineData(80, 50, 49, 1)]
    public void Lives_kept_give_stars_by_the_game_config(int twoStar, int threeStar, int percent, int stars)
    {
        using var host = TestGame.Boot();
        Config.Instance.LifePercent2Star = twoStar;
        Config.Instance.LifePercent3Star = threeStar;
        Assert.Equal(stars, StarParameter.Instance.GetStar(percent));
    }

    [Fact]
    public void The_shipped_game_config_gives_three_stars_only_to_a_near_flawless_defence()
    {
        using var host = TestGame.Boot();
        var stars = StarParameter.Instance;
        Assert.Equal(3, stars.GetStar(100));
        // Ties the shipped limits down: 75 must lie above the two-star limit and below the
        // three-star one.
        Assert.Equal(2, stars.GetStar(75));
        Assert.Equal(1, stars.GetStar(5));
    }

    [Fact]
    public void A_second_world_map_data_destroys_itself_and_a_later_scene_takes_over()
    {
        using var host = TestGame.Boot(SceneNames.Gameplay); // a scene without its own world-map data
        var rules = new GameObject("Rules").AddComponent<ReadDataMapRule>();
        var first = new GameObject("WorldMapData").AddComponent<WorldMapData>();
        first.ReadDataMapRule = rules;
        var second = new GameObject("WorldMapData 2").AddComponent<WorldMapData>();
        // Gives the duplicate's destruction a frame to take effect before the checks.
        host.Step();
        Assert.Same(first, WorldMapData.Instance);
        // Uses the engine object's conversion to bool: a destroyed object counts as false although
        // the variable still holds a reference.
        Assert.False(second);
        Assert.Same(rules, WorldMapData.Instance!.ReadDataMapRule);

        host.LoadScene(SceneNames.Gameplay);
        Assert.Null(WorldMapData.Instance); // gone with its scene
        host.LoadScene(SceneNames.WorldMap);
        Assert.True(WorldMapData.Instance); // the world map brings its own
        Assert.NotNull(WorldMapData.Instance!.ReadDataMapRule);
    }

    [Fact]
    public void Hero_camp_maxima_start_at_zero_and_keep_what_is_set()
    {
        using var host = TestGame.BootBare();
        var camp = HeroCampConfig.Instance;
        Assert.Equal(0, camp.Movement_speed_max);
        camp.Health_max = 900;
        camp.Movement_speed_max = 120;
        // Reads through Instance again, so the values must live in one shared object.
        Assert.Equal((900, 120), (HeroCampConfig.Instance.Health_max, HeroCampConfig.Instance.Movement_speed_max));
    }
}
