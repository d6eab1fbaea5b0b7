/*
 * Tests the trail of dots that ShadowRoad lays along a lane: when the dots are made, how they
 * appear in turn, and how Hide puts them away. Each test gets its trail from Hint and then moves
 * time only by stepping the headless host, so the assertions depend on the seconds stepped so far.
 * The host is booted anew for each test and disposed after it.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class ShadowRoadTests : IDisposable
{
    private readonly HeadlessHost host = TestGame.Boot(SceneNames.MainMenu);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The gap is a percentage of the note's width, so at 100 a dot 0.5 wide is followed by 0.5 of
    /// free road.
    /// </summary>
    private static ShadowRoad Hint(float gapPercent = 100f)
    {
        var road = new GameObject("road");
        road.Transform.Position = V(0, 0);
        var path = road.AddComponent<LanePath>();
        path.SetWaypoints(new[] { V(4, 0), V(8, 0) });
        var dot = new GameObject("note", road.Transform);
        var r = dot.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("Sprites/Road/dot", 40, 40); // half a world unit wide
        r.Enabled = false;
        var hint = new GameObject("hint").AddComponent<ShadowRoad>();
        hint.note = r;
        hint.path = path;
        hint.deltaDistanceBetweenNotesPercent = gapPercent;
        return hint;
    }

    [Fact]
    public void Half_a_second_after_it_shows_the_trail_grows_from_the_gate_one_dot_at_a_time_and_stays()
    {
        var hint = Hint();
        host.StepSeconds(0.4);
        Assert.Empty(hint.listNotes);
        host.StepSeconds(0.2);
        // 8 units of road, a dot and its gap take 1 unit
        Assert.Equal(8, hint.notesSize);
        Assert.Equal(8, hint.listNotes.Count);
        Assert.All(hint.listNotes, d => Assert.False(d.Enabled));
        host.StepSeconds(5 / 8.0 + 0.05); // the trail takes 5 s: one dot an eighth of that
        // About 1.28 s have passed. Counting steps of 0.625 s from 0.5 s, the first dot came at
        // 1.125 s and the third is due at 2.375 s.
        Assert.True(hint.listNotes[0].Enabled);
        Assert.False(hint.listNotes[2].Enabled);
        host.StepSeconds(5);
        Assert.All(hint.listNotes, d => Assert.True(d.Enabled));
        var xs = hint.listNotes.Select(d => d.Transform.Position.X).ToList();
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.InRange(xs[0], 0.5f, 1.5f);
        Assert.InRange(xs[^1], 7.5f, 8.1f);
        host.Step(30);
        Assert.Equal(xs, hint.listNotes.Select(d => d.Transform.Position.X)); // stopped where they were put
    }

    [Fact]
    public void Hiding_fades_the_dots_out_in_turn_then_puts_them_all_away_white_again()
    {
        var hint = Hint();
        // Six seconds cover the 0.5 s wait and the 5 s of growth, so the fade starts from a full
        // trail.
        host.StepSeconds(6);
        hint.Hide();
        host.StepSeconds(0.3);
        Assert.True(hint.listNotes[0].Color.A < 1f);
        Assert.Equal(1f, hint.listNotes[^1].Color.A);
        host.StepSeconds(3.5);
        Assert.All(hint.listNotes, d => Assert.False(d.Enabled));
        Assert.All(hint.listNotes, d => Assert.Equal(Color.White, d.Color));
    }
}
