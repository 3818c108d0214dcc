using System.Numerics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;
using static Sudsy.Engine.Tests.UI.UIFixture;

namespace Sudsy.Engine.Tests.UI;

/// <summary>
/// A scroll list driven through the pointer at a fixed frame step: a view 400 x 300 in the middle of a 1920 x 1080
/// screen (canvas units are pixels; it spans y 390 to 690), with twelve buttons 100 high stacked in a content 1200
/// high, so it scrolls 900. The drag threshold is 12 pixels; the content may go 60 past an end.
/// </summary>
public class ScrollRectTests
{
    private const float ViewTop = 690f;
    private const float Range = 900f;
    private const float Limit = 60f;

    private sealed class List
    {
        public readonly UIFixture Ui = new();
        public readonly ScrollRect Scroll;
        public readonly Button[] Buttons = new Button[12];
        public readonly int[] Clicks = new int[12];

        public List()
        {
            var view = Ui.Image("view", size: new Vector2(400, 300));
            view.Color = Color.White.WithAlpha(0f);
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            var content = Ui.Rect("content", view.Transform, new Vector2(0, 1200), Vector2.Zero,
                anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
            Scroll.Content = content;
            for (int i = 0; i < Buttons.Length; i++)
            {
                var row = Ui.Rect("row " + i, content, new Vector2(-20, 90), new Vector2(0, -100 * i - 5),
                    anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
                row.GameObject.AddComponent<Image>();
                Buttons[i] = row.GameObject.AddComponent<Button>();
                int index = i;
                Buttons[i].OnClick.AddListener(() => Clicks[index]++);
                var label = Ui.Rect("label " + i, row, new Vector2(-20, 0), Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
                label.GameObject.AddComponent<Text>().Content = "Row " + i;
            }
            Ui.World.Frame(F);
        }

        /// <summary>The screen centre of row <paramref name="i"/> while the list is at its top.</summary>
        public static Vector2 RowAt(int i) => new(960, ViewTop - 100 * i - 50);

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Ui.World.Frame(F);
        }

        /// <summary>Press at <paramref name="from"/>, move by <paramref name="step"/> each frame for
        /// <paramref name="steps"/> frames, release where the pointer is.</summary>
        public Vector2 Drag(Vector2 from, Vector2 step, int steps, Action? whileHeld = null)
        {
            Ui.Press(from);
            var at = from;
            for (int i = 0; i < steps; i++)
            {
                at += step;
                Ui.World.Input.InjectPointerMove(at);
                Ui.World.Frame(F);
            }
            whileHeld?.Invoke();
            Ui.Release(at);
            return at;
        }
    }

    [Theory]
    [InlineData(0f, 1, 0f)]     // a tap
    [InlineData(8f, 1, 0f)]     // a finger's wobble inside the threshold is still a tap
    [InlineData(40f, 0, 40f)]   // a drag: the content follows the finger, the button does not click
    [InlineData(200f, 0, 200f)]
    public void A_tap_reaches_the_button_inside_and_a_drag_that_starts_on_it_scrolls_instead(float moveUp, int clicks, float scrolled)
    {
        var list = new List();
        list.Scroll.Inertia = false; // the content stays where the finger left it
        bool pressedDuringDrag = true;
        list.Drag(List.RowAt(1), new Vector2(0, moveUp / 4f), 4, () => pressedDuringDrag = list.Buttons[1].IsPressed);

        Assert.Equal(clicks, list.Clicks[1]);
        Assert.Equal(0, list.Clicks.Sum() - list.Clicks[1]);
        Assert.Equal(scrolled, list.Scroll.ScrollOffset.Y, 2);
        Assert.Equal(moveUp < 12f, pressedDuringDrag); // the drag released the button as it began
    }

    [Fact]
    public void A_flick_glides_on_slows_and_settles_inside_the_range()
    {
        var list = new List();
        list.Drag(List.RowAt(2), new Vector2(0, 25), 6);
        float atRelease = list.Scroll.ScrollOffset.Y;

        list.Frames(10);
        Assert.True(list.Scroll.ScrollOffset.Y > atRelease + 50f, $"glided only from {atRelease} to {list.Scroll.ScrollOffset.Y}");
        list.Frames(300);

        float settled = list.Scroll.ScrollOffset.Y;
        Assert.InRange(settled, atRelease, Range);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        list.Frames(30);
        Assert.Equal(settled, list.Scroll.ScrollOffset.Y);
    }

    [Fact]
    public void A_gliding_list_and_its_clipped_rows_and_labels_allocate_nothing_per_frame()
    {
        var list = new List();
        list.Drag(List.RowAt(2), new Vector2(0, 20), 6);
        list.Frames(2);
        list.Ui.World.BuildRenderList();

        // The fewest of a few rounds: a one-off (the runtime compiling a method on this thread while other tests run)
        // is not a frame's allocation, which would show in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 6; i++)
            {
                list.Ui.World.Frame(F);
                list.Ui.World.BuildRenderList();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.NotEqual(Vector2.Zero, list.Scroll.Velocity); // still gliding, so every frame moved the rows
        Assert.Equal(0, fewest);
    }

    [Theory]
    [InlineData(1f)]   // a hard flick down the list flies to the bottom end
    [InlineData(-1f)]  // and one the other way, from the bottom, to the top end
    public void A_hard_flick_goes_past_the_end_no_further_than_the_limit_and_springs_back_onto_it(float direction)
    {
        var list = new List();
        if (direction < 0f) list.Scroll.ScrollTo(new Vector2(0, Range));
        list.Drag(List.RowAt(1), new Vector2(0, 60 * direction), 4);

        float furthest = 0f;
        for (int i = 0; i < 180; i++)
        {
            list.Frames(1);
            furthest = MathF.Max(furthest, MathF.Abs(list.Scroll.Overscroll.Y));
        }

        Assert.InRange(furthest, 1f, Limit + 0.01f);
        Assert.Equal(Vector2.Zero, list.Scroll.Overscroll);
        Assert.Equal(direction > 0 ? Range : 0f, list.Scroll.ScrollOffset.Y, 2);
    }

    [Theory]
    [InlineData(false, -100f)]   // at the top, pulled down by a little
    [InlineData(false, -600f)]   // and by far more than the view
    [InlineData(true, 600f)]     // at the bottom, pulled up
    public void Pulled_past_an_end_the_content_follows_less_and_less_stays_within_the_limit_and_springs_back(bool fromBottom, float pull)
    {
        var list = new List();
        if (fromBottom) list.Scroll.ScrollTo(new Vector2(0, Range));
        float heldOverscroll = 0f;
        list.Drag(new Vector2(960, 540), new Vector2(0, pull / 10f), 10, () => heldOverscroll = MathF.Abs(list.Scroll.Overscroll.Y));

        Assert.InRange(heldOverscroll, 0.1f, MathF.Min(Limit, MathF.Abs(pull)));
        list.Frames(60); // a second after letting go
        Assert.Equal(Vector2.Zero, list.Scroll.Overscroll);
        Assert.Equal(fromBottom ? Range : 0f, list.Scroll.ScrollOffset.Y, 2);
    }

    [Fact]
    public void Content_is_cut_to_the_view_in_the_render_list_and_for_the_pointer()
    {
        var list = new List();
        list.Scroll.ScrollTo(new Vector2(0, 50)); // row 0 half out at the top, row 3 half in at the bottom
        var items = list.Ui.World.BuildRenderList().Overlay.ToArray();

        var rows = items.Where(i => i.Kind == RenderItemKind.Quad && i.Source is Image { Name: var n } && n.StartsWith("row ")).ToArray();
        Assert.Equal(new[] { "row 0", "row 1", "row 2", "row 3" }, rows.Select(i => ((Image)i.Source!).Name));
        var view = new Vector4(760, 390, 1160, 690);
        Assert.Equal(new[] { true, false, false, true }, rows.Select(i => i.Clipped)); // the ones across an edge
        Assert.All(rows.Where(i => i.Clipped), i => Assert.Equal(view, i.Clip));
        Assert.All(items.Where(i => i.Kind == RenderItemKind.Text), i => Assert.True(i.Clipped && i.Clip == view));

        // Row 5 lies below the view: a tap where it is drawn (cut away) reaches nothing; row 2 inside still clicks.
        list.Ui.Tap(List.RowAt(5) + new Vector2(0, 50));
        list.Ui.Tap(List.RowAt(2) + new Vector2(0, 50));
        Assert.Equal(0, list.Clicks[5]);
        Assert.Equal(1, list.Clicks[2]);
    }
}
