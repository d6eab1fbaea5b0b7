using System.Numerics;
using Gameplay;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Items;

/// <summary>What the items do beyond the table of uses: the storm's cap and whom it spares, the freezing's reach in time, the frost's strength.</summary>
public sealed class ItemAreaTests
{
    private static string Storm(int most) =>
        PowerUpItemTests.Rows.Replace("[200,90,8]", "[200,90," + most.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]");

    private const string Freezing = PowerUpItemTests.Rows;

    [Theory]
    [InlineData(3, 5)]
    [InlineData(8, 5)]
    [InlineData(1, 2)]
    public void The_storm_drags_all_it_meets_in_the_pass_that_reaches_its_cap_and_never_a_boss(int most, int crowd)
    {
        var saved = new int[9];
        saved[8] = 1;
        using var b = new ItemBattle(GameMode.CampaignMode, saved, Storm(most));
        var crowdList = new List<EnemyModel>();
        for (int i = 0; i < crowd; i++) crowdList.Add(b.Spawn(lane: 1));
        EnemyBattle.SetRow(0, r => { r.isBoss = true; return r; });
        var boss = b.Spawn(lane: 1);
        EnemyBattle.SetRow(0, r => { r.isBoss = false; return r; });
        b.Host.StepSeconds(1.0);
        var at = crowdList[0].Transform.Position;
        float castX = at.X, bossX = boss.Transform.Position.X;
        b.Use(8, new Vector3(at.X, at.Y, 0f));
        Assert.Equal(0, ItemBattle.Saved(8));
        b.Host.StepSeconds(1.2);
        // all of the crowd, side by side when the storm came, went back with it
        Assert.All(crowdList, e => Assert.True(e.Transform.Position.X < castX - 0.2f, $"an enemy stands at {e.Transform.Position.X}, the storm came at {castX}"));
        // it stood among them, and walked on
        Assert.True(boss.Transform.Position.X > bossX, $"the boss went from {bossX} to {boss.Transform.Position.X}");
    }

    [Fact]
    public void Freezing_stops_the_enemies_on_the_map_and_not_those_that_come_later_under_a_frost_of_its_strength()
    {
        var saved = new int[9];
        saved[0] = 1;
        using var b = new ItemBattle(GameMode.CampaignMode, saved, Freezing);
        var early = b.Spawn(lane: 1);
        b.Host.StepSeconds(1.0);
        b.Use(0, Vector3.Zero);
        var late = b.Spawn(lane: 0);
        var frost = FrostEffect.Current!;
        b.Host.StepSeconds(0.5);
        // up to a quarter in a fifth of a second, drawn with its see-through share
        Assert.Equal(0.25f, frost.FrostAmount, 3);
        Assert.Equal(Math.Clamp(frost.minFrost + 0.25f * (frost.maxFrost - frost.minFrost), 0f, 1f) * (1f - frost.seethroughness), frost.frost!.Color.A, 3);
        var earlyAt = early.Transform.Position.X;
        var lateAt = late.Transform.Position.X;
        b.Host.StepSeconds(2.0);
        Assert.Equal(earlyAt, early.Transform.Position.X, 3);
        Assert.True(late.Transform.Position.X > lateAt + 0.1f, "the enemy that came after the freezing stood still");
        // fading out over 5 s once the freeze is over, gone at twice its time
        b.Host.StepSeconds(5.0);
        Assert.InRange(frost.FrostAmount, 0.05f, 0.2f);
        b.Host.StepSeconds(3.0);
        Assert.False(frost.IsOn, "the frost is still on");
    }

    [Fact]
    public void Freezing_an_empty_map_still_shows_the_frost_and_a_tap_to_use_item_is_counted_and_cooling_in_the_frame_of_its_tap()
    {
        var saved = new int[9];
        saved[0] = 2;
        using var b = new ItemBattle(GameMode.CampaignMode, saved, Freezing);
        var uses = new List<int>();
        GameEventCenter.Instance.Subscribe(GameEventType.EventUseItem, new EventTriggerSubscriberData(GameTools.GetUniqueId(), d => uses.Add(d!.triggerValue)));
        b.OpenBar();
        b.Host.TapUI(ItemBattle.Item(0).GetComponent<Image>()!);
        Assert.Equal(1, ItemBattle.Saved(0));
        Assert.True(ItemBattle.Item(0).IsCoolingDown);
        Assert.True(FrostEffect.Current!.IsOn);
        Assert.Equal(new[] { 0 }, uses);
    }
}
