/*
 * Boots a host, attaches the end-game video reader to an object, gives it settings parsed from
 * JSON and checks the count-down and lives it reports.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Items;

public class EndGameVideoTests
{
    [Fact]
    public void The_offer_counts_down_from_the_asset_and_gives_its_lives()
    {
        using var host = TestGame.Boot();
        var reader = new GameObject("Readers").AddComponent<ReadDataEndGameVideo>();
        reader.endGameVideoParam = EndGameVideoSettings.FromJson("""{"param":{"countDownTimeSecond":8,"lifeReward":5}}""");
        Assert.Equal(8, reader.GetCountdownTime());
        Assert.Equal(5, reader.GetEndGameVideoReward());
    }

    [Fact]
    public void An_asset_without_its_settings_reads_zeros()
    {
        using var host = TestGame.Boot();
        var reader = new GameObject("Readers").AddComponent<ReadDataEndGameVideo>();
        // A null param must parse without an exception, and both getters then have to answer 0
        // where following the null would throw.
        reader.endGameVideoParam = EndGameVideoSettings.FromJson("""{"param":null}""");
        Assert.Equal(0, reader.GetCountdownTime());
        Assert.Equal(0, reader.GetEndGameVideoReward());
    }
}
