/*
 * Boots the shipped map with three heroes at several screen sizes and compares screen rectangles:
 * each build slot's ring, projected through the main camera, against each visible portrait.
 * Overlaps are gathered as text, so one failure lists them all.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.HeroBar;

/// <summary>The hero bar's portraits stand over the field's corner: no build slot of the shipped map may lie under them.</summary>
public sealed class HeroBarOverSlotsTests
{
    [Theory]
    [InlineData(11, 800, 600)]
    [InlineData(11, 1024, 768)]
    [InlineData(11, 1280, 720)]
    [InlineData(11, 2560, 1080)]
    public void No_build_slot_lies_under_a_full_line_ups_portraits(int map, int width, int height)
    {
        using var kit = new BattleKit();
        using var host = kit.Boot(map: map, before: _ => MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { 0, 1, 2 });
        // The size changes after the boot, so frames are stepped before any rectangle is read, to
        // let the layout and camera follow.
        host.SetScreenSize(width, height);
        host.Step(30);
        var portraits = new List<SelectHero>();
        GameObject.FindObjectsOfType(portraits);
        // Inactive portraits are dropped, and the count of 3 below keeps the test from passing
        // with nothing to compare.
        var shown = portraits.Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.GetRectTransform().GetScreenRect()).ToList();
        Assert.Equal(3, shown.Count);
        var camera = Camera.Main!;
        var slots = new List<BuildRegionController>();
        GameObject.FindObjectsOfType(slots);
        Assert.NotEmpty(slots);
        var faults = new List<string>();
        foreach (var slot in slots)
        {
            // the slot's stone ring: 104 by 60 table pixels about its point, 80 to the world unit
            var p = slot.Transform.Position;
            // Half of 104 / 80 is 0.65 and half of 60 / 80 is 0.375, giving two opposite corners.
            var a = camera.WorldToScreenPoint(p + new Vector3(-0.65f, -0.375f, 0f));
            var b = camera.WorldToScreenPoint(p + new Vector3(0.65f, 0.375f, 0f));
            // Min and Max make the corner order irrelevant; the strict comparisons let edges
            // touch.
            foreach (var r in shown)
                if (MathF.Max(a.X, b.X) > r.X && MathF.Min(a.X, b.X) < r.XMax && MathF.Max(a.Y, b.Y) > r.Y && MathF.Min(a.Y, b.Y) < r.YMax)
                    faults.Add($"slot {slot.regionID} at {p.X:0.00},{p.Y:0.00} lies under a portrait at {r.X:0},{r.Y:0}..{r.XMax:0},{r.YMax:0}");
        }
        Assert.True(faults.Count == 0, $"map {map} at {width}×{height}:\n" + string.Join("\n", faults.Distinct()));
    }
}
