/*
 * Checks the popup that previews a coming wave: the kinds and counts it lists, its height, its
 * place by the button, and when it opens and closes. A small wave table is given to the kit, a
 * battle is booted, and the live popup is read through Preview. A first tap on a wave button opens
 * the preview and a second one calls the wave, so the order of taps matters. The two tests that
 * expect exact positions skip the taps and call Init directly.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Preview;

/// <summary>The coming wave's preview, opened by the first tap on a call-wave button: what it lists, how tall it is and where it stands.</summary>
public sealed class IncomingWavePreviewTests
{
    private const string Table = "Parameters/MapCampaign/map_0";
    private const int Boss = 7;

    private static IncomingWavePopupController Preview => Gameplay.UIRootController.InstanceIfExists!.incomingWavePopupController!;

    /// <summary>
    /// In a row the first number is the wave, counted from 0, and the third is the enemy id; rows
    /// of the same kind within a wave add up in one slot. The caller disposes the kit.
    /// </summary>
    private static BattleKit Kit(params int[][] rows)
    {
        var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        kit.Waves(Table, 20, 200, 8000, rows);
        return kit;
    }

    /// <summary>Each normal slot up to the last shown as "id X n", hidden ones as "-".</summary>
    private static string Slots(IncomingWavePopupController p)
    {
        // Only hidden slots at the end are dropped, so a gap before a shown slot survives: hidden,
        // three of kind 0, hidden gives "- | 0 X 3".
        var all = p.listEnemyPreview.Select(s => s.IsShown ? s.enemyID + " " + s.amount!.Value : "-").ToList();
        while (all.Count > 0 && all[^1] == "-") all.RemoveAt(all.Count - 1);
        return string.Join(" | ", all);
    }

    private static string BossSlot(IncomingWavePopupController p) => p.bossPreview!.IsShown ? p.bossPreview.enemyID + " " + p.bossPreview.amount!.Value : "-";

    /// <summary>
    /// Each case gives the wave's rows, the two expected strings, the number of rows of normal
    /// slots, and whether a boss comes. Two slots share a row and an odd one opens another, so five
    /// kinds take 3 rows and nine take 5. In the boss case the hidden first slot and the shown
    /// second one make 1 row.
    /// </summary>
    public static TheoryData<string, int[][], string, string, int, bool> Waves => new()
    {
        {
            "a boss first, then three of one kind: the boss's own slot, the slot at its position stays hidden",
            new[] { new[] { 0, 0, Boss, 0 }, new[] { 0, 200, 0, 0 }, new[] { 0, 400, 0, 0 }, new[] { 0, 600, 0, 0 } },
            "- | 0 X 3", "7 X 1", 1, true
        },
        {
            "five normal kinds: three rows of two",
            new[] { new[] { 0, 0, 0, 0 }, new[] { 0, 0, 1, 0 }, new[] { 0, 0, 1, 0 }, new[] { 0, 0, 2, 0 }, new[] { 0, 0, 3, 0 }, new[] { 0, 0, 4, 0 }, new[] { 0, 900, 4, 0 }, new[] { 0, 900, 4, 0 } },
            "0 X 1 | 1 X 2 | 2 X 1 | 3 X 1 | 4 X 3", "-", 3, false
        },
        {
            "nine normal kinds, more than the preview was built with: a slot is made for the ninth",
            new[] { new[] { 0, 0, 0, 0 }, new[] { 0, 0, 1, 0 }, new[] { 0, 0, 2, 0 }, new[] { 0, 0, 3, 0 }, new[] { 0, 0, 4, 0 }, new[] { 0, 0, 5, 0 }, new[] { 0, 0, 6, 0 }, new[] { 0, 0, 8, 0 }, new[] { 0, 0, 9, 0 } },
            "0 X 1 | 1 X 1 | 2 X 1 | 3 X 1 | 4 X 1 | 5 X 1 | 6 X 1 | 8 X 1 | 9 X 1", "-", 5, false
        },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void The_first_tap_lists_every_kind_of_the_wave_with_its_count_and_sizes_the_preview_to_its_rows(
        string because, int[][] rows, string slots, string boss, int normalRows, bool hasBoss)
    {
        using var kit = Kit(rows);
        using var host = kit.Boot();
        var button = BattleTaps.ShownWaveButtons()[0];
        host.TapUI(button);

        var p = Preview;
        Assert.True(p.isOpen, because);
        Assert.True(GameData.Instance.IsAnyPopupOpen);
        Assert.Equal(slots, Slots(p));
        Assert.Equal(boss, BossSlot(p));
        // The boss's height is added once, on top of the normal rows: the boss case comes to the
        // base, one row and the boss's part.
        Assert.Equal(p.baseHeightValue + normalRows * p.normalEnemyHeightSize + (hasBoss ? p.bossHeightSize : 0), p.content!.SizeDelta.Y);

        // on the screen, clear of the button, and no shown slot sticks out of it
        var screen = p.content.GetScreenRect();
        var b = button.Rect.GetScreenRect();
        Assert.True(screen.XMin >= 0 && screen.YMin >= 0 && screen.XMax <= Screen.Width && screen.YMax <= Screen.Height, because);
        Assert.False(screen.Overlaps(b), because);
        // The boss slot is appended before the second filter, so it is checked only when it is
        // shown.
        foreach (var slot in p.listEnemyPreview.Where(s => s.IsShown).Append(p.bossPreview!).Where(s => s.IsShown))
        {
            var r = slot.GetRectTransform().GetScreenRect();
            Assert.True(r.XMin >= screen.XMin - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMin >= screen.YMin - 0.5f && r.YMax <= screen.YMax + 0.5f, because);
        }
    }

    [Fact]
    public void After_a_call_the_preview_shows_the_next_wave_and_a_tap_on_the_map_or_the_call_closes_it()
    {
        using var kit = Kit(new[] { 0, 0, 0, 0 }, new[] { 1, 0, 1, 0 }, new[] { 1, 0, 1, 0 }, new[] { 1, 0, 2, 0 });
        using var host = kit.Boot();
        host.CallWave();
        Assert.False(Preview.isOpen);
        Assert.True(host.StepUntil(() => BattleTaps.ShownWaveButtons().Count > 0, 120));
        var button = BattleTaps.ShownWaveButtons()[0];
        host.TapUI(button);
        Assert.Equal((1, "1 X 2 | 2 X 1"), (Preview.currentWave, Slots(Preview)));

        host.Tap(640f, 300f);
        Assert.False(Preview.isOpen);
        Assert.False(Preview.GameObject.ActiveSelf);
        Assert.False(GameData.Instance.IsAnyPopupOpen);
        host.TapUI(button);
        Assert.True(Preview.isOpen);
        host.TapUI(button);
        // Waves 0 and 1 have been called, which makes 2. The number of waves called is also the
        // index of the next one, as the preview's 1 showed after a single call.
        Assert.Equal(2, GameData.Instance.CurrentWave);
        Assert.False(Preview.isOpen);
        Assert.False(GameData.Instance.IsAnyPopupOpen);
    }

    [Fact]
    public void In_the_tournament_the_preview_follows_the_endless_loop_once_the_normal_waves_are_out()
    {
        using var kit = new BattleKit();
        using var host = kit.Boot(Middle.GameMode.TournamentMode, before: h =>
            kit.ServeTournament(h, loopBegin: 1, loopEnd: 2, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 1, 0 }, new[] { 1, 0, 1, 0 }, new[] { 2, 0, 2, 0 }));
        Assert.True(host.StepUntil(() => ReadDataWave.Instance.isReceivedWaveData, 30));
        host.Step(2);
        var shown = new List<string>();
        // Waves 0 to 2 are served and the loop runs from 1 to 2, so six calls go 0, 1, 2, 1, 2, 1.
        // Each turn notes the open preview, calls the wave with the second tap and kills what is
        // out.
        for (int call = 0; call < 6; call++)
        {
            Assert.True(host.StepUntil(() => BattleTaps.ShownWaveButtons().Count > 0, 600));
            var button = BattleTaps.ShownWaveButtons()[0];
            host.TapUI(button);
            shown.Add(Preview.currentWave + ": " + Slots(Preview));
            host.TapUI(button);
            BattleTaps.KillAll();
        }
        Assert.Equal(new[] { "0: 0 X 1", "1: 1 X 2", "2: 2 X 1", "1: 1 X 2", "2: 2 X 1", "1: 1 X 2" }, shown);
    }

    /// <summary>Right of a button in the left half (x at 0 included), left of one in the right; below one in the upper half, above one in the lower (y at 0 included).</summary>
    [Theory]
    [InlineData(-300f, 200f, 1, -1)]
    [InlineData(300f, -200f, -1, 1)]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(500f, 300f, -1, -1)]
    public void The_preview_stands_corner_to_corner_with_its_button_toward_the_screens_centre(float x, float y, int right, int up)
    {
        using var kit = Kit(new[] { 0, 0, 0, 0 }, new[] { 0, 0, 1, 0 });
        using var host = kit.Boot();
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        var size = new Vector2(88f, 88f);
        Preview.Init(new Vector3(x, y, 0f), size);
        var c = Preview.contentSize;
        // On each axis the centres lie half of both sizes apart, which makes the corners touch.
        // For the button at (-300, 200) that is x = -300 + 44 + half the preview's width and y =
        // 200 - 44 - half its height.
        var expected = new Vector2(x + right * (c.X / 2f + size.X / 2f), y + up * (c.Y / 2f + size.Y / 2f));
        Assert.Equal(expected, Preview.popupPosition);
        Assert.Equal(expected, Preview.content!.AnchoredPosition);
    }

    [Fact]
    public void A_tall_preview_by_a_button_near_the_top_is_held_inside_the_screen()
    {
        var rows = new List<int[]> { new[] { 0, 0, Boss, 0 } };
        // Id 7 is left out because it is the boss. The boss also uses up the first normal
        // position, so the nine kinds fill positions 2 to 10, which is 5 rows of two.
        foreach (var id in new[] { 0, 1, 2, 3, 4, 5, 6, 8, 9 }) rows.Add(new[] { 0, 0, id, 0 });
        using var kit = Kit(rows.ToArray());
        using var host = kit.Boot();
        Preview.Init(new Vector3(-560f, 300f, 0f), new Vector2(88f, 88f));
        var c = Preview.contentSize;
        Assert.Equal(Preview.baseHeightValue + 5 * Preview.normalEnemyHeightSize + Preview.bossHeightSize, c.Y);
        // below the button it would run past the bottom edge: it stops there
        Assert.Equal(-360f + c.Y / 2f, Preview.popupPosition.Y, 3);
        Assert.Equal(-560f + 44f + c.X / 2f, Preview.popupPosition.X, 3);
    }
}
