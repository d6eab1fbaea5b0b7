/*
 * Checks the ring shown under a selected enemy and the camera move and statue removal when a boss
 * enters. Selection takes two steps, which Tap performs together: the enemy is selected, then an
 * event announces its kind, and enemies of other kinds drop their rings. The tests judge the
 * outcome by searching the scene for active ring objects, by listener counts and by comparing ring
 * and body sizes.
 */
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

namespace Pathwarden.Game.Tests.Battle;

public sealed class EnemySelectionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own battle,
    /// and Dispose ends it.
    /// </summary>
    private readonly EnemyBattle b = new();

    public void Dispose() => b.Dispose();

    /// <summary>
    /// Inactive rings are left out, so a ring that was hidden rather than destroyed does not count.
    /// </summary>
    private static int Rings()
    {
        var all = new List<SpriteRenderer>();
        GameObject.FindObjectsOfType(all);
        return all.Count(r => r.GameObject.Name == SELECT_ENEMY_INDICATOR_NAME && r.GameObject.ActiveInHierarchy);
    }

    /// <summary>What the input router does on a tap on an enemy: select it, then tell everyone which kind was tapped.</summary>
    private static void Tap(EnemyModel e)
    {
        e.OnSelected();
        GameEventCenter.Instance.Trigger(GameEventType.OnSelectEnemy, e.OriginalParameter.id);
    }

    [Fact]
    public void Tapping_another_kind_clears_the_ring_the_same_kind_keeps_both_and_the_ground_clears_all()
    {
        var a = b.Spawn(0);
        var sameKind = b.Spawn(0);
        var other = b.Spawn(1);
        Tap(a);
        Assert.Equal(1, Rings());
        Tap(sameKind);
        Assert.Equal(2, Rings());
        // The event now carries kind 1, so both rings of kind 0 go and only the new one remains: 2
        // becomes 1.
        Tap(other);
        Assert.Equal(1, Rings());
        Assert.Equal(-1, a.SubscriberId);
        // The id -1 matches no kind, so no ring survives it.
        GameEventCenter.Instance.Trigger(GameEventType.OnSelectEnemy, -1);
        Assert.Equal(0, Rings());
        // the enemies stopped listening; the HUD's enemy panel listens for the whole battle
        Assert.Equal(1, GameEventCenter.Instance.SubscriberCount(GameEventType.OnSelectEnemy));
    }

    [Fact]
    public void The_ring_follows_its_enemy_and_goes_when_it_dies()
    {
        var e = b.Spawn(1);
        Tap(e);
        b.Step(30);
        var ring = GameObject.Find(SELECT_ENEMY_INDICATOR_NAME)!.Transform;
        var start = e.Transform.Position;
        Assert.Equal(start, ring.Position);
        // Stepping again after the first match shows that the ring moves along with the enemy and
        // was not just placed there once.
        b.Step(30);
        Assert.NotEqual(start, e.Transform.Position);
        Assert.Equal(e.Transform.Position, ring.Position);
        BattleTaps.Kill(e);
        Assert.Equal(0, Rings());
    }

    [Theory]
    [InlineData(0)]   // a goblin: the ring at its own size
    [InlineData(7)]   // a boss
    [InlineData(19)]  // the frost witch
    public void The_ring_reaches_past_the_body_of_a_big_enemy(int kind)
    {
        var e = b.Spawn(kind);
        Tap(e);
        var ring = GameObject.Find(SELECT_ENEMY_INDICATOR_NAME)!;
        var picture = ring.GetComponent<SpriteRenderer>()!.Sprite!;
        // The visible ellipse is taken as five sixths of the picture's width. It must cover at
        // least 0.9 of the body, so a body 2 units wide needs an ellipse of 1.8. The body's scale
        // is made absolute because a mirrored sprite has a negative X scale.
        float ellipse = picture.WorldSize.X * 5f / 6f * ring.Transform.LossyScale.X;
        float body = e.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.X * MathF.Abs(e.Transform.LossyScale.X);
        Assert.True(ellipse >= body * 0.9f - 0.001f, $"enemy {kind}: the ring's ellipse {ellipse:0.00} is hidden under a body {body:0.00} wide");
        Assert.True(ring.Transform.LossyScale.X >= 1f);
    }

    [Fact]
    public void A_boss_comes_in_with_the_camera_on_it_and_clears_its_map_statue()
    {
        var statue = new GameObject("statue") { Tag = ANIM_BOSS_IN_MAP };
        var camera = Camera.Main!;
        Assert.Equal(4.8f, camera.OrthographicSize);
        b.Spawn(7);
        b.Step();
        // A single step after the spawn the view is already narrower than its resting 4.8, but not
        // below 3.
        Assert.InRange(camera.OrthographicSize, 3f, 4.79f);
        // A destroyed engine object converts to false, so this asserts that the statue is gone.
        Assert.False(statue);
        var other = new GameObject("statue") { Tag = ANIM_BOSS_IN_MAP };
        b.Spawn(19); // another boss leaves the statue standing
        b.Step();
        Assert.True(other);
    }
}
