/*
 * Pins how a player unit decides what it can reach, using TestCharacter units whose numbers are
 * set by hand against enemies put at exact points. Unit and EnemyAt build the two sides, and the
 * range tests then ask the checks inherited from CharacterModel directly, without stepping a
 * frame. The later tests cover facing, the state machine's ticking, which does step the battle,
 * and the unit's height. xUnit creates the class anew for each case, so each one gets its own
 * battle and Dispose ends it.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>What a player unit counts as in reach: measured from its post, flyers and burrowers by their rules, the strike distance by body size.</summary>
public sealed class CharacterRangeTests : IDisposable
{
    private readonly EnemyBattle b = new(V(-20, 5), V(20, 5));

    public void Dispose() => b.Dispose();

    /// <summary>
    /// Both flags are overwritten, also with false, so a case rests on its arguments and not on the
    /// kind of enemy that row 0 describes.
    /// </summary>
    private EnemyModel EnemyAt(Vector3 p, bool air = false, bool underground = false)
    {
        var e = b.Spawn(0);
        e.Transform.Position = p;
        e.IsAir = air;
        e.IsUnderground = underground;
        return e;
    }

    /// <summary>
    /// The transform and the post start at the same point; a test that needs them apart moves one
    /// of them afterwards.
    /// </summary>
    private static TestCharacter Unit(Vector3 post, float melee = 1f, float ranged = 3f, bool ranger = true, bool air = false)
    {
        var go = new GameObject("unit");
        go.Transform.Position = post;
        var c = go.AddComponent<TestCharacter>();
        c.assignedPosition = post;
        c.meleeRange = melee;
        c.rangerRange = ranged;
        c.ranger = ranger;
        c.canAttackAir = air;
        return c;
    }

    [Theory]
    // kind, ranger can reach the air, in melee range, in ranged range
    [InlineData("ground", false, true, true)]
    [InlineData("flying", false, false, true)]
    [InlineData("flying", true, false, true)]
    [InlineData("underground", true, true, false)]
    [InlineData("underground", false, true, true)]
    public void Flyers_are_never_fought_on_foot_and_burrowers_hide_from_units_that_reach_the_air(string kind, bool reachesAir, bool melee, bool ranged)
    {
        // Unit and enemy share one point, so distance can't decide and only the kind does.
        // Reaching the air changes nothing for the flyer, which is in ranged reach either way, but
        // it takes the burrower out of ranged reach.
        var unit = Unit(V(0, 0), air: reachesAir);
        var e = EnemyAt(V(0, 0), air: kind == "flying", underground: kind == "underground");
        Assert.Equal(melee, unit.IsInMeleeRange(e));
        Assert.Equal(ranged, unit.IsInRangerRange(e));
    }

    [Fact]
    public void Ranges_reach_exactly_their_length_from_the_post_and_a_unit_that_is_no_ranger_never_shoots()
    {
        var unit = Unit(V(0, 0), melee: 1.5f, ranged: 3f);
        // The limit itself is inside: 1.5 counts and 1.51 does not.
        Assert.True(unit.IsInMeleeRange(EnemyAt(V(1.5f, 0))));
        Assert.False(unit.IsInMeleeRange(EnemyAt(V(1.51f, 0))));
        Assert.True(unit.IsInRangerRange(EnemyAt(V(0, 3f))));
        Assert.False(unit.IsInRangerRange(EnemyAt(V(0, 3.01f))));
        // Even at distance 0 the ranged check refuses a unit that is no ranger, whatever its
        // ranged reach.
        unit.ranger = false;
        Assert.False(unit.IsInRangerRange(EnemyAt(V(0, 0))));
        // A missing target is answered with false, not with an exception.
        Assert.False(unit.IsInMeleeRange(null));
        Assert.False(unit.IsInRangerRange(null));
        Assert.False(unit.IsInMeleeActionRange(null));
    }

    [Fact]
    public void A_unit_walking_away_from_its_post_keeps_watching_the_post_not_itself()
    {
        var unit = Unit(V(0, 0), melee: 1f, ranged: 2f);
        // Only the transform moves; assignedPosition stays at the origin. The enemy at 6.2 is 0.2
        // from the unit but 6.2 from the post, beyond both reaches.
        unit.Transform.Position = V(6, 0);
        Assert.True(unit.IsInMeleeRange(EnemyAt(V(0.5f, 0))));
        Assert.True(unit.IsInRangerRange(EnemyAt(V(-1.5f, 0))));
        var nearItself = EnemyAt(V(6.2f, 0));
        Assert.False(unit.IsInMeleeRange(nearItself));
        Assert.False(unit.IsInRangerRange(nearItself));
    }

    [Theory]
    // body_size px, distance between unit and enemy, close enough to strike (min range 0.5)
    [InlineData(0, 0.5f, true)]
    [InlineData(0, 0.52f, true)]   // 0.52² = 0.2704 ≤ 0.25 × 1.1 = 0.275
    [InlineData(0, 0.53f, false)]  // 0.2809 > 0.275
    [InlineData(80, 1.5f, true)]   // a body of 80 px is one world unit closer
    [InlineData(80, 1.57f, true)]  // 2.4649 ≤ 2.25 × 1.1 = 2.475
    [InlineData(80, 1.58f, false)]
    public void The_strike_distance_counts_the_enemys_body_with_ten_percent_slack_on_the_square(int bodySize, float distance, bool inReach)
    {
        EnemyBattle.SetRow(0, r => { r.body_size = bodySize; return r; });
        var unit = Unit(V(0, 0));
        // The reach is this minimum plus the body, squared and then widened by 1.1, so the slack
        // in plain distance is only about 5 %: 0.5 reaches to about 0.524 and 1.5 to about 1.573.
        unit.attackRangeMin = 0.5f;
        unit.assignedPosition = V(-9, -9); // the strike distance is from where it stands, not the post
        Assert.Equal(inReach, unit.IsInMeleeActionRange(EnemyAt(V(distance, 0))));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0f, -1f)] // the same x counts as on the left
    public void A_unit_faces_its_target(float targetX, float scaleX)
    {
        var unit = Unit(V(0, 0));
        // Starting from 7 shows that the x scale is set to 1 or -1, not merely flipped in sign.
        unit.Transform.LocalScale = new Vector3(7f, 1f, 1f);
        unit.currentTarget = EnemyAt(V(targetX, 1f));
        unit.LookAtEnemy();
        Assert.Equal(new Vector3(scaleX, 1f, 1f), unit.Transform.LocalScale);
    }

    /// <summary>
    /// Counts its updates, so a test can tell how many frames reached the current state.
    /// </summary>
    private sealed class CountingState : NewEntityState
    {
        public int ticks;
        public CountingState(INewFSMController fsm) : base(fsm) { }
        public override void Update(float dt) => ticks++;
    }

    [Fact]
    public void The_machine_ticks_only_while_the_unit_lives_and_the_battle_goes_on()
    {
        var unit = Unit(V(0, 0));
        var fsm = new EntityFSMController();
        var state = new CountingState(fsm);
        fsm.AddState(EntityStateEnum.HeroIdle, state);
        fsm.SetCurrentState(state);
        unit.fsmController = fsm;
        b.Step(3);
        Assert.Equal(3, state.ticks);
        Assert.Equal(EntityStateEnum.HeroIdle, unit.curState);
        // Each condition is tried alone: first the battle is over for a living unit, then the unit
        // is dead in a running battle. No frame runs between the switches, so the count must stay
        // at 3.
        GameData.Instance.IsGameOver = true;
        b.Step(3);
        unit.IsAlive = false;
        GameData.Instance.IsGameOver = false;
        b.Step(3);
        Assert.Equal(3, state.ticks);
        unit.IsAlive = true;
        GameData.Instance.IsGameOver = true;
        b.Step(3);
        Assert.Equal(3, state.ticks);
    }

    [Fact]
    public void A_unit_is_as_tall_as_its_box_and_one_unit_without_one()
    {
        var unit = Unit(V(0, 0));
        Assert.Equal(1f, unit.GetCharacterHeight());
        var other = Unit(V(0, 0));
        // The height is the y of the box; its width of 0.5 plays no part.
        other.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 1.25f);
        Assert.Equal(1.25f, other.GetCharacterHeight());
    }
}
