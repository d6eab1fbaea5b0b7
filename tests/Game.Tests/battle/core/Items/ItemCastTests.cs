using System.Numerics;
using Gameplay;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Items;

/// <summary>Casts that overlap and what a meteor shows as it falls.</summary>
public sealed class ItemCastTests
{
    /// <summary>Runs its action in its update: a cast made in a frame the way the router makes one.</summary>
    private sealed class InFrame : Behaviour
    {
        public Action? act;

        protected override void Update()
        {
            var a = act;
            act = null;
            a?.Invoke();
        }
    }

    private static ItemBattle Battle(int id)
    {
        var saved = new int[9];
        saved[id] = 2;
        return new ItemBattle(GameMode.CampaignMode, saved, PowerUpItemTests.Rows);
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static List<AllyModel> Footmen() =>
        GameData.Instance.listActiveAlly.OfType<AllyModel>().Where(a => a.GameObject.Name.StartsWith("ally_1000", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_second_reinforcement_cast_before_the_first_ones_soldiers_come_down_leaves_each_squad_on_its_own_point()
    {
        using var b = Battle(6);
        var item = GameObject.Find("ItemEffect6")!.GetComponent<ItemReinforcement>()!;
        Assert.Equal(2, item.reinforcementAmount);
        var script = new GameObject("script").AddComponent<InFrame>();
        Vector3 a = new(-2f, 1f, 0f), c = new(2f, -1f, 0f);

        // the first cast, then the second in the very next frame, before the first's soldiers land
        b.Host.PointerMove(Screen(a));
        script.act = item.Cast;
        b.Host.Step();
        Assert.Empty(Footmen());
        b.Host.PointerMove(Screen(c));
        script.act = item.Cast;
        b.Host.Step(3);

        var squads = Footmen();
        Assert.Equal(4, squads.Count);
        foreach (var at in new[] { a, c })
        {
            // left and right of each tap, 0.3 either side
            foreach (var dx in new[] { -0.3f, 0.3f })
                Assert.Single(squads, s => Vector3.Distance(s.GetAssignedPosition(), at + new Vector3(dx, 0f, 0f)) < 0.05f);
        }
    }

    [Fact]
    public void A_meteors_shadow_grows_at_an_even_pace_while_it_falls()
    {
        using var b = Battle(1);
        b.Use(1, new Vector3(0f, 0f, 0f));
        var scales = new List<float>();
        var shadows = new List<EffectController>();
        for (int i = 0; i < 120 && scales.Count < 40; i++)
        {
            shadows.Clear();
            GameObject.FindObjectsOfType(shadows);
            var shadow = shadows.FirstOrDefault(e => e.GameObject.ActiveInHierarchy && e.GameObject.Name.StartsWith(SpawnFX.LIGHTNING_PROJECTILE_SHADOW, StringComparison.Ordinal));
            if (shadow is not null)
            {
                float s = shadow.Transform.LocalScale.X;
                if (s >= 1f) break;
                scales.Add(s);
            }
            else if (scales.Count > 0) break;
            b.Host.Step();
        }
        Assert.True(scales.Count >= 10, $"the shadow grew over {scales.Count} frames");
        // the first and the last steps of growth are alike on a linear pace (an easing-out one slows to a crawl)
        float first = scales[2] - scales[1], last = scales[^1] - scales[^2];
        Assert.True(first > 0f && Math.Abs(last - first) < 0.2f * first, $"growth {first:0.000} a frame at first, {last:0.000} at the end");
    }
}
