/*
 * Checks how layout groups, grids, size fitters and text size and place rects on a canvas. A test
 * builds a small tree under a fresh canvas, sets the group's properties, calls Step so that layout
 * runs, then compares sizes or world corners with numbers worked out by hand. Child supplies rects
 * with chosen preferred and flexible sizes, and Box reads back where a rect ended up. Nothing is
 * laid out at the moment a property is set, so reads come after Step or, in one text test, after a
 * forced rebuild. The last test counts passes through LayoutProbe to show that settled layout
 * stays idle.
 */
using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

public class LayoutTests : UITestBase
{
    /// <summary>
    /// An axis left at -1 states no wish of its own, so the group decides it. The 10 by 10 starting
    /// size is a throwaway that matches none of the sizes expected later, so a child the group
    /// failed to size would show up.
    /// </summary>
    static RectTransform Child(Transform parent, string name, float prefW = -1, float prefH = -1, float flexW = -1, float flexH =
        -1)
    {
        var rt = MakeRect(parent, name, Vector2.Zero, new Vector2(10, 10));
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW; le.preferredHeight = prefH; le.flexibleWidth = flexW; le.flexibleHeight = flexH;
        return rt;
    }

    // World min and max of a rect.
    static (Vector2 min, Vector2 max) Box(RectTransform rt)
    {
        // Corners 0 and 2 are diagonal opposites, which gives min and max as long as the rect is
        // not rotated.
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        return (c[0], c[2]);
    }

    /// <summary>
    /// Width: 400 less padding 10 and 20 leaves 370, so x runs from -190 to 180. Height goes down
    /// from the top edge: 500 - 30 = 470 is the top of a, 370 its bottom, then 5 of spacing puts b
    /// at 365 down to 315.
    /// </summary>
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect(canvas.transform, "panel", Vector2.Zero, new Vector2(400, 1000));
        var g = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 20, 30, 0);
        g.spacing = 5;
        // The two children need 185 of the 1000 high panel; force expand is off so that they keep
        // their preferred 100 and 50.
        g.childForceExpandHeight = false;
        var a = Child(panel, "a", prefH: 100);
        var b = Child(panel, "b", prefH: 50);
        Step();

        // Panel spans x -200..200, y -500..500.
        var (amin, amax) = Box(a);
        AssertClose(new Vector2(-190, 370), amin);
        AssertClose(new Vector2(180, 470), amax);
        var (bmin, bmax) = Box(b);
        AssertClose(new Vector2(-190, 315), bmin);
        AssertClose(new Vector2(180, 365), bmax);
        AssertClose(30 + 100 + 5 + 50, g.preferredHeight);
    }

    /// <summary>
    /// Two children of 100 in a row of 400 leave 200 spare. The left edge of the first child moves
    /// by none, half or all of that: -200, -100, 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -200f)]
    [InlineData(TextAnchor.UpperCenter, -100f)]
    [InlineData(TextAnchor.UpperRight, 0f)]
    public void A_horizontal_group_aligns_children_that_do_not_fill_it(TextAnchor alignment, float firstLeft)
    {
        var canvas = MakeCanvas();
        var row = MakeRect(canvas.transform, "row", Vector2.Zero, new Vector2(400, 100));
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.childForceExpandWidth = false;
        g.childAlignment = alignment;
        var a = Child(row, "a", prefW: 100);
        Child(row, "b", prefW: 100);
        Step();

        AssertClose(firstLeft, Box(a).min.X);
    }

    /// <summary>
    /// The fixed child takes 100 of 600, and the remaining 500 is split 1 to 3 by flexible width,
    /// giving 125 and 375. With a preferred width of 0, the flexible children's widths come from
    /// their shares alone. No child asks for a height, yet they fill the row's 100.
    /// </summary>
    [Fact]
    public void Flexible_children_share_the_room_left_over()
    {
        var canvas = MakeCanvas();
        var row = MakeRect(canvas.transform, "row", Vector2.Zero, new Vector2(600, 100));
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.childForceExpandWidth = false;
        var fixedOne = Child(row, "fixed", prefW: 100);
        var one = Child(row, "one", prefW: 0, flexW: 1);
        var three = Child(row, "three", prefW: 0, flexW: 3);
        Step();

        AssertClose(100, fixedOne.Size.X);
        AssertClose(125, one.Size.X);
        AssertClose(375, three.Size.X);
        AssertClose(100, one.Size.Y);
    }

    /// <summary>
    /// Cells advance by size plus spacing: 110 across and 100 down. Index 4 is column 1, row 1, so
    /// its min is (-140, 70) and its max (-40, 150).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(6, 0, 2)]
    public void A_grid_with_a_fixed_column_count_fills_rows_left_to_right(int index, int column, int row)
    {
        var canvas = MakeCanvas();
        var panel = MakeRect(canvas.transform, "grid", Vector2.Zero, new Vector2(500, 500));
        var g = panel.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 80);
        g.spacing = new Vector2(10, 20);
        g.constraint = GridConstraint.FixedColumnCount;
        g.constraintCount = 3;
        var cells = new List<RectTransform>();
        // Cells start with no size, so the extent measured below comes from cellSize. Seven cells
        // make two full rows and a third holding just index 6.
        for (int i = 0; i < 7; i++) cells.Add(MakeRect(panel, "c" + i, Vector2.Zero, Vector2.Zero));
        Step();

        var (min, max) = Box(cells[index]);
        // Top-left of the grid is (-250, 250).
        AssertClose(new Vector2(-250 + column * 110, 250 - row * 100 - 80), min);
        AssertClose(new Vector2(-250 + column * 110 + 100, 250 - row * 100), max);
    }

    [Fact]
    public void A_fitted_list_grows_and_shrinks_as_children_come_and_go()
    {
        var canvas = MakeCanvas();
        var list = MakeRect(canvas.transform, "list", Vector2.Zero, new Vector2(300, 0));
        list.pivot = new Vector2(0.5f, 1);
        var g = list.gameObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = 10;
        g.childForceExpandHeight = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Child(list, "a", prefH: 100);
        Step();
        AssertClose(100, list.Size.Y);

        // 100 + 10 + 100 = 210: spacing is counted between children, not after the last one.
        var b = Child(list, "b", prefH: 100);
        Step();
        AssertClose(210, list.Size.Y);

        // An inactive child gives up its spacing along with its height, so the list returns to
        // exactly 100.
        b.gameObject.SetActive(false);
        Step();
        AssertClose(100, list.Size.Y);

        // Set while b is still inactive, so that b comes back already ignored. The list must stay
        // at 100 even though b is active again.
        b.GetComponent<LayoutElement>()!.ignoreLayout = true;
        b.gameObject.SetActive(true);
        Step();
        AssertClose(100, list.Size.Y);
    }

    [Fact]
    public void A_fitted_text_takes_its_size_from_the_text_on_demand()
    {
        var canvas = MakeCanvas();
        var text = MakeRect(canvas.transform, "label", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.enableWordWrapping = false;
        var fitter = text.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        text.text = "twelve chars";

        // No Step comes before the assertion: the forced rebuild alone has to apply the new size.
        LayoutRebuilder.ForceRebuildLayoutImmediate(text.rectTransform);

        // 12 characters of half the size each; one line the size high.
        AssertClose(new Vector2(120, 20), text.rectTransform.Size);
        // Three lines of one character: 10 wide and 3 x 20 = 60 high. This time the ordinary step
        // picks up the change.
        text.text = "a\nb\nc";
        Step();
        AssertClose(new Vector2(10, 60), text.rectTransform.Size);
    }

    [Fact]
    public void Layout_that_has_not_changed_is_not_redone_and_allocates_nothing()
    {
        var canvas = MakeCanvas();
        var list = MakeRect(canvas.transform, "list", Vector2.Zero, new Vector2(300, 600));
        var g = list.gameObject.AddComponent<VerticalLayoutGroup>();
        var probe = MakeRect(list, "probe", Vector2.Zero, Vector2.Zero).gameObject.AddComponent<LayoutProbe>();
        for (int i = 0; i < 20; i++) MakeImage(list, "row" + i, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Text>();
        // Lets the first layout and its one-off allocations finish before the baselines are taken.
        Step(3);
        int passes = probe.Passes;

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(passes, probe.Passes);
        Assert.Equal(0, allocated);
        // Shows that the probe is still being asked: one real change must cost exactly one more
        // pass, so the unchanged count above cannot come from a probe that layout never reaches.
        g.spacing = 4;
        Step();
        Assert.Equal(passes + 1, probe.Passes);
    }

    /// <summary>
    /// A layout element that asks for no space and counts how often it is queried. Counting in the
    /// horizontal call alone makes a pass over both axes add one, not two.
    /// </summary>
    public class LayoutProbe : Component, ILayoutElement
    {
        public int Passes;
        public float minWidth => 0;
        public float preferredWidth => 0;
        public float flexibleWidth => -1;
        public float minHeight => 0;
        public float preferredHeight => 0;
        public float flexibleHeight => -1;
        public int layoutPriority => 0;
        public void CalculateLayoutInputHorizontal() => Passes++;
        public void CalculateLayoutInputVertical() { }
    }
}
