/*
 * Checks how two range indicators turn a radius into a scale. The battle's shared ring is scaled
 * to 2.25 times the radius over its sprite's width, the simple circle to twice the radius over it.
 * The first test boots a whole battle because the ring is reached through GameplayManager; the
 * second needs a bare host.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Towers;

public class RangeCircleTests
{
    [Fact]
    public void The_circle_is_made_once_scales_to_2_25_radii_over_its_sprites_width_follows_its_target_and_parks_when_hidden()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit);
        var range = RingTaps.Range;
        Assert.Same(range, GameplayManager.Instance!.CurrentTowerRange);
        float width = Resources.LoadSprite(TowerRingTemplates.RangeSprite)!.WorldSize.X;
        Assert.Equal(width, range.originSize);

        var slot = RingTaps.Slot(0);
        range.target = slot.GameObject;
        // Table ranges are divided by 80 to get world units, so 160 is a radius of 2.
        range.SetRangeAttackMax(160f / 80f);
        Assert.True(range.GameObject.ActiveSelf);
        Assert.Equal(2f * 2.25f / width, range.Transform.LocalScale.X, 5);
        host.Step();
        Assert.Equal(slot.Transform.Position, range.Transform.Position);

        range.HideRange();
        Assert.False(range.GameObject.ActiveSelf);
        Assert.Null(range.target);
        Assert.Equal(new Vector3(-100f, 100f, 0f), range.Transform.Position);
    }

    [Fact]
    public void A_radius_set_from_outside_scales_the_simple_circle_to_twice_it()
    {
        using var host = TestGame.Boot();
        var go = new GameObject("Circle");
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite("circle", 360f, 360f);
        var circle = go.AddComponent<RangeCircleController>();
        // 360 pixels make 4.5 units, so a radius of 2.25 scales by 2 * 2.25 / 4.5 = 1.
        Assert.Equal(4.5f, circle.originSize);
        circle.Size = 2.25f;
        Assert.Equal(1f, go.Transform.LocalScale.X, 5);
    }
}
