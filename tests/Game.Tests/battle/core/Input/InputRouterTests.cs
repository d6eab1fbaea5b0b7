/*
 * Sends pointer input through the battle's headless host and checks what the input router makes of
 * it. The constructor subscribes to the selection events and the router's build region event, and
 * the handlers fill deselected, selectedEnemies and slotTaps. A typical test places fixtures,
 * turns a world point into a screen point with ScreenOf, taps there and reads those records or the
 * game's singletons. Earlier input matters: a wheel turn or a button press starts a grace period
 * in which a release is ignored, so tests step past it before expecting a tap to land.
 */
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

namespace Pathwarden.Game.Tests.Battle.Input;

/// <summary>
/// The router in a real battle: presses, moves, wheel turns and releases through the headless host,
/// onto small fixtures (a slot, a gold pile, a tower, ground spots) placed in front of the map.
/// </summary>
public sealed class InputRouterTests : IDisposable
{
    private readonly EnemyBattle b = new();
    /// <summary>
    /// Holds the kinds of unit deselected, in the order raised. Tests clear it just before the
    /// gesture they measure.
    /// </summary>
    private readonly List<string> deselected = new();
    private readonly List<int> selectedEnemies = new();
    /// <summary>
    /// Only ever counts up, so a check that the slot was not routed has to come before the first
    /// tap that reaches it.
    /// </summary>
    private int slotTaps;

    public InputRouterTests()
    {
        var bus = GameEventCenter.Instance;
        int id = GameTools.GetUniqueId();
        // An id of -1 means the selection was cleared; other ids are recorded as selections. For
        // allies, null plays the part of -1.
        bus.Subscribe(GameEventType.OnSelectEnemy, new SelectCharacterSubscriberData(id, e => { if (e == -1) deselected.Add("enemy"); else selectedEnemies.Add(e); }));
        bus.Subscribe(GameEventType.OnSelectPet, new SelectCharacterSubscriberData(id, p => { if (p == -1) deselected.Add("pet"); }));
        bus.Subscribe(GameEventType.OnSelectAlly, new AllySubscriberData(id, a => { if (a is null) deselected.Add("ally"); }));
        // The router singleton is available here because the field initializer for b runs before
        // the constructor body.
        Router.onClickBuildRegion += () => slotTaps++;
    }

    public void Dispose() => b.Dispose();

    private static InputFilterManager Router => InputFilterManager.Instance!;

    private static readonly Vector2 SlotAt = new(1.5f, 0.5f);

    /// <summary>A tapped thing in front of the map's own (nearer in z), with a tap area.</summary>
    private static GameObject Fixture(string tag, Vector2 at, int layer = 0, float size = 0.8f)
    {
        // The tag tells the router what was tapped, and z = -1 puts the fixture in front of the
        // map, as a smaller z is nearer. The default size reaches 0.4 world units to each side of
        // the point.
        var go = new GameObject("fixture_" + tag) { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(at, -1f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return go;
    }

    private static BuildRegionController Slot(int regionID = 7)
    {
        var slot = Fixture(BUILD_REGION_TAG, SlotAt).AddComponent<BuildRegionController>();
        slot.regionID = regionID;
        return slot;
    }

    private static Vector2 ScreenOf(Vector2 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));
        var screen = new Vector2(s.X, s.Y);
        // A point under the HUD would be taken as a UI tap and never reach the fixture, so a badly
        // chosen position fails here with a clear message instead of later as a routing error.
        Assert.False(EventSystem.Current.IsOverUI(screen), "the fixture sits under the HUD");
        return screen;
    }

    private void TapAt(Vector2 world) => b.Host.Tap(ScreenOf(world));

    private static int Markers(string name)
    {
        var all = new List<EffectController>();
        GameObject.FindObjectsOfType(all);
        // Effects that are inactive are skipped. The prefix match accepts instances whose name
        // carries a suffix such as "(Clone)".
        return all.Count(e => e.GameObject.ActiveInHierarchy && e.GameObject.Name.StartsWith(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs both the event and the stored region id, so a tap that reached a slot with another id
    /// does not count. The default of 7 matches the one in Slot.
    /// </summary>
    private bool SlotRouted(int regionID = 7) => slotTaps > 0 && Config.Instance.currentTowerRegionIDSelected == regionID;

    public enum Gesture { GroundTap, ButtonTap, Drag }

    [Theory]
    [InlineData(Gesture.GroundTap)]
    [InlineData(Gesture.ButtonTap)]
    [InlineData(Gesture.Drag)]
    public void Every_release_deselects_the_enemy_the_pet_and_the_ally_once_in_that_order(Gesture gesture)
    {
        b.Step();
        // Drops whatever the start of the battle has raised, so that only the gesture's own events
        // are compared.
        deselected.Clear();
        switch (gesture)
        {
            case Gesture.GroundTap: TapAt(new Vector2(-1f, -0.5f)); break;
            case Gesture.ButtonTap: b.Host.TapUI(UIRootController.Instance.buttonSpeed!.Transform); break;
            default: b.Host.Drag(ScreenOf(Vector2.Zero), ScreenOf(new Vector2(1f, 0f)), 5); break;
        }
        // the bus calls the last subscriber first, so the order is the order raised
        Assert.Equal(new[] { "enemy", "pet", "ally" }, deselected);
    }

    [Theory]
    [InlineData(1f, true)]   // within the threshold: a tap
    [InlineData(2f, true)]
    [InlineData(30f, false)] // beyond it: a drag, whose release is swallowed
    public void A_move_within_the_threshold_is_a_tap_beyond_it_drags_and_swallows_the_release(float pixels, bool routed)
    {
        Slot();
        int drags = 0;
        Router.onMoveCamera += () => drags++;
        var at = ScreenOf(SlotAt);
        // Press, move and release each get a step of their own, so the router sees them in
        // separate frames.
        b.Host.PointerDown(at);
        b.Step();
        b.Host.PointerMove(at + new Vector2(pixels, 0f));
        b.Step();
        b.Host.PointerUp();
        b.Step();
        Assert.Equal(routed, SlotRouted());
        // One move past the threshold raises exactly one camera move; a move within it raises
        // none.
        Assert.Equal(routed ? 0 : 1, drags);
        // The release must clear the drag state, or the tap that follows would be swallowed as
        // well.
        Assert.False(Router.isMovingCamera);
        // the next tap is a tap again
        TapAt(SlotAt);
        Assert.True(SlotRouted());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, false)]
    [InlineData(30, true)] // past the grace time
    public void After_a_wheel_zoom_a_release_within_the_grace_time_routes_nothing(int framesAfter, bool routed)
    {
        Slot();
        b.Host.Scroll(1f);
        Assert.True(Router.isClickUI);
        b.Step(framesAfter);
        TapAt(SlotAt);
        Assert.Equal(routed, SlotRouted());
    }

    [Fact]
    public void A_battle_button_press_hides_its_release_from_the_map()
    {
        Slot();
        b.Step();
        // Raises the event a battle button sends, without pressing one. The tap right after it is
        // on the map, so only the grace period can stop it.
        GameEventCenter.Instance.Trigger(GameEventType.OnClickButton, new ClickedObjectData(ClickedObjectType.HeroSkillBtn));
        TapAt(SlotAt);
        Assert.False(SlotRouted());
        b.Step(30);
        TapAt(SlotAt);
        Assert.True(SlotRouted());
    }

    public enum Block { SettingsPopup, TutorialPopup, GameOver }

    [Theory]
    [InlineData(Block.SettingsPopup)]
    [InlineData(Block.TutorialPopup)]
    [InlineData(Block.GameOver)]
    public void While_a_popup_is_open_or_the_battle_is_over_nothing_reacts_and_the_grace_timer_stands_still(Block block)
    {
        Slot();
        var data = GameData.Instance;
        var camera = Camera.Main!;
        b.Host.Scroll(1f); // a zoom frame leaves a grace period pending
        // Read after the first wheel turn, so that only the later Scroll(-3f) could change it.
        float size = camera.OrthographicSize;
        float pending = Router.timeTracking;
        Assert.True(pending > 0f);
        switch (block)
        {
            case Block.SettingsPopup: b.Host.TapUI("PauseButton"); Assert.True(data.IsAnyPopupOpen); break;
            case Block.TutorialPopup: data.IsAnyTutorialPopupOpen = true; break;
            default: data.IsGameOver = true; break;
        }
        // Read again because tapping the pause button may itself run frames that use up part of
        // the timer before the popup blocks it.
        pending = Router.timeTracking;
        deselected.Clear();
        // Twice the 30 frames that outlast the grace time in the other tests, so a timer that
        // still ran would be noticed.
        b.Step(60);
        // over the map; with the popup open, inside its window (a tap outside would close it)
        var s = Camera.Main!.WorldToScreenPoint(new Vector3(SlotAt, 0f));
        // Projected without ScreenOf, whose check against the HUD could fail while a popup covers
        // the map.
        var at = new Vector2(s.X, s.Y);
        if (block == Block.SettingsPopup)
        {
            var r = UIRootController.Instance.settingPopupController!.contentHolder!.GetRectTransform().GetScreenRect();
            at = new Vector2(r.X + 12f, r.Y + r.Height / 2f);
        }
        b.Host.Tap(at);
        b.Host.Scroll(-3f);
        b.Host.Drag(at, at + new Vector2(40f, 0f), 5);
        Assert.False(SlotRouted());
        Assert.Empty(deselected);
        // The input must not close the settings popup. In the other two cases this flag stays
        // false throughout, so the block does not come from it.
        Assert.Equal(block == Block.SettingsPopup, data.IsAnyPopupOpen);
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(pending, Router.timeTracking);
        // The flag set by the wheel turn is still up, because the timer that would end it has not
        // moved.
        Assert.True(Router.isClickUI);
    }

    public enum Target { Gold, Slot, Tower, Enemy }

    [Theory]
    [InlineData(Target.Gold)]
    [InlineData(Target.Slot)]
    [InlineData(Target.Tower)]
    [InlineData(Target.Enemy)]
    public void A_tap_reaches_what_lies_under_it(Target target)
    {
        var at = new Vector2(-1.5f, 0.5f);
        var data = GameData.Instance;
        // Taken before the tap, so the gold case can check the gain of 35 whatever the starting
        // money is.
        int money = data.Money;
        ProducedGoldController? pile = null;
        TowerModel? tower = null;
        EnemyModel? enemy = null;
        switch (target)
        {
            case Target.Gold:
                pile = Fixture(DROPPED_GOLD, at).AddComponent<ProducedGoldController>();
                pile.Init(35);
                break;
            case Target.Slot:
                var slot = Fixture(BUILD_REGION_TAG, at).AddComponent<BuildRegionController>();
                slot.regionID = 4;
                break;
            case Target.Tower:
                tower = Fixture(TOWER_TAG, at).AddComponent<TowerModel>();
                break;
            default:
                enemy = b.Spawn(1);
                b.Step();
                // An enemy stands where its path puts it, so the aim is taken from its position
                // after a step, and 0.3 higher to hit its body.
                at = new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Y + 0.3f);
                break;
        }
        b.Step();
        TapAt(at);
        switch (target)
        {
            case Target.Gold:
                Assert.Equal(money + 35, data.Money);
                // Collecting empties the pile, so the same gold cannot be paid out twice.
                Assert.Equal(0, pile!.totalGold);
                break;
            case Target.Slot:
                Assert.True(SlotRouted(4));
                break;
            case Target.Tower:
                Assert.Same(tower, data.currentTowerSelected);
                break;
            default:
                // Exactly one selection with the enemy's own parameter id; deselections go to the
                // other list and do not disturb this one.
                Assert.Equal(new[] { enemy!.OriginalParameter.id }, selectedEnemies);
                break;
        }
    }

    [Fact]
    public void Among_overlapping_things_the_nearest_one_is_tapped_and_the_ground_under_a_unit_never_takes_the_tap()
    {
        var pile = Fixture(DROPPED_GOLD, SlotAt).AddComponent<ProducedGoldController>();
        pile.Init(10);
        // By depth alone the road at z = -3 would win over the pile at -1 and the slot at -0.5.
        // The router has to pass over the ground first and then take the nearest of the rest,
        // which is the pile.
        var road = Fixture(ROAD_TAG, SlotAt, MapTemplate.MapLayer, 3f);
        road.Transform.Position = new Vector3(SlotAt, -3f); // nearer than the pile, but ground
        Slot().Transform.Position = new Vector3(SlotAt, -0.5f); // behind the pile
        int money = GameData.Instance.Money;
        TapAt(SlotAt);
        Assert.Equal(money + 10, GameData.Instance.Money);
        Assert.False(SlotRouted());
    }

    [Fact]
    public void With_a_hero_chosen_a_tap_on_a_tower_moves_the_hero_and_a_forbidden_spot_only_lets_the_hero_go()
    {
        var tower = Fixture(TOWER_TAG, SlotAt).AddComponent<TowerModel>();
        var heroes = HeroesManager.Instance;
        var moves = new List<(int hero, Vector2 point)>();
        heroes.onHeroMoveToAssignedPosition += (hero, point) => moves.Add((hero, point));
        heroes.ChooseHero(2);
        TapAt(SlotAt);
        // While a hero is chosen, the tower counts only as a destination and must not become the
        // selected tower.
        Assert.Null(GameData.Instance.currentTowerSelected);
        var move = Assert.Single(moves);
        Assert.Equal(2, move.hero);
        // The point has gone from world to screen and back, so it is compared with a small
        // tolerance.
        Assert.True(Vector2.Distance(SlotAt, move.point) < 0.01f, move.point.ToString());
        Assert.Equal(-1, heroes.heroIDChoosing);

        var rock = new Vector2(-1.5f, -1f);
        Fixture(UN_MOVEABLE_TAG, rock, MapTemplate.MapLayer);
        // The first tap has already let the hero go, so it has to be chosen again to test the
        // forbidden spot.
        heroes.ChooseHero(2);
        TapAt(rock);
        Assert.Single(moves);
        // One marker from each tap: the allowed one from the move to the tower, still active, and
        // the refusal from the rock.
        Assert.Equal((1, 1), (Markers(SpawnFX.ICON_MOVEABLE_HERO), Markers(SpawnFX.ICON_UNMOVEABLE)));
        Assert.Equal(-1, heroes.heroIDChoosing);
        // no hero chosen now: the tower takes the tap
        TapAt(SlotAt);
        Assert.Same(tower, GameData.Instance.currentTowerSelected);
    }

    [Fact]
    public void A_selected_item_waits_through_a_tap_on_a_forbidden_spot_and_is_cast_on_open_ground()
    {
        var rock = new Vector2(-1.5f, -1f);
        Fixture(UN_MOVEABLE_TAG, rock, MapTemplate.MapLayer);
        Slot();
        var store = Data.ReadWriteDataPowerUpItem.Instance;
        // Puts a single piece of item 3 in stock, so one cast brings the quantity to 0.
        store.Save(3, 1);
        var bar = PowerUpItemPopupController.Instance;
        bar.selectingItemID = 3;
        TapAt(rock);
        // A refused spot costs nothing: the item stays selected and its quantity is unchanged.
        Assert.Equal((3, 1), (bar.selectingItemID, store.GetCurrentItemQuantity(3)));
        TapAt(SlotAt); // the armed item outranks the slot
        b.Step();
        // Casting uses up the item and clears the selection to -1, so a further tap would not cast
        // again.
        Assert.Equal((-1, 0), (bar.selectingItemID, store.GetCurrentItemQuantity(3)));
        Assert.False(SlotRouted());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rally_order_moves_the_soldiers_only_onto_the_road_and_ends_either_way(bool onRoad)
    {
        var spot = new Vector2(-1.5f, -1f);
        Fixture(onRoad ? ROAD_TAG : UN_MOVEABLE_TAG, spot, MapTemplate.MapLayer);
        int moves = 0;
        AlliesManager.Instance.onAlliesMoveToAssignedPosition += (_, _) => moves++;
        // Puts the game into the state where the next tap on the map is read as the rally point.
        GameData.Instance.recordingPosition = true;
        TapAt(spot);
        Assert.Equal(onRoad ? 1 : 0, moves);
        Assert.Equal(onRoad ? 0 : 1, Markers(SpawnFX.ICON_UNMOVEABLE));
        // A refused spot also ends the order, unlike a selected item, which stays armed after such
        // a tap.
        Assert.False(GameData.Instance.recordingPosition);
    }
}
