/*
 * Exercises two kinds of scrolling through simulated pointer input and counted frames: a free
 * vertical scroll view, and a carousel that snaps onto items and recycles its cells. Two helpers,
 * VerticalScrollView and Carousel, build the scene, and the tests then drag, release or jump and
 * read back positions. In the carousel the scroller owns the position and passes each change to
 * the list, which places its cells; the cells only record what they were last given, so a test can
 * compare it. A drag with release off leaves the pointer down, so the held state can be checked
 * before inertia or spring-back begins.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Engine.Tests.UI;

sealed class NumberCell : RecyclingListCell<int>
{
    /// <summary>
    /// Items start at 100 and a NaN never equals an expected position, so a cell that was not
    /// updated fails the assertions instead of passing by accident.
    /// </summary>
    public int Shown = -1;
    public float LastPosition = float.NaN;

    public override void UpdateContent(int itemData) => Shown = itemData;

    public override void UpdatePosition(float position) => LastPosition = position;
}

/// <summary>A horizontal carousel of numbers, bound to its scroller the way the game's list views are.</summary>
sealed class NumberList : RecyclingListView<int>
{
    public GameObject? Template;
    public Scroller? Scroller;

    protected override GameObject CellTemplate => Template!;

    /// <summary>
    /// Links the two halves. The list spaces its cells by a fraction of the view and the scroller
    /// counts items per view, so one is the inverse of the other: an interval of 0.2 gives five
    /// items, or 200 pixels each in a view 1000 wide. Without the listener the position would
    /// change and no cell would move.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        Scroller!.ItemsPerViewport = 1f / CellInterval;
        Scroller.OnValueChanged.AddListener(UpdatePosition);
    }

    /// <summary>
    /// Both sides must hear of new data: the list needs the items to fill its cells, and the
    /// scroller needs the count to know its last position, for example 9 for ten items.
    /// </summary>
    public void UpdateData(IList<int> items)
    {
        UpdateContents(items);
        Scroller!.SetTotalCount(items.Count);
    }

    /// <summary>
    /// Leaves out pooled cells that are hidden at the moment, as their last recorded values say
    /// nothing about what is on screen.
    /// </summary>
    public IEnumerable<NumberCell> Visible => Cells.Cast<NumberCell>().Where(c => c.IsVisible);

    public int PoolSize => Cells.Count;
}

public sealed class ScrollingTests : UiTest
{
    (ScrollRect Scroll, RectTransform Content) VerticalScrollView(MovementType movement = MovementType.Elastic)
    {
        var canvas = NewCanvas().Transform;
        var view = NewRect("View", canvas, 100, 100, 300, 300, pivot: new Vector2(0.5f, 0.5f));
        view.AnchoredPosition = new Vector2(250, 250);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var content = NewRect("Content", view, 0, 0, 0, 1000);
        // Anchors and pivot hang the content from the view's top edge, so its anchored Y reads
        // directly as the distance scrolled: 0 at the top, 700 at the bottom.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        Frame();
        return (scroll, content);
    }

    [Fact]
    public void The_normalised_position_runs_from_bottom_0_to_top_1_and_centres_a_target()
    {
        var (scroll, content) = VerticalScrollView();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 5);

        var item = NewRect("Item", content, 0, 0, 300, 100);
        item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1);
        item.Pivot = new Vector2(0.5f, 1);
        item.AnchoredPosition = new Vector2(0, -500); // its centre 550 below the content's top
        // Centring puts the item's centre 150 below the view's top, half its height, so the
        // content must scroll 550 − 150 = 400 of the 700 pixels. Positions count from the bottom,
        // hence 1 − 400 / 700, about 0.43.
        var centring = scroll.NormalizedPositionCentering(item);
        Assert.Equal(1f - 400f / 700f, centring.Y, 5);
        scroll.ScrollTo(centring);
        // Compares world positions, which checks the result without relying on the formula above.
        Assert.Equal(scroll.ViewRect.WorldRect.Center.Y, item.WorldRect.Center.Y, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_which_then_coasts_and_stops()
    {
        var (scroll, content) = VerticalScrollView();
        var positions = new List<float>();
        // The stream gives the current position on subscribing, so the first entry is 1, from
        // before the drag.
        scroll.OnValueChangedAsObservable().Subscribe(p => positions.Add(p.Y));

        Drag(new Vector2(250, 200), new Vector2(250, 300), steps: 5, release: false);
        // The drag began at the first 20-pixel step, so the content followed the remaining 80.
        var released = content.AnchoredPosition.Y;
        Assert.Equal(80f, released, 3);
        Pointer(Input.PointerPhase.Up, 250, 300);
        Frame(60);
        var coasted = content.AnchoredPosition.Y;
        Assert.True(coasted > released + 20, $"coasted to {coasted}");
        // The frames allow the coasting to die out. Exact equality over ten more frames, together
        // with zero velocity, then tells a real stop from a very slow creep.
        Frame(300);
        var stopped = content.AnchoredPosition.Y;
        Frame(10);
        Assert.Equal(stopped, content.AnchoredPosition.Y);
        Assert.Equal(0f, scroll.Velocity.Y);
        Assert.InRange(stopped, coasted, 700f);
        Assert.Equal(1f, positions[0]);
        Assert.True(positions.Count > 5);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void Pulling_past_the_top_stretches_and_springs_back_or_stops(MovementType movement)
    {
        var (scroll, content) = VerticalScrollView(movement);
        // Drags down 150 pixels while already at the top. In steps of 30, with the first spent on
        // starting the drag, an unresisted pull would reach −120, so the −100 bound below shows
        // that the elastic view holds back.
        Drag(new Vector2(250, 300), new Vector2(250, 150), steps: 5, release: false);
        var pulled = content.AnchoredPosition.Y;
        if (movement == MovementType.Elastic) Assert.InRange(pulled, -100f, -10f); // followed, with resistance
        else Assert.Equal(0f, pulled);

        Pointer(Input.PointerPhase.Up, 250, 150);
        Frame(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// Builds a 1000-pixel carousel in which item i has the value 100 + i. Keeping value and index
    /// apart exposes a cell that shows its index or a stale item.
    /// </summary>
    NumberList Carousel(int count)
    {
        var canvas = NewCanvas().Transform;
        var rect = NewRect("Carousel", canvas, 0, 0, 1000, 200);
        rect.GameObject.SetActive(false); // fields first, as authored data arrives, then wake
        rect.GameObject.AddComponent<Image>();
        var template = GameObject.CreateDetached("Cell", rectTransform: true);
        template.AttachDetached(new NumberCell());
        var list = rect.GameObject.AddComponent<NumberList>();
        list.Template = template;
        var scroller = rect.GameObject.AddComponent<Scroller>();
        scroller.ScrollDirection = ScrollDirection.Horizontal;
        // Initialize uses the scroller without a null check, so it must be assigned before the
        // object is activated.
        list.Scroller = scroller;
        rect.GameObject.SetActive(true);
        list.UpdateData(Enumerable.Range(100, count).ToList());
        return list;
    }

    [Fact]
    public void Cells_show_the_items_within_the_view_and_a_jump_centres_one_exactly()
    {
        var list = Carousel(10);
        Assert.Equal([100, 101, 102], list.Visible.Select(c => c.Shown).Order()); // at 0: items 0..2 at 0.5, 0.7, 0.9

        list.Scroller!.JumpTo(6);
        var centred = list.Visible.Single(c => c.Index == 6);
        Assert.Equal(0.5f, centred.LastPosition);
        Assert.Equal(106, centred.Shown);
        // With item 6 at 0.5 and a spacing of 0.2, items 4 to 8 sit at 0.1, 0.3, 0.5, 0.7 and 0.9;
        // the next on either side fall outside the view.
        Assert.Equal([104, 105, 106, 107, 108], list.Visible.Select(c => c.Shown).Order());
        Assert.All(list.Visible, c => Assert.Equal(100 + c.Index, c.Shown));

        list.Scroller.JumpTo(99); // clamped to the last item
        Assert.Equal(9f, list.Scroller.Position);
    }

    [Fact]
    public void A_swipe_coasts_recycles_cells_and_snaps_exactly_onto_an_item()
    {
        var list = Carousel(30);
        var scroller = list.Scroller!;
        // Taken before the swipe and compared afterwards: an unchanged size shows that new items
        // were shown by reusing cells.
        var pool = list.PoolSize;

        // A quick swipe to the left: 600 pixels (three items) in six frames, then let go.
        Drag(new Vector2(900, 100), new Vector2(300, 100), steps: 6);
        Frame(180);

        Assert.False(scroller.IsScrolling);
        // A whole number means the scroller rests on an item. It is checked exactly, which also
        // makes the cast to an index below lossless.
        Assert.Equal(MathF.Round(scroller.Position), scroller.Position);
        Assert.True(scroller.Position > 3, $"the swipe coasted only to {scroller.Position}");
        var centred = list.Visible.Single(c => c.Index == (int)scroller.Position);
        Assert.Equal(0.5f, centred.LastPosition);
        Assert.Equal(pool, list.PoolSize);
        Assert.All(list.Visible, c => Assert.Equal(100 + c.Index, c.Shown));

        // A slow drag stopping between items settles on the nearer one.
        var start = scroller.Position;
        // 150 pixels are 0.75 of an item, so the next item is the nearer one. The small 10-pixel
        // steps keep the speed low, so that inertia does not carry it further.
        Drag(new Vector2(500, 100), new Vector2(350, 100), steps: 15);
        Frame(60);
        Assert.Equal(start + 1, scroller.Position);
        Assert.Equal(0.5f, list.Visible.Single(c => c.Index == (int)scroller.Position).LastPosition);
    }

    [Fact]
    public void Dragging_past_the_last_item_springs_back_exactly_onto_it()
    {
        var list = Carousel(3);
        var scroller = list.Scroller!;
        scroller.JumpTo(2);
        Drag(new Vector2(800, 100), new Vector2(200, 100), steps: 10, release: false);
        // Three items' worth of dragging from item 2 would reach 5 if nothing held it back. The
        // range accepts a position past the end but short of that.
        Assert.InRange(scroller.Position, 2.01f, 4.9f);
        Pointer(Input.PointerPhase.Up, 200, 100);
        Frame(60);
        Assert.Equal(2f, scroller.Position);
        Assert.Equal(0.5f, list.Visible.Single(c => c.Index == 2).LastPosition);
    }
}
