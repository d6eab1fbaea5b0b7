/*
 * Runs a barracks through its life in a stepped battle: squad out, soldier lost and replaced,
 * rally order, upgrade, sale. Each test makes its own BarracksKit, builds a tower and then steps
 * the host, because soldiers appear, walk and respawn only as game time passes. Results are read
 * from the squad behind the tower's spawner and from the shared GameData lists, so a soldier has
 * to be right in both places. The last class taps a soldier and reads the popup that opens.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.Towers.BarracksKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The barracks' squad: out to the rally point, replaced after the reload, rallied, handed over and recalled.</summary>
public class BarracksSquadTests
{
    /// <summary>
    /// The squad is empty straight after the build and complete 0.2 s later, so spawning is
    /// deferred, not part of building. The Distinct check catches one pooled soldier being handed
    /// out twice. Formation is checked only after 3 more seconds, which the soldiers need to walk
    /// to the rally point.
    /// </summary>
    [Fact]
    public void A_new_barracks_sends_three_soldiers_out_after_a_moment_to_stand_around_the_slots_rally_point()
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        Assert.Empty(Squad(tower));
        b.Host.StepSeconds(0.2);
        var squad = Squad(tower);
        Assert.Equal(3, squad.Count);
        Assert.Equal(3, squad.Distinct().Count());
        Assert.All(squad, s => Assert.Contains(s, GameData.Instance.listActiveAlly));
        // each the barracks' own soldier: tower line 1, level 0
        Assert.All(squad, s => Assert.Equal((4001, 50, true), (s.id, s.GetMaxHp(), s.IsAlive)));
        Assert.True(OnRoad(DefaultRally), "the map's rally point of the slot lies on the road");
        b.Host.StepSeconds(3);
        AssertInFormation(tower, DefaultRally);
    }

    /// <summary>
    /// Each row brackets the moment of replacement. With chance 0 there are still two alive at 9.5
    /// s and three by 10.6 s, so the reload ends in between; with chance 100 the third is back
    /// within 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(0, 9.5, 10.6)]
    [InlineData(100, 0, 0.1)]
    public void A_fallen_soldier_is_replaced_after_the_reload_or_at_once_on_a_lucky_roll(int ignoreReload, double notBefore, double by)
    {
        using var b = new BarracksKit(Level0 + ";ignore_reload_chance=" + ignoreReload);
        var tower = b.Build();
        b.Host.StepSeconds(3);
        var fallen = Squad(tower)[1];
        // 1000 damage against 50 health kills in one call, with no step needed before the asserts.
        fallen.ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, 1000, 0f));
        Assert.False(fallen.IsAlive);
        Assert.Equal(2, Squad(tower).Count);
        // The fallen soldier's entry is emptied, not removed, so the replacement lands at index 1
        // and inherits its place. The closing check leaves out whoever holds entry 1 by then,
        // since the pool may hand the same object back.
        Assert.Null(Spawner(tower).ListAllyControl[1]);
        b.Host.StepSeconds(notBefore);
        // The lucky row has no waiting time in which the gap could be observed, so this check is
        // only for the reload row.
        if (notBefore > 0) Assert.Equal(2, Squad(tower).Count(s => s.IsAlive));
        b.Host.StepSeconds(by - notBefore);
        Assert.Equal(3, Squad(tower).Count(s => s.IsAlive));
        // the new soldier takes the fallen one's place in the triangle
        b.Host.StepSeconds(3);
        AssertInFormation(tower, DefaultRally);
        // the body went back to its pool and out of the player's units
        Assert.DoesNotContain(fallen, GameData.Instance.listActiveAlly.Where(a => !ReferenceEquals(a, Spawner(tower).ListAllyControl[1])));
    }

    /// <summary>
    /// Chance 100 rules out the reload, leaving only the hold at the start. The kill comes at 0.3
    /// s, the gap is still open at 0.85 s and filled by 1.1 s, so respawning begins about one
    /// second after the build.
    /// </summary>
    [Fact]
    public void A_soldier_killed_in_the_first_second_is_not_replaced_before_respawning_starts()
    {
        using var b = new BarracksKit(Level0 + ";ignore_reload_chance=100");
        var tower = b.Build();
        b.Host.StepSeconds(0.3);
        Squad(tower)[0].ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, 1000, 0f));
        b.Host.StepSeconds(0.55);
        Assert.Equal(2, Squad(tower).Count);
        b.Host.StepSeconds(0.25);
        Assert.Equal(3, Squad(tower).Count);
    }

    /// <summary>
    /// With chance 100 a replacement would come at once, so two seconds with two soldiers can only
    /// be the silence. Two frames after it ends the third is back: the silence postpones the
    /// replacement and does not cancel it.
    /// </summary>
    [Fact]
    public void A_silenced_barracks_replaces_nobody_and_cannot_be_chosen_until_the_silence_ends()
    {
        using var b = new BarracksKit(Level0 + ";ignore_reload_chance=100");
        var tower = b.Build();
        b.Host.StepSeconds(3);
        tower.buffsHolder.AddBuff("Silent", new Buff(false, 1f, 100f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        Assert.True(tower.IsSilent);
        Squad(tower)[0].ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, 1000, 0f));
        b.Host.StepSeconds(2);
        Assert.Equal(2, Squad(tower).Count);
        b.Host.TapTower(tower);
        Assert.False(RingTaps.UpgradeRing.isOpen);
        tower.buffsHolder.RemoveBuffs("Silent");
        Assert.False(tower.IsSilent);
        b.Host.Step(2);
        Assert.Equal(3, Squad(tower).Count);
    }

    // map 0, slot 2 stands at (236, 326) px; rally range of level 0: 160 px
    public static TheoryData<float, float, bool> RallyTaps => new()
    {
        { 224.5f, 452.5f, true },   // on the road, 127 px from the tower
        { 445.5f, 296f, false },    // on the road, 212 px away
        { 236f, 250f, false },      // off the road, beside the tower
    };

    /// <summary>
    /// The third point is only 76 px from the tower, so range cannot refuse it and the road rule
    /// must. A refused order has to leave the soldiers exactly where they stood, which is why they
    /// get 3 s to come to rest before their positions are noted.
    /// </summary>
    [Theory]
    [MemberData(nameof(RallyTaps))]
    public void The_rally_point_moves_only_within_the_towers_range_and_only_onto_the_road(float x, float y, bool moves)
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(3);
        var point = Px(x, y);
        var before = Squad(tower).Select(s => s.Transform.Position).ToList();
        b.Rally(tower, point);
        // Checked before the branch on purpose: the order ends and the ring closes whether the
        // point was accepted or refused.
        Assert.False(GameData.Instance.recordingPosition);
        Assert.False(RingTaps.UpgradeRing.isOpen);
        b.Host.StepSeconds(4);
        if (moves)
        {
            Assert.Equal(point.X, Spawner(tower).currentTargetPosition.X, 2);
            AssertInFormation(tower, point);
        }
        else
        {
            // Zero means that no rally point has been set by the player.
            Assert.Equal(Vector2.Zero, Spawner(tower).currentTargetPosition);
            Assert.Equal(before, Squad(tower).Select(s => s.Transform.Position).ToList());
        }
    }

    /// <summary>
    /// The level-0 range of 160 px is about 2 world units, so the rows sit 0.02 to either side of
    /// the limit. Calling AlliesManager directly sets the distance in world units, without a tap in
    /// between.
    /// </summary>
    [Theory]
    [InlineData(1.98f, true)]
    [InlineData(2.02f, false)]
    public void The_rally_range_is_strict(float distance, bool accepted)
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(1);
        var p = tower.Transform.Position;
        AlliesManager.Instance.MoveAlliesToAssignedPosition(tower, new Vector3(p.X, p.Y + distance, 0f));
        Assert.Equal(accepted, Spawner(tower).currentTargetPosition != Vector2.Zero);
        // another barracks' order moves nothing here
        AlliesManager.Instance.MoveAlliesToAssignedPosition(null, new Vector3(p.X + 0.5f, p.Y, 0f));
        Assert.Equal(accepted, Spawner(tower).currentTargetPosition != Vector2.Zero);
    }

    [Fact]
    public void An_upgrade_recalls_the_squad_and_the_new_one_goes_to_the_rally_point_the_player_set()
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(3);
        var point = Px(224.5f, 452.5f);
        b.Rally(tower, point);
        b.Host.StepSeconds(3);
        // Taken before the upgrade, to have the old soldiers at hand once the tower has let go of
        // them.
        var old = Squad(tower);
        var upgraded = b.Upgrade(tower);
        Assert.Equal(1, upgraded.level);
        Assert.All(old, s => Assert.DoesNotContain(s, GameData.Instance.listActiveAlly));
        b.Host.StepSeconds(0.3);
        var squad = Squad(upgraded);
        Assert.Equal(3, squad.Count);
        Assert.All(squad, s => Assert.Equal((4011, 90), (s.id, s.GetMaxHp())));
        // Exactly three in the shared list shows that no soldier of level 0 stayed behind beside
        // the new squad.
        Assert.Equal(3, GameData.Instance.listActiveAlly.Count);
        b.Host.StepSeconds(4);
        AssertInFormation(upgraded, point);
    }

    /// <summary>
    /// Unlike an upgrade, a sale must forget the player's rally point: the barracks built next goes
    /// to the default one.
    /// </summary>
    [Fact]
    public void A_sale_recalls_the_squad_and_a_barracks_built_again_starts_at_the_slots_rally_point()
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        b.Host.StepSeconds(3);
        b.Rally(tower, Px(224.5f, 452.5f));
        b.Host.StepSeconds(3);
        var old = Squad(tower);
        b.Sell(tower);
        Assert.Empty(GameData.Instance.listActiveTower);
        Assert.Empty(GameData.Instance.listActiveAlly);
        // The sale empties the lists at once, while the soldiers are looked for at the pool's
        // parking place one frame later.
        b.Host.Step();
        Assert.All(old, s => Assert.Equal((false, ObjectPool.ParkPosition), (s.GameObject.ActiveSelf, s.Transform.Position)));

        var again = b.Build();
        b.Host.StepSeconds(4);
        Assert.Equal(3, Squad(again).Count);
        AssertInFormation(again, DefaultRally);
    }

    /// <summary>
    /// Sold with no step in between, the barracks still has its spawn pending; one second is ample
    /// for a leftover spawn to show.
    /// </summary>
    [Fact]
    public void A_barracks_sold_before_its_squad_comes_out_shows_no_soldier()
    {
        using var b = new BarracksKit();
        var tower = b.Build();
        tower.Sell();
        b.Host.StepSeconds(1);
        Assert.Empty(GameData.Instance.listActiveAlly);
    }
}

/// <summary>Tapping a soldier on the map shows what it is made of; any other tap hides it.</summary>
public class AllyInformationTests
{
    /// <summary>
    /// The popup starts hidden, so the search has to include inactive objects. After 4 s the
    /// soldier stands in formation and the tap is not aimed at a place it has already left. Both
    /// armour texts match the rank for value 0.
    /// </summary>
    [Fact]
    public void A_tap_on_a_soldier_fills_the_ally_popup_and_a_tap_elsewhere_hides_it()
    {
        using var b = new BarracksKit();
        var popup = GameObject.FindObjectOfType<AllyInformationPopup>(true)!;
        var go = popup.panel!;
        Assert.False(go.ActiveSelf);
        var tower = b.Build();
        b.Host.StepSeconds(4);
        var soldier = Squad(tower)[0];
        b.Host.TapWorld(soldier.Transform.Position + new Vector3(0f, 0.25f, 0f));
        b.Host.Step();
        Assert.True(go.ActiveSelf);
        Assert.Equal(("4-8", "50"), (popup.damageText!.Value, popup.healthText!.Value));
        var rank = UnitAbilitiesRanking.Instance!.GetArmorDescriptionByValue(0);
        Assert.Equal((rank, rank), (popup.physicsArmorText!.Value, popup.magicArmorText!.Value));
        b.Host.StepSeconds(0.5);
        b.Host.TapWorld(Px(520f, 650f));
        b.Host.Step();
        Assert.False(go.ActiveSelf);
    }
}
