/*
 * Checks how a BuffsHolder stores, merges, expires and reports buffs under their string keys. The
 * constructor makes one holder and writes every report into a list, where true means added and
 * false means removed. Tests add buffs, often clear the list to drop the reports of their own
 * set-up, then step frames or call the holder and compare both the list and the keys left. The
 * test class is built anew for each test, so holder and reports start out empty.
 */
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

public sealed class BuffsHolderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is already up when the
    /// holder's object is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly BuffsHolder holder;
    private readonly List<(string key, bool added)> reports = new();

    public BuffsHolderTests()
    {
        holder = new GameObject("unit").AddComponent<BuffsHolder>();
        // Subscribed before the first frame, so no report can be missed.
        holder.OnBuffValueChanged += (k, a) => reports.Add((k, a));
        host.Step(); // created and started
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts value and duration first for the tests' sake; Buff's own constructor takes the positive
    /// flag first.
    /// </summary>
    private static Buff B(float value, float duration, bool positive = false) => new(positive, value, duration);

    /// <summary>
    /// Fails with the key's name when the buff is not held, so a test never goes on with a missing
    /// buff.
    /// </summary>
    private Buff Stored(string key)
    {
        Assert.True(holder.TryGetBuff(key, out var b), key + " is not held");
        return b;
    }

    /// <summary>
    /// The duration runs 0.75, 0.5, 0.25, 0 over four frames. A buff that has reached 0 is still
    /// held, and only the following update takes it away and reports it.
    /// </summary>
    [Fact]
    public void A_buff_of_one_second_at_quarter_second_steps_counts_down_in_four_frames_and_goes_in_the_fifth()
    {
        Time.TimeScale = 15f; // 1/60 s × 15 = 0.25 s a frame
        holder.AddBuff("Slow", B(40, 1f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        reports.Clear();
        for (int frame = 1; frame <= 4; frame++)
        {
            host.Step();
            Assert.True(holder.ContainsBuffKey("Slow"), $"gone after frame {frame}");
            Assert.Equal(1f - 0.25f * frame, Stored("Slow").duration, 4);
        }
        Assert.Empty(reports);
        host.Step();
        Assert.False(holder.ContainsBuffKey("Slow"));
        Assert.Equal(new[] { ("Slow", false) }, reports);
    }

    /// <summary>
    /// The same rule at its edge: even a duration of 0 can be read until the next update, so a buff
    /// meant for one moment still takes effect.
    /// </summary>
    [Fact]
    public void A_buff_of_no_duration_stays_until_the_next_update_removes_and_reports_it()
    {
        holder.AddBuff("Stun", B(100, 0f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        Assert.True(holder.TryGetBuffValue("Stun", out float v));
        Assert.Equal(100f, v);
        host.Step();
        Assert.False(holder.ContainsBuffKey("Stun"));
        Assert.Equal(new[] { ("Stun", true), ("Stun", false) }, reports);
    }

    /// <summary>
    /// Value and time are merged separately. In the second case the values add up, 40 + 20 = 60,
    /// while the longer time of 2 s stays; in the fourth the new value 20 replaces the old and the
    /// times add up to 3 s.
    /// </summary>
    [Theory]
    // value rule, time rule, old (value, duration), new (value, duration) → stored
    [InlineData(BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax, 40f, 2f, 20f, 5f, 40f, 5f)]
    [InlineData(BuffStackLogic.StackUp, BuffStackLogic.ChooseMax, 40f, 2f, 20f, 1f, 60f, 2f)]
    [InlineData(BuffStackLogic.ChooseMin, BuffStackLogic.ChooseNew, 40f, 2f, 20f, 1f, 20f, 1f)]
    [InlineData(BuffStackLogic.ChooseNew, BuffStackLogic.StackUp, 40f, 2f, 20f, 1f, 20f, 3f)]
    public void Adding_a_key_again_merges_value_and_time_by_their_own_rules_and_reports_it_again(
        BuffStackLogic valueRule, BuffStackLogic timeRule, float v0, float d0, float v1, float d1, float v, float d)
    {
        // Nothing is held yet, so the buff is stored as given. The rules that count are those
        // passed with the second call, not the ones given here.
        holder.AddBuff("Slow", B(v0, d0, positive: false), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.AddBuff("Slow", B(v1, d1, positive: true), valueRule, timeRule);
        var b = Stored("Slow");
        Assert.Equal(v, b.value);
        Assert.Equal(d, b.duration);
        Assert.False(b.isPositive); // the first flag stays
        Assert.Equal(new[] { ("Slow", true), ("Slow", true) }, reports);
        Assert.Equal(new[] { "Slow" }, holder.Keys);
    }

    /// <summary>
    /// 7 lies outside the enum, and such a rule throws instead of quietly falling back to one of
    /// the others.
    /// </summary>
    [Fact]
    public void An_unknown_stack_rule_is_refused()
    {
        Assert.Throws<NotSupportedException>(() => BuffStackLogicHelper.GetStackedValue((BuffStackLogic)7, 1, 2));
    }

    /// <summary>
    /// Slow was never added and is still reported as removed, so a listener must accept a removal
    /// for a key it has not seen. The reports follow the order of the list passed in.
    /// </summary>
    [Fact]
    public void Removing_reports_each_key_in_order_whether_held_or_not()
    {
        holder.AddBuff("Bleed", B(10, 5), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        reports.Clear();
        holder.RemoveBuffs(new List<string> { "Slow", "Bleed" });
        Assert.Equal(new[] { ("Slow", false), ("Bleed", false) }, reports);
        Assert.Equal(0, holder.Count);
    }

    /// <summary>
    /// The two positive buffs stand on either side of a negative one, so the result shows both that
    /// B is spared and that reports keep the order of adding.
    /// </summary>
    [Fact]
    public void Removing_by_kind_takes_exactly_the_buffs_of_that_kind_in_table_order()
    {
        holder.AddBuff("A", B(1, 5, positive: true), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.AddBuff("B", B(1, 5, positive: false), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.AddBuff("C", B(1, 5, positive: true), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        reports.Clear();
        holder.RemoveBuffs(true);
        Assert.Equal(new[] { ("A", false), ("C", false) }, reports);
        Assert.Equal(new[] { "B" }, holder.Keys);
    }

    /// <summary>
    /// Copying replaces what the target held: Old disappears without a removal report, and the
    /// target reports only the buffs it receives. Value, duration and flag all come across.
    /// </summary>
    [Fact]
    public void Reset_reports_nothing_and_copying_leaves_the_target_with_the_source_buffs_each_reported_once()
    {
        var target = new GameObject("other").AddComponent<BuffsHolder>();
        var targetReports = new List<(string, bool)>();
        target.OnBuffValueChanged += (k, a) => targetReports.Add((k, a));
        target.AddBuff("Old", B(3, 9), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.AddBuff("Slow", B(40, 2), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.AddBuff("Bleed", B(10, 4, positive: true), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        targetReports.Clear();

        holder.CopyBuff(target);

        Assert.Equal(new[] { "Slow", "Bleed" }, target.Keys);
        Assert.True(target.TryGetBuff("Bleed", out var bleed));
        Assert.Equal((10f, 4f, true), (bleed.value, bleed.duration, bleed.isPositive));
        Assert.Equal(new[] { ("Slow", true), ("Bleed", true) }, targetReports);

        reports.Clear();
        // Unlike the removal methods, a reset tells its listeners nothing, so anything that
        // follows the reports is not informed of it.
        holder.ResetBuffs();
        Assert.Empty(reports);
        Assert.Equal(0, holder.Count);
        host.Step();
        Assert.Empty(reports); // nothing left to expire
    }

    /// <summary>
    /// The sum goes through the list of keys, not the table: 20 + 30 + 0 for the absent Slow is 50,
    /// and naming DefDown twice counts its 20 twice. An empty list gives 0.
    /// </summary>
    [Fact]
    public void The_sum_of_listed_keys_counts_absent_keys_as_nothing_and_a_key_listed_twice_twice()
    {
        holder.AddBuff("DefDown", B(20, 5), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.AddBuff("ReduceMagicArmor", B(30, 5), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        Assert.Equal(50f, holder.GetBuffsValue(new[] { "DefDown", "ReduceMagicArmor", "Slow" }));
        Assert.Equal(40f, holder.GetBuffsValue(new[] { "DefDown", "DefDown" }));
        Assert.Equal(0f, holder.GetBuffsValue(Array.Empty<string>()));
        Assert.False(holder.TryGetBuffValue("Slow", out float none));
        Assert.Equal(0f, none);
    }

    /// <summary>
    /// Both buffs run out in the same update, and the handler adds Root on the first of the two
    /// reports. The holder must stand a change to its table in the middle of reporting, and must
    /// not drop the new buff along with the expired ones.
    /// </summary>
    [Fact]
    public void A_handler_may_add_buffs_while_expiries_are_reported()
    {
        holder.AddBuff("Stun", B(100, 0f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.AddBuff("Slow", B(10, 0f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.OnBuffValueChanged += (k, a) =>
        {
            if (k == "Stun" && !a) holder.AddBuff("Root", B(1, 5), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        };
        host.Step();
        Assert.Equal(new[] { "Root" }, holder.Keys);
    }

    [Fact]
    public void An_inactive_holder_does_not_count_down()
    {
        holder.AddBuff("Slow", B(40, 0.5f), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        holder.GameObject.SetActive(false);
        // 120 frames are two seconds, four times the buff's duration, and none of it is counted
        // while the object is inactive.
        host.Step(120);
        Assert.Equal(0.5f, Stored("Slow").duration);
    }

    /// <summary>
    /// Pins the order of the enemy keys as well as their names, and for the tower keys their number
    /// and the last one. Adding or moving a key means changing this test too.
    /// </summary>
    [Fact]
    public void The_designer_key_lists()
    {
        Assert.Equal(new[] { "None", "Slow", "Burning", "Stun", "Bleed", "ReduceMagicArmor" }, BuffKeysToEnemy.AllKeys);
        Assert.Equal(7, BuffKeysToTower.AllKeys.Length);
        Assert.Equal("IncreaseAttackSpeedByPercentage", BuffKeysToTower.AllKeys[^1]);
    }
}
