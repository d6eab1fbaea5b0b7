/*
 * Pins down the event bus: which subscriber records an event accepts, in what order a trigger
 * calls them, how removal works and how payloads arrive. An event's number divided by 1000 selects
 * the record class it accepts, and OneOfEachClass builds its array in that order, so an array
 * index doubles as the thousands digit. The test framework creates a new instance of the class for
 * each test case, so the host field supplies a new world, FreshBus fetches that world's bus, and
 * Dispose ends the world afterwards.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Framework;

public sealed class GameEventCenterTests : IDisposable
{
    // the bus is the world's: each test has a world of its own
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fresh only because the world is: a second call within the same test returns the same bus,
    /// subscribers included.
    /// </summary>
    private static GameEventCenter FreshBus() => GameEventCenter.Instance;

    // One record of each class, in the order of the thousands digit.
    private static ISubscriberData[] OneOfEachClass(int id, Action called) => new ISubscriberData[]
    {
        new SimpleSubscriberData(id, () => called()),
        new EnemySubscriberData(id, _ => called()),
        new SelectCharacterSubscriberData(id, _ => called()),
        new AllySubscriberData(id, _ => called()),
        new ClickButtonSubscriberData(id, _ => called()),
        new DamageInfoSubscriberData(id, _ => called()),
        new EventTriggerSubscriberData(id, _ => called()),
    };

    /// <summary>
    /// Shows that the bus wants the exact record class: inheriting from SimpleSubscriberData is not
    /// enough to be kept on a digit 0 event.
    /// </summary>
    private sealed class DerivedSimpleSubscriberData : SimpleSubscriberData
    {
        public DerivedSimpleSubscriberData(int id, GameEventCenter.SimpleSubscribeMethod m) : base(id, m) { }
    }

    [Fact]
    public void Every_event_has_a_list_in_ascending_order()
    {
        var bus = FreshBus();
        // The complete list, so an event added to or dropped from the bus fails here. Numbers
        // below 1000 have the digit 0.
        int[] expected = { 4, 5, 6, 7, 8, 1001, 2001, 2002, 2003, 3001, 4001, 5001, 5002, 5003, 6001, 6002, 6003, 6004, 6005, 6006, 6007, 6008 };
        Assert.Equal(expected, bus.GameEvents.Select(e => (int)e));
    }

    [Fact]
    public void Only_the_record_class_of_the_thousands_digit_is_kept()
    {
        var bus = FreshBus();
        foreach (var gameEvent in bus.GameEvents)
        {
            var records = OneOfEachClass(1, () => { });
            for (int digit = 0; digit < records.Length; digit++)
                bus.Subscribe(gameEvent, records[digit]);
            bus.Subscribe(gameEvent, new DerivedSimpleSubscriberData(1, () => { }));

            // Eight records were offered, one of each of the seven classes and the derived one,
            // and a single one stayed.
            Assert.Equal(1, bus.SubscriberCount(gameEvent));
            int calls = 0;
            // A count of 1 does not tell which class was kept, so a second record of the expected
            // class must be accepted too. For event 4001 the index is 4, a
            // ClickButtonSubscriberData.
            var probe = OneOfEachClass(2, () => calls++)[(int)gameEvent / 1000];
            bus.Subscribe(gameEvent, probe);
            Assert.Equal(2, bus.SubscriberCount(gameEvent));
        }
    }

    [Fact]
    public void A_simple_record_on_a_selection_event_is_dropped_and_nobody_is_called()
    {
        var bus = FreshBus();
        int calls = 0;
        // The mismatch raises no exception, so a subscriber using the wrong class gets no sign
        // beyond never being called.
        bus.Subscribe(GameEventType.OnSelectHero, new SimpleSubscriberData(1, () => calls++));
        bus.Trigger(GameEventType.OnSelectHero, 3);
        Assert.Equal(0, calls);
        Assert.Equal(0, bus.SubscriberCount(GameEventType.OnSelectHero));
    }

    [Fact]
    public void Last_subscribed_is_called_first_and_a_record_added_twice_is_called_twice()
    {
        var bus = FreshBus();
        var order = new List<string>();
        var a = new SelectCharacterSubscriberData(1, id => order.Add("A" + id));
        bus.Subscribe(GameEventType.OnSelectEnemy, a);
        bus.Subscribe(GameEventType.OnSelectEnemy, new SelectCharacterSubscriberData(2, id => order.Add("B" + id)));
        bus.Subscribe(GameEventType.OnSelectEnemy, new SelectCharacterSubscriberData(3, id => order.Add("C" + id)));
        bus.Subscribe(GameEventType.OnSelectEnemy, a);

        bus.Trigger(GameEventType.OnSelectEnemy, 7);

        // Calls run from the newest record to the oldest: subscribed as A, B, C, A, they come back
        // as A, C, B, A. The same object held twice counts as two entries.
        Assert.Equal(new[] { "A7", "C7", "B7", "A7" }, order);
    }

    /// <summary>
    /// The flag picks the removal overload, by id on one event or by id on all events; both have to
    /// work in the middle of a trigger.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_callback_removing_its_own_record_is_not_called_again_and_the_ones_below_still_run(bool byEventToo)
    {
        var bus = FreshBus();
        var order = new List<string>();
        bus.Subscribe(GameEventType.OnClickButton, new ClickButtonSubscriberData(1, _ => order.Add("A")));
        bus.Subscribe(GameEventType.OnClickButton, new ClickButtonSubscriberData(2, _ => order.Add("B")));
        bus.Subscribe(GameEventType.OnClickButton, new ClickButtonSubscriberData(3, _ =>
        {
            order.Add("C");
            if (byEventToo) bus.Unsubscribe(3, GameEventType.OnClickButton);
            else bus.Unsubscribe(3);
        }));

        bus.Trigger(GameEventType.OnClickButton, new ClickedObjectData(ClickedObjectType.NextWaveBtn));
        bus.Trigger(GameEventType.OnClickButton, null);

        // The first trigger gives C, B, A, with C leaving while B and A still wait their turn; the
        // second gives only B, A.
        Assert.Equal(new[] { "C", "B", "A", "B", "A" }, order);
    }

    [Fact]
    public void A_record_subscribed_during_a_trigger_is_called_from_the_next_trigger_on()
    {
        var bus = FreshBus();
        var order = new List<string>();
        // Lets the callback add the late record once; without it the second trigger would
        // subscribe another.
        bool added = false;
        bus.Subscribe(GameEventType.OnCompletePurchase, new SimpleSubscriberData(1, () =>
        {
            order.Add("A");
            if (added) return;
            added = true;
            bus.Subscribe(GameEventType.OnCompletePurchase, new SimpleSubscriberData(2, () => order.Add("late")));
        }));

        bus.Trigger(GameEventType.OnCompletePurchase);
        Assert.Equal(new[] { "A" }, order);

        bus.Trigger(GameEventType.OnCompletePurchase);
        // The late record is the newer one, so once it takes part it runs ahead of A.
        Assert.Equal(new[] { "A", "late", "A" }, order);
    }

    [Fact]
    public void Unsubscribing_by_id_removes_every_record_of_that_id_and_no_other()
    {
        var bus = FreshBus();
        var calls = new List<int>();
        // Logs the subscriber's id and not the payload, so the last assert can tell whose record
        // survived.
        void Add(int id, GameEventType e) => bus.Subscribe(e, new EventTriggerSubscriberData(id, _ => calls.Add(id)));
        Add(5, GameEventType.EventUseGem);
        Add(6, GameEventType.EventUseGem);
        Add(5, GameEventType.EventUseGem);
        Add(5, GameEventType.EventEarnGold);

        // EventUseGem holds 5, 6, 5 at this point; both 5s go, while the 5 on EventEarnGold stays.
        bus.Unsubscribe(5, GameEventType.EventUseGem);
        Assert.Equal(1, bus.SubscriberCount(GameEventType.EventUseGem));
        Assert.Equal(1, bus.SubscriberCount(GameEventType.EventEarnGold));

        Add(6, GameEventType.EventEarnGold);
        // With no event given the id leaves both lists, emptying EventUseGem and leaving
        // EventEarnGold its single 5.
        bus.Unsubscribe(6);
        Assert.Equal(0, bus.SubscriberCount(GameEventType.EventUseGem));
        Assert.Equal(1, bus.SubscriberCount(GameEventType.EventEarnGold));

        // The event argument alone picks the list: the payload says UseGem, yet the EventEarnGold
        // subscriber is called.
        bus.Trigger(GameEventType.EventEarnGold, new EventTriggerData(EventTriggerType.UseGem, 1, false));
        Assert.Equal(new[] { 5 }, calls);
    }

    /// <summary>
    /// What UnsubscribeIngameEvent must empty. Events 5, 6 and the 6000s are absent and so must
    /// keep their records; the order here has no meaning, since the test only asks Contains.
    /// </summary>
    private static readonly int[] IngameEvents = { 4, 7, 1001, 3001, 2002, 2001, 2003, 4001, 5002, 5001, 5003, 8 };
    private static readonly int[] EventQuestEvents = { 6001, 6002, 6003, 6004, 6005, 6006, 6007, 6008 };

    public static TheoryData<string> BulkClears => new() { "ingame", "eventQuest", "one", "all" };

    [Theory]
    [MemberData(nameof(BulkClears))]
    public void Bulk_clears_empty_exactly_their_lists(string clear)
    {
        var bus = FreshBus();
        // Fills each list with a record its digit accepts, so that a count of 0 later means
        // cleared and not never filled.
        foreach (var e in bus.GameEvents)
            bus.Subscribe(e, OneOfEachClass(1, () => { })[(int)e / 1000]);

        int[] emptied;
        switch (clear)
        {
            case "ingame": bus.UnsubscribeIngameEvent(); emptied = IngameEvents; break;
            case "eventQuest": bus.UnsubscribeEventQuestEvent(); emptied = EventQuestEvents; break;
            // Given only an event, Unsubscribe drops that list's records whatever their ids;
            // OnTournamentTierUp is number 5.
            case "one": bus.Unsubscribe(GameEventType.OnTournamentTierUp); emptied = new[] { 5 }; break;
            default: bus.UnsubscribeAll(); emptied = bus.GameEvents.Select(e => (int)e).ToArray(); break;
        }

        // Checks the untouched lists as well, so a clear that reaches too far fails just like one
        // that misses a list.
        foreach (var e in bus.GameEvents)
            Assert.True(bus.SubscriberCount(e) == (emptied.Contains((int)e) ? 0 : 1), $"{e} after clearing {clear}");
    }

    [Fact]
    public void Payloads_reach_the_callbacks_converted_and_a_wrong_payload_fails_at_its_record()
    {
        var bus = FreshBus();
        // Shared by the callbacks below, so each trigger has to be checked before the next one
        // overwrites it.
        object? seen = "unset";
        var enemy = new EnemyModel();
        var damage = new CommonAttackDamage();
        bus.Subscribe(GameEventType.OnEnemyMoveToEndPoint, new EnemySubscriberData(1, e => seen = e));
        bus.Subscribe(GameEventType.OnAfterCalculateMagicDamage, new DamageInfoSubscriberData(1, d => seen = d));
        bus.Subscribe(GameEventType.OnSelectAlly, new AllySubscriberData(1, a => seen = a));
        bus.Subscribe(GameEventType.OnSelectPet, new SelectCharacterSubscriberData(1, id => seen = id));
        bus.Subscribe(GameEventType.OnLanguageChanged, new SimpleSubscriberData(1, () => seen = "simple"));

        bus.Trigger(GameEventType.OnEnemyMoveToEndPoint, enemy);
        Assert.Same(enemy, seen);
        bus.Trigger(GameEventType.OnAfterCalculateMagicDamage, damage);
        Assert.Same(damage, seen);
        bus.Trigger(GameEventType.OnSelectAlly, null);
        Assert.Null(seen);
        bus.Trigger(GameEventType.OnSelectPet, -1);
        Assert.Equal(-1, seen);
        // A simple record's callback takes no argument, so the payload is ignored and not refused.
        bus.Trigger(GameEventType.OnLanguageChanged, enemy);
        Assert.Equal("simple", seen);

        // An int callback has no form for null, unlike the ally callback above, which receives it.
        // A bare C# unboxing of null would throw NullReferenceException, so the bus must report
        // this case as InvalidCastException.
        Assert.Throws<InvalidCastException>(() => bus.Trigger(GameEventType.OnSelectPet, null));
        Assert.Throws<InvalidCastException>(() => bus.Trigger(GameEventType.OnSelectPet, "3"));
        Assert.Throws<InvalidCastException>(() => bus.Trigger(GameEventType.OnEnemyMoveToEndPoint, damage));
    }

    [Fact]
    public void Values_outside_the_enumeration_have_no_list()
    {
        var bus = FreshBus();
        int calls = 0;
        // The digit of 2999 is 2 and the record class fits it, so it is the lack of a list that
        // turns each of these calls into a silent no-op.
        bus.Subscribe((GameEventType)2999, new SelectCharacterSubscriberData(1, _ => calls++));
        bus.Trigger((GameEventType)2999, 1);
        bus.Unsubscribe((GameEventType)2999);
        Assert.Equal(0, calls);
        Assert.Equal(0, bus.SubscriberCount((GameEventType)2999));
    }

    [Fact]
    public void Each_world_has_a_bus_of_its_own()
    {
        var bus = FreshBus();
        bus.Subscribe(GameEventType.OnTournamentTierUp, new SimpleSubscriberData(1, () => { }));
        Assert.Same(bus, GameEventCenter.Instance);

        // Creating a second host makes its world the current one, so Instance now leads to another
        // bus.
        using (new HeadlessHost())
        {
            var fresh = GameEventCenter.Instance;
            Assert.NotSame(bus, fresh);
            Assert.Equal(0, fresh.SubscriberCount(GameEventType.OnTournamentTierUp));
        }
        // Instance follows the current world, so the outer one is made current explicitly before
        // its bus is read again.
        host.World.MakeCurrent();
        Assert.Same(bus, GameEventCenter.Instance);
        Assert.Equal(1, bus.SubscriberCount(GameEventType.OnTournamentTierUp));
    }

    [Theory]
    [InlineData(ClickedObjectType.HeroIconBtn, 0)]
    [InlineData(ClickedObjectType.TowerControlBtn, 4)]
    public void Clicked_object_data_made_with_a_type_alone_has_id_minus_one(ClickedObjectType type, int value)
    {
        Assert.Equal(value, (int)type);
        Assert.Equal(-1, new ClickedObjectData(type).id);
        Assert.Equal(12, new ClickedObjectData(type, 12).id);
    }
}
