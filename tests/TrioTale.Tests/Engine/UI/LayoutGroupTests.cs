/*
 * Checks where rows, columns, grids and content fitters put rectangles, with expected numbers
 * worked out by hand. A test builds a group on a canvas, adds children, steps the world so that
 * layout runs, and then reads the rectangles. Coordinates have their origin at the canvas centre
 * with y upwards, so a centred 600 x 200 group spans -300 to 300 and -100 to 100. Properties set
 * after a step take effect only at the next one.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

public class LayoutGroupTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// world.
    /// </summary>
    private readonly TestWorld m_World = new();

    /// <summary>
    /// Puts the group in the middle of a new canvas, which is why the expected edges are half the
    /// group's size on either side of zero.
    /// </summary>
    private (Node Group, T Layout) Group<T>(Vector2 size) where T : Component, new()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Node node = UiBuilder.Rect(canvas.Node, "group", size);
        return (node, node.AddComponent<T>());
    }

    private static Node Child(Node parent, string name, Vector2 size)
    {
        Node n = UiBuilder.Rect(parent, name, size);
        return n;
    }

    /// <summary>
    /// Measures that aren't passed are written as -1, and the expected sizes treat those as not
    /// given: a child without flexW, for instance, gets no share of the space left over.
    /// </summary>
    private static LayoutElement Element(Node node, float minW = -1, float prefW = -1, float flexW = -1, float minH = -1, float prefH = -1, float flexH = -1)
    {
        var e = node.AddComponent<LayoutElement>();
        e.MinWidth = minW;
        e.PreferredWidth = prefW;
        e.FlexibleWidth = flexW;
        e.MinHeight = minH;
        e.PreferredHeight = prefH;
        e.FlexibleHeight = flexH;
        return e;
    }

    /// <summary>
    /// The block is 3 x 100 + 2 x 20 = 340 wide, and the padding leaves -290 to 290 across and -95
    /// to 95 up. Upper left starts at -290 with its bottom at 95 - 50 = 45. Centred, half of the
    /// spare 240 goes in front: -290 + 120 = -170. Lower right starts at 290 - 340 = -50 and rests
    /// on -95.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -290f, 45f)]
    [InlineData(TextAnchor.MiddleCenter, -170f, -25f)]
    [InlineData(TextAnchor.LowerRight, -50f, -95f)]
    public void A_row_of_fixed_size_children_is_aligned_as_a_block(TextAnchor alignment, float firstLeft, float bottom)
    {
        (Node group, HorizontalLayoutGroup h) = Group<HorizontalLayoutGroup>(new Vector2(600, 200));
        h.Padding = new LayoutPadding(10, 10, 5, 5);
        h.Spacing = 20;
        // Force expand has to be off, or the spare width would be spread over the cells and the
        // children would no longer form one block.
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        h.ChildAlignment = alignment;
        Node a = Child(group, "a", new Vector2(100, 50));
        Node b = Child(group, "b", new Vector2(100, 50));
        Node c = Child(group, "c", new Vector2(100, 50));
        m_World.Step();

        UiBuilder.AssertRect(a, firstLeft, bottom, firstLeft + 100, bottom + 50);
        UiBuilder.AssertRect(b, firstLeft + 120, bottom, firstLeft + 220, bottom + 50);
        UiBuilder.AssertRect(c, firstLeft + 240, bottom, firstLeft + 340, bottom + 50);
    }

    /// <summary>
    /// Force expand is not set here, so the test also pins that it is on by default. Child control
    /// stays off, which is why the children keep 100 x 50. The first cell runs from -300 to -100,
    /// and a child centred at -200 spans -250 to -150.
    /// </summary>
    [Fact]
    public void Force_expand_spreads_the_cells_and_children_keep_their_size_inside_them()
    {
        (Node group, HorizontalLayoutGroup h) = Group<HorizontalLayoutGroup>(new Vector2(600, 200));
        h.ChildAlignment = TextAnchor.MiddleCenter;
        Node a = Child(group, "a", new Vector2(100, 50));
        Node b = Child(group, "b", new Vector2(100, 50));
        Node c = Child(group, "c", new Vector2(100, 50));
        m_World.Step();

        // three cells of 200, each child centred in its own
        UiBuilder.AssertRect(a, -250, -25, -150, 25);
        UiBuilder.AssertRect(b, -50, -25, 50, 25);
        UiBuilder.AssertRect(c, 150, -25, 250, 25);
    }

    /// <summary>
    /// The child's minimum of 100 exceeds the row's 60, so it overhangs by 20 above and below while
    /// staying centred.
    /// </summary>
    [Fact]
    public void A_child_taller_than_its_row_keeps_its_height_instead_of_stopping_the_layout()
    {
        // the cross axis once clamped between the child's least size and the room, which throws when the first is larger
        (Node group, HorizontalLayoutGroup h) = Group<HorizontalLayoutGroup>(new Vector2(300, 60));
        h.ChildAlignment = TextAnchor.MiddleCenter;
        Node tall = Child(group, "tall", new Vector2(100, 100));
        Element(tall, minH: 100, flexH: 1);
        m_World.Step();

        UiBuilder.AssertRect(tall, -50, -50, 50, 50);
    }

    /// <summary>
    /// Preferred widths come first: 100 + 100 + 200 of 600. The 200 left over gives a 66.667 and b
    /// 133.333, while c has no weight and stays at 200. Its left edge is therefore -300 + 400 =
    /// 100. The full height of 200 comes from force expand on the other axis.
    /// </summary>
    [Fact]
    public void Controlled_sizes_share_the_space_left_by_flexible_weight()
    {
        (Node group, HorizontalLayoutGroup h) = Group<HorizontalLayoutGroup>(new Vector2(600, 200));
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = true;
        h.Spacing = 0;
        Node a = Child(group, "a", Vector2.Zero);
        Node b = Child(group, "b", Vector2.Zero);
        Node c = Child(group, "c", Vector2.Zero);
        Element(a, prefW: 100, flexW: 1);
        Element(b, prefW: 100, flexW: 2);
        Element(c, prefW: 200);
        m_World.Step();

        // 200 left over, split 1:2
        Assert.Equal(new Vector2(166.667f, 200), Round(a.Rect!.Size));
        Assert.Equal(new Vector2(233.333f, 200), Round(b.Rect!.Size));
        Assert.Equal(new Vector2(200, 200), Round(c.Rect!.Size));
        UiBuilder.AssertRect(c, 100, -100, 300, 100);
    }

    /// <summary>
    /// The minimums add up to 100 and the preferred widths to 300, so a room of 200 lies halfway
    /// between them and each child gets 50 + 0.5 x 100 = 100.
    /// </summary>
    [Fact]
    public void A_group_smaller_than_the_preferred_sizes_squeezes_children_towards_their_minimum()
    {
        (Node group, HorizontalLayoutGroup h) = Group<HorizontalLayoutGroup>(new Vector2(200, 100));
        h.ChildControlWidth = true;
        h.ChildForceExpandWidth = false;
        Node a = Child(group, "a", Vector2.Zero);
        Node b = Child(group, "b", Vector2.Zero);
        Element(a, minW: 50, prefW: 150);
        Element(b, minW: 50, prefW: 150);
        m_World.Step();
        Assert.Equal(100f, a.Rect!.Width, 3);
        Assert.Equal(100f, b.Rect!.Width, 3);

        // Now the room of 60 is less than the two minimums together; a child stops at 50 and the
        // row overflows.
        group.Rect!.SizeDelta = new Vector2(60, 100);
        m_World.Step();
        Assert.Equal(50f, a.Rect.Width, 3);
    }

    /// <summary>
    /// Child b starts at -200, right where a ends, so neither the ignored child nor the hidden one
    /// takes a cell. The ignored child keeps its own place: 40 wide around x = 200 gives 180 to
    /// 220.
    /// </summary>
    [Fact]
    public void Ignored_and_inactive_children_are_left_alone()
    {
        (Node group, HorizontalLayoutGroup h) = Group<HorizontalLayoutGroup>(new Vector2(600, 200));
        h.ChildForceExpandWidth = false;
        Node a = Child(group, "a", new Vector2(100, 50));
        Node floating = Child(group, "floating", new Vector2(40, 40));
        floating.Rect!.AnchoredPosition = new Vector2(200, 0);
        Element(floating).IgnoreLayout = true;
        Node hidden = Child(group, "hidden", new Vector2(100, 50));
        hidden.SetActive(false);
        Node b = Child(group, "b", new Vector2(100, 50));
        m_World.Step();

        UiBuilder.AssertRect(a, -300, 50, -200, 100);
        UiBuilder.AssertRect(b, -200, 50, -100, 100);
        UiBuilder.AssertRect(floating, 180, -20, 220, 20);
    }

    /// <summary>
    /// Height depends on width, so the column must assign its 60 before asking the texts how tall
    /// they are. At its old width of 300 the first text would fit on one line and come out 12.5
    /// high instead of 25. The second then starts at 250 - 25 - 10 = 215.
    /// </summary>
    [Fact]
    public void A_column_of_texts_takes_their_wrapped_heights_at_the_column_width()
    {
        (Node group, VerticalLayoutGroup v) = Group<VerticalLayoutGroup>(new Vector2(60, 500));
        v.ChildControlWidth = true;
        v.ChildControlHeight = true;
        v.ChildForceExpandHeight = false;
        v.Spacing = 10;
        Node t1 = Child(group, "t1", new Vector2(300, 20));
        t1.AddComponent<Text>().FontSize = 10;
        t1.GetComponent<Text>()!.Value = "hello world again";
        Node t2 = Child(group, "t2", new Vector2(300, 20));
        t2.AddComponent<Text>().FontSize = 10;
        t2.GetComponent<Text>()!.Value = "hi";
        m_World.Step();

        // "hello world" / "again" at width 60: two lines of 12.5
        UiBuilder.AssertRect(t1, -30, 225, 30, 250);
        UiBuilder.AssertRect(t2, -30, 202.5f, 30, 215);
    }

    /// <summary>
    /// Child i goes to column i % 3 and row i / 3, at steps of 110 across and 90 down from the
    /// corner (-200, 150). Cell 4 is in column 1 of row 1: left -200 + 110 = -90, top 150 - 90 =
    /// 60. The cell size replaces the children's own 10 x 10.
    /// </summary>
    [Fact]
    public void A_grid_with_a_fixed_column_count_fills_rows_from_the_top_left()
    {
        (Node group, GridLayoutGroup g) = Group<GridLayoutGroup>(new Vector2(400, 300));
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 10);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        var cells = new List<Node>();
        for (int i = 0; i < 7; i++)
        {
            cells.Add(Child(group, "c" + i, new Vector2(10, 10)));
        }
        m_World.Step();

        UiBuilder.AssertRect(cells[0], -200, 70, -100, 150);
        UiBuilder.AssertRect(cells[2], 20, 70, 120, 150);
        UiBuilder.AssertRect(cells[4], -90, -20, 10, 60);
        UiBuilder.AssertRect(cells[6], -200, -110, -100, -30);

        g.ChildAlignment = TextAnchor.MiddleCenter;
        m_World.Step();
        // the grid is 320 x 260, centred
        UiBuilder.AssertRect(cells[0], -160, 50, -60, 130);
    }

    /// <summary>
    /// A count of n columns needs 100n + 10(n - 1): three take exactly 320, so 319 drops to two. At
    /// 50 not even one cell fits, yet the grid still uses one column.
    /// </summary>
    [Theory]
    [InlineData(320f, 3)]
    [InlineData(319f, 2)]
    [InlineData(50f, 1)]
    public void A_flexible_grid_puts_as_many_columns_as_fit(float width, int columns)
    {
        (Node group, GridLayoutGroup g) = Group<GridLayoutGroup>(new Vector2(width, 1000));
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        var cells = new List<Node>();
        for (int i = 0; i < 5; i++)
        {
            cells.Add(Child(group, "c" + i, Vector2.Zero));
        }
        m_World.Step();
        // The top edge tells the rows apart: the last cell that fits shares it with the first, and
        // the next one lies a cell plus a gap lower, 110.
        float top = cells[0].Rect!.GetWorldPoint(Vector2.One).Y;
        Assert.Equal(top, cells[columns - 1].Rect!.GetWorldPoint(Vector2.One).Y, 2);
        // A grid of five columns would have no second row to look at.
        if (columns < 5)
        {
            Assert.Equal(top - 110, cells[columns].Rect!.GetWorldPoint(Vector2.One).Y, 2);
        }
    }

    /// <summary>
    /// On one line the text measures 84 x 12.5, and both axes take that. With the width held at 60
    /// it breaks into two lines, so the fitted height becomes 25.
    /// </summary>
    [Fact]
    public void A_fitter_sizes_a_text_to_its_preferred_size_and_wraps_at_a_fixed_width()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Node label = UiBuilder.Rect(canvas.Node, "label", new Vector2(10, 10));
        var text = label.AddComponent<Text>();
        text.FontSize = 10;
        text.Value = "hello world again";
        var fitter = label.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        m_World.Step();
        Assert.Equal(new Vector2(84, 12.5f), Round(label.Rect!.Size));

        // The horizontal fit must be let go, or the fitter would put the preferred width back over
        // the 60 set next.
        fitter.HorizontalFit = FitMode.Unconstrained;
        label.Rect.SizeDelta = new Vector2(60, 10);
        m_World.Step();
        Assert.Equal(new Vector2(60, 25), Round(label.Rect.Size));
        Assert.Equal(2, text.LineCount);
    }

    /// <summary>
    /// The fitter needs the group's measured height and the group needs the fitted rectangle to
    /// place its rows. Here the fitter is added first; the grid test below adds the group first.
    /// </summary>
    [Fact]
    public void A_fitter_and_a_group_on_one_node_size_and_place_in_the_same_frame_in_any_component_order()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Node list = UiBuilder.Rect(canvas.Node, "list", new Vector2(300, 10));
        list.Rect!.Pivot = new Vector2(0.5f, 1f);
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.Padding = new LayoutPadding(0, 0, 10, 20);
        v.Spacing = 5;
        v.ChildControlHeight = true;
        v.ChildControlWidth = true;
        v.ChildForceExpandHeight = false;
        var rows = new List<Node>();
        for (int i = 0; i < 3; i++)
        {
            Node row = Child(list, "row" + i, Vector2.Zero);
            Element(row, prefH: 40);
            rows.Add(row);
        }
        // A single tick, so a result that only came right one frame later would fail.
        m_World.Engine.Tick(1 / 60.0, 1);

        // 10 + 3 x 40 + 2 x 5 + 20, growing down from the top pivot
        Assert.Equal(160f, list.Rect.Height, 3);
        UiBuilder.AssertRect(list, -150, -160, 150, 0);
        UiBuilder.AssertRect(rows[0], -150, -50, 150, -10);
        UiBuilder.AssertRect(rows[2], -150, -140, 150, -100);

        // Hiding a row takes away its 40 and one gap of 5, so 160 becomes 115 and the last row
        // moves up by 45.
        rows[1].SetActive(false);
        m_World.Engine.Tick(1 / 60.0, 1);
        Assert.Equal(115f, list.Rect.Height, 3);
        UiBuilder.AssertRect(rows[2], -150, -95, 150, -55);
    }

    /// <summary>
    /// Nine cells in four columns make three rows: 4 x 100 + 3 x 10 = 430 wide and 3 x 50 + 2 x 6 =
    /// 162 high, plus 8 of padding on each side. The height is fitted to the minimum, so that
    /// measure must count the rows too.
    /// </summary>
    [Fact]
    public void A_fitter_on_a_grid_takes_the_rows_it_needs()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Node grid = UiBuilder.Rect(canvas.Node, "grid", new Vector2(10, 10));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 6);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 4;
        g.Padding = LayoutPadding.All(8);
        var fitter = grid.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.MinSize;
        for (int i = 0; i < 9; i++)
        {
            Child(grid, "c" + i, Vector2.Zero);
        }
        m_World.Step();
        Assert.Equal(new Vector2(16 + 430, 16 + 162), Round(grid.Rect!.Size));
    }

    [Fact]
    public void Nested_groups_measure_through_each_other()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Node outer = UiBuilder.Rect(canvas.Node, "outer", new Vector2(10, 10));
        var v = outer.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = v.ChildControlHeight = true;
        v.ChildForceExpandWidth = v.ChildForceExpandHeight = false;
        var fit = outer.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = fit.VerticalFit = FitMode.PreferredSize;
        // Row 0 gets two cells 20 high and row 1 three cells 30 high, so the widest row is not the
        // first one. With force expand off, row 0 keeps its own 64 instead of being stretched to
        // 98.
        for (int r = 0; r < 2; r++)
        {
            Node row = Child(outer, "row" + r, Vector2.Zero);
            var h = row.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 4;
            h.ChildControlWidth = h.ChildControlHeight = true;
            h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
            for (int c = 0; c < r + 2; c++)
            {
                Element(Child(row, "cell", Vector2.Zero), prefW: 30, prefH: 20 + r * 10);
            }
        }
        m_World.Step();
        // widest row: 3 x 30 + 2 x 4; rows of 20 and 30
        Assert.Equal(new Vector2(98, 50), Round(outer.Rect!.Size));
        Assert.Equal(new Vector2(64, 20), Round(outer.GetChild(0).Rect!.Size));
    }

    /// <summary>
    /// Rounds to three decimals, so that a width such as 166.6667 can be compared by exact vector
    /// equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
