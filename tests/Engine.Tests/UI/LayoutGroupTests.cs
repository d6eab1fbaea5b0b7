using System.Numerics;

namespace Pathwarden.Engine.Tests;

/// <summary>
/// Rows, columns and grids: where the children land for each alignment, inside the padding, at
/// their own sizes, and the group fitted to its content. Screen rects at 1280×720 (one canvas unit
/// a pixel, y up); the group is 300×200 at the canvas's bottom-left corner, padded left 5, bottom 7,
/// right 11, top 13, so its inner box runs from (5, 7) to (289, 187).
/// </summary>
public sealed class LayoutGroupTests : UIFixture
{
    public enum Kind { Row, Column, Grid }

    private static readonly Padding Pad = new(5, 7, 11, 13);

    /// <summary>Rows and columns hold a 40×20 and a 60×40 child 10 apart; the grid seven 40×20 children in 50×30 cells 4 and 6 apart (five to a row).</summary>
    public static readonly TheoryData<Kind, TextAnchor, (int child, float x, float y)[]> Placements = new()
    {
        { Kind.Row, TextAnchor.UpperLeft, new[] { (0, 5f, 167f), (1, 55f, 147f) } },
        { Kind.Row, TextAnchor.UpperCenter, new[] { (0, 92f, 167f), (1, 142f, 147f) } },
        { Kind.Row, TextAnchor.UpperRight, new[] { (0, 179f, 167f), (1, 229f, 147f) } },
        { Kind.Row, TextAnchor.MiddleLeft, new[] { (0, 5f, 87f), (1, 55f, 77f) } },
        { Kind.Row, TextAnchor.MiddleCenter, new[] { (0, 92f, 87f), (1, 142f, 77f) } },
        { Kind.Row, TextAnchor.MiddleRight, new[] { (0, 179f, 87f), (1, 229f, 77f) } },
        { Kind.Row, TextAnchor.LowerLeft, new[] { (0, 5f, 7f), (1, 55f, 7f) } },
        { Kind.Row, TextAnchor.LowerCenter, new[] { (0, 92f, 7f), (1, 142f, 7f) } },
        { Kind.Row, TextAnchor.LowerRight, new[] { (0, 179f, 7f), (1, 229f, 7f) } },
        { Kind.Column, TextAnchor.UpperLeft, new[] { (0, 5f, 167f), (1, 5f, 117f) } },
        { Kind.Column, TextAnchor.MiddleCenter, new[] { (0, 127f, 112f), (1, 117f, 62f) } },
        { Kind.Column, TextAnchor.LowerRight, new[] { (0, 249f, 57f), (1, 229f, 7f) } },
        // a short last row sits like the block: left, or in the middle under the first
        { Kind.Grid, TextAnchor.UpperLeft, new[] { (0, 10f, 162f), (4, 226f, 162f), (5, 10f, 126f), (6, 64f, 126f) } },
        { Kind.Grid, TextAnchor.MiddleCenter, new[] { (0, 19f, 105f), (4, 235f, 105f), (5, 100f, 69f), (6, 154f, 69f) } },
        { Kind.Grid, TextAnchor.LowerRight, new[] { (0, 28f, 48f), (4, 244f, 48f), (5, 190f, 12f), (6, 244f, 12f) } },
    };

    private (RectTransform group, RectTransform[] children) Build(Kind kind, TextAnchor alignment)
    {
        var canvas = UI.CreateCanvas("Canvas");
        var group = Box("Group", canvas.Transform, new Vector2(300, 200), Vector2.Zero, Vector2.Zero, Vector2.Zero).RectTransform;
        LayoutGroup layout = kind switch
        {
            Kind.Row => group.GameObject.AddComponent<RowLayout>(),
            Kind.Column => group.GameObject.AddComponent<ColumnLayout>(),
            _ => group.GameObject.AddComponent<GridLayout>(),
        };
        if (layout is LineLayout line) line.Spacing = 10;
        if (layout is GridLayout grid) { grid.CellSize = new Vector2(50, 30); grid.Spacing = new Vector2(4, 6); }
        layout.Padding = Pad;
        layout.ChildAlignment = alignment;
        // children made anywhere, with other anchors and pivots: the group places them all the same
        var sizes = kind == Kind.Grid ? Enumerable.Repeat(new Vector2(40, 20), 7).ToArray() : new[] { new Vector2(40, 20), new Vector2(60, 40) };
        var children = sizes.Select((s, i) => Box("Child" + i, group, s, new Vector2(33, -21), new Vector2(i % 2, 1), new Vector2(0.3f * i, 0.5f)).RectTransform).ToArray();
        layout.Arrange();
        return (group, children);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Children_land_by_the_alignment_inside_the_padding_at_their_own_size(Kind kind, TextAnchor alignment, (int child, float x, float y)[] expected)
    {
        var (group, children) = Build(kind, alignment);
        foreach (var (child, x, y) in expected)
        {
            var size = kind != Kind.Grid && child == 1 ? new Vector2(60, 40) : new Vector2(40, 20);
            AssertRect(new Rect(x, y, size.X, size.Y), children[child].GetScreenRect());
        }
        AssertRect(new Rect(0, 0, 300, 200), group.GetScreenRect()); // not fitted: the group keeps its size
    }

    /// <summary>The fitted size, and where the first child's top-left corner lands from the group's (centred on the cross axis or in its cell).</summary>
    public static readonly TheoryData<Kind, int, float, float, float, float> Fits = new()
    {
        // content plus padding: 40 + 10 + 60 + 16 by 40 + 20
        { Kind.Row, 0, 126f, 60f, 5f, 13f + 10f },
        { Kind.Column, 0, 76f, 90f, 5f + 10f, 13f },
        // three to a row: 3 × 50 + 2 × 4 + 16 by 3 × 30 + 2 × 6 + 20
        { Kind.Grid, 3, 174f, 122f, 10f, 18f },
        // no row length: all in one row
        { Kind.Grid, 0, 7 * 50f + 6 * 4f + 16f, 50f, 10f, 18f },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_fitted_group_takes_its_contents_size_and_padding_about_its_pivot(Kind kind, int columns, float width, float height, float firstLeft, float firstDown)
    {
        var (group, children) = Build(kind, TextAnchor.MiddleCenter);
        // from the canvas's top-left corner, its own top-left corner 20 in and 30 down
        group.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        group.Pivot = new Vector2(0, 1);
        group.AnchoredPosition = new Vector2(20, -30);
        var layout = group.GameObject.GetComponent<LayoutGroup>()!;
        if (layout is GridLayout grid) grid.Columns = columns;
        layout.FitToContent = true;
        layout.Arrange();

        AssertRect(new Rect(20, 690 - height, width, height), group.GetScreenRect());
        var first = children[0].GetScreenRect();
        Assert.Equal(20 + firstLeft, first.X, 3);
        Assert.Equal(690 - firstDown, first.YMax, 3);
    }

    [Fact]
    public void A_hidden_child_leaves_no_gap_and_a_grown_one_moves_the_next_after_the_frame()
    {
        var (_, children) = Build(Kind.Row, TextAnchor.UpperLeft);
        var third = Box("Child2", children[0].Parent!, new Vector2(30, 30), Vector2.Zero).RectTransform;
        Host.Step();
        AssertRect(new Rect(125, 157, 30, 30), third.GetScreenRect());

        children[1].GameObject.SetActive(false);
        Host.Step();
        AssertRect(new Rect(55, 157, 30, 30), third.GetScreenRect());

        children[0].SizeDelta = new Vector2(90, 20);
        Host.Step();
        AssertRect(new Rect(105, 157, 30, 30), third.GetScreenRect());
    }

    [Fact]
    public void Steady_frames_of_laid_out_groups_allocate_nothing()
    {
        var (_, children) = Build(Kind.Grid, TextAnchor.MiddleCenter);
        Build(Kind.Row, TextAnchor.LowerRight);
        for (int i = 0; i < 30; i++) Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // a change now and then: a child hidden and shown again
            if (i % 40 == 0) children[3].GameObject.SetActive(!children[3].GameObject.ActiveSelf);
            Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
