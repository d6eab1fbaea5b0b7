/*
 * Checks over a minute of simulated shooting that critical markers disappear on time and are
 * reused, so their number does not keep growing. Towers with a critical chance fire on enemies
 * that walk to and fro between them. After a 20 s warm-up the test inspects the markers on each
 * frame for 40 s, noting the longest showing and the most on show at once, and holds the final
 * number of copies against those figures.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class CriticalMarkerTests
{
    private const string Marker = "Critical(Clone)";

    // the copies of the marker the battle holds, shown or parked
    private static int Count()
    {
        var all = new List<Gameplay.EffectController>();
        GameObject.FindObjectsOfType(all, true);
        return all.Count(e => e.Name == Marker);
    }

    [Fact]
    public void Critical_markers_show_for_their_two_seconds_and_go_back_so_their_number_stays_bounded()
    {
        var rows = new List<(int, int, string)>();
        for (int level = 0; level < 5; level++)
        {
            rows.Add((0, level, "reload=200;attack_range=480;damage_physics_min=1;damage_physics_max=2;round_attack=1;air_attack=1;critical_strike_chance=20"));
            rows.Add((3, level, "reload=200;attack_range=480;damage_magic_min=1;damage_magic_max=2;round_attack=1;air_attack=1;critical_strike_chance=20"));
        }
        var lane = new List<Vector3>();
        // The lane runs back and forth between x = -4 and x = 5, which keeps the enemies passing
        // the towers for the whole run.
        for (int pass = 0; pass < 24; pass++)
        {
            lane.Add(V(pass % 2 == 0 ? -4 : 5, -0.4f + (pass % 3) * 0.4f));
            lane.Add(V(pass % 2 == 0 ? 5 : -4, -0.4f + (pass % 3) * 0.4f));
        }
        using var b = new TowerBattle(rows, lane.ToArray(),
            kit => kit.Waves("Parameters/MapCampaign/map_0", 20, 5000, 10000, new[] { 0, 0, 0, 0 }));
        b.Host.CallWave();
        var enemies = new List<EnemyModel>();
        for (int i = 0; i < 12; i++)
        {
            // With a million health against shots of 1 to 2 damage nobody dies, so the towers do
            // not run out of targets.
            enemies.Add(TowerBattle.Enemy(0, speed: 20, health: 1_000_000, lane: i % 3));
            b.Step(10);
        }
        for (int i = 0; i < 8; i++)
            TowerBattle.Build(i % 2 == 0 ? 0 : 3, new Vector3(-3f + i, i % 2 == 0 ? 1.4f : -1.4f, 0f), regionID: i, level: 2);

        b.Seconds(20);
        int early = Count();
        int hitsBefore = enemies.Sum(TowerBattle.Lost);
        // every marker is on show for its 2 s and no longer, frame after frame
        var shown = new Dictionary<Gameplay.EffectController, int>();
        var markers = new List<Gameplay.EffectController>();
        int longest = 0, most = 0;
        for (int f = 0; f < 60 * 40; f++)
        {
            b.Step();
            markers.Clear();
            GameObject.FindObjectsOfType(markers, true);
            int onShow = 0;
            foreach (var m in markers)
            {
                if (m.Name != Marker) continue;
                if (m.GameObject.ActiveInHierarchy) onShow++;
                // The streak falls back to 0 when a marker is hidden, so a reused copy is timed
                // afresh and two showings are not added together.
                int frames = m.GameObject.ActiveInHierarchy ? shown.GetValueOrDefault(m) + 1 : 0;
                shown[m] = frames;
                longest = Math.Max(longest, frames);
            }
            most = Math.Max(most, onShow);
        }
        Assert.True(enemies.Sum(TowerBattle.Lost) > hitsBefore + 2000, "the towers kept shooting");
        Assert.True(early > 0, "crits showed their marker");
        // Two seconds at 60 frames a second are 120 frames, with one more allowed for the frame at
        // the edge.
        Assert.InRange(longest, 100, 121);
        // the pool holds what the busiest moment showed, no more
        Assert.True(Count() <= Math.Max(early, most) + 4, $"{Count()} markers, at most {most} on show at once, {early} after the first 20 s");
    }
}
