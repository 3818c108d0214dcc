/*
 * Follows presses and releases from the screen to the component that should get them: buttons,
 * pointer triggers, custom handlers and colliders behind the UI. The tests place images through
 * UIFixture, send a Tap or a separate Press and Release, and compare click counts or journals. A
 * press picks its receiver, the later release goes to that same one, and a click needs both to
 * land on it. UI that takes hits also keeps the press from the physics objects behind.
 */
using System.Numerics;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Tests.Support;
using Sudsy.Engine.UI;
using static Sudsy.Engine.Tests.UI.UIFixture;

namespace Sudsy.Engine.Tests.UI;

public class PointerEventTests
{
    private static readonly Vector2 Outside = new(100, 100);

    /// <summary>Any component can take UI pointer events; this one writes them down.</summary>
    private sealed class Handler : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Journal = new();
        public void OnPointerDown(PointerEventData e) => Journal.Add(Name + ".down");
        public void OnPointerUp(PointerEventData e) => Journal.Add(Name + ".up");
        public void OnPointerClick(PointerEventData e) => Journal.Add(Name + ".click");
    }

    /// <summary>
    /// Clicks is a function and not a number because the tuple is built before any tap; an int in
    /// it would stay at 0.
    /// </summary>
    private static (UIFixture Ui, Button Button, Func<int> Clicks) ButtonScene()
    {
        var ui = new UIFixture();
        var button = ui.Image("button", size: new Vector2(200, 100)).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (ui, button, () => clicks);
    }

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]  // slid off before letting go
    [InlineData(false, true, true, 0)]  // pressed elsewhere, released on it
    [InlineData(true, true, false, 0)]  // not interactable
    public void A_button_clicks_only_on_a_press_and_release_on_it(bool downOn, bool upOn, bool interactable, int expected)
    {
        var (ui, button, clicks) = ButtonScene();
        button.Interactable = interactable;
        ui.Tap(downOn ? Centre : Outside, upOn ? Centre : Outside);
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void A_tap_on_a_child_of_the_button_clicks_it_and_removed_listeners_stay_quiet()
    {
        var (ui, button, clicks) = ButtonScene();
        // The icon covers x offsets 40 to 80, within the button's 100, and has no handler, so the
        // first tap must be passed up to the button.
        ui.Image("icon", button.Transform, new Vector2(40, 40), new Vector2(60, 0));
        int other = 0;
        // Held in a variable so that RemoveListener is given the same delegate that was added.
        Action listener = () => other++;
        button.OnClick.AddListener(listener);
        ui.Tap(Centre + new Vector2(60, 0));
        button.OnClick.RemoveListener(listener);
        ui.Tap(Centre);
        Assert.Equal(2, clicks());
        Assert.Equal(1, other);
    }

    [Fact]
    public void A_pressed_button_squashes_and_a_tap_at_its_edge_still_clicks()
    {
        var (ui, button, clicks) = ButtonScene();
        // Half of 200 × 1.5 is 150, so offset 148 is just inside. Starting from a scale other than
        // 1 also shows that the pressed scale multiplies the current one and that the release
        // restores it.
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var nearEdge = Centre + new Vector2(148, 0); // inside at full size, outside when squashed
        ui.Press(nearEdge);
        Assert.True(button.IsPressed);
        Assert.Equal(1.5f * Button.DefaultPressedScale, button.Transform.LocalScale.X, 5);
        ui.Release(nearEdge);
        Assert.False(button.IsPressed);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), button.Transform.LocalScale);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_and_the_release_to_what_was_pressed()
    {
        var ui = new UIFixture();
        var outer = ui.Rect("outer", size: new Vector2(600, 600)).GameObject.AddComponent<Handler>();
        var inner = ui.Image("inner", outer.Transform).GameObject.AddComponent<Handler>();
        ui.Image("plain", outer.Transform, position: new Vector2(200, 0)); // no handler of its own
        var journal = new List<string>();

        ui.Tap(Centre, Outside); // down on inner, up far away
        ui.Tap(Centre + new Vector2(200, 0));
        journal.AddRange(inner.Journal);
        journal.AddRange(outer.Journal);
        // The journals are joined by handler, inner first, so outer would show extra entries if
        // the first tap had reached it too. The far release gives inner an up but no click.
        Assert.Equal(new[] { "inner.down", "inner.up", "outer.down", "outer.up", "outer.click" }, journal);
    }

    [Fact]
    public void Pointer_trigger_entries_receive_the_screen_positions()
    {
        var ui = new UIFixture();
        var trigger = ui.Image("pad", size: new Vector2(400, 400)).GameObject.AddComponent<PointerTrigger>();
        var seen = new List<string>();
        trigger.Add(PointerEventKind.Down, e => seen.Add("down " + e.Position));
        trigger.Add(PointerEventKind.Up, e => seen.Add("up " + e.Position + " from " + e.PressPosition));
        trigger.Add(PointerEventKind.Click, e => seen.Add("click " + e.Hit?.Name));
        Action<PointerEventData> removed = _ => seen.Add("removed");
        trigger.Add(PointerEventKind.Click, removed);
        Assert.True(trigger.Remove(PointerEventKind.Click, removed));
        Assert.Equal(3, trigger.Entries.Count);

        // Both points lie inside the 400-unit pad, so a click follows although the pointer moved
        // between press and release.
        var down = Centre + new Vector2(-10, 0);
        var up = Centre + new Vector2(10, 20);
        ui.Tap(down, up);
        Assert.Equal(new[] { "down " + down, "up " + up + " from " + down, "click pad" }, seen);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var (ui, button, clicks) = ButtonScene();
        // Drops the counter added by ButtonScene, so the failing listener runs first and after
        // shows whether the call went on past it.
        button.OnClick.RemoveAllListeners();
        int after = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        ui.Tap(Centre);
        Assert.Equal(1, after);
        Assert.True(ui.World.Log.Contains("boom", Diagnostics.LogSeverity.Exception));
    }

    [Fact]
    public void A_pressed_object_destroyed_before_the_release_gets_nothing()
    {
        var ui = new UIFixture();
        var handler = ui.Image("gone").GameObject.AddComponent<Handler>();
        ui.Press(Centre);
        ui.World.Destroy(handler.GameObject);
        // Runs the frame that carries out the destroy, so the release comes when the pressed
        // object is gone. The journal stays readable because the test still holds the component.
        ui.World.Frame(F);
        ui.Release(Centre);
        Assert.Equal(new[] { "gone.down" }, handler.Journal);
        Assert.Null(ui.World.UI.PressedObject);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // an image that takes no hits lets the press through
    public void A_press_on_UI_is_marked_blocked_for_that_frame_only(bool raycastTarget, bool blocked)
    {
        var ui = new UIFixture();
        ui.Image("img").RaycastTarget = raycastTarget;
        // A press with no UI under it leaves the flag clear, so a true value further down comes
        // from the image alone.
        ui.Press(Outside);
        Assert.False(ui.World.UI.PressBlockedThisFrame);
        ui.Release(Outside);
        ui.Press(Centre);
        Assert.Equal(blocked, ui.World.UI.PressBlockedThisFrame);
        ui.World.Frame(F);
        Assert.False(ui.World.UI.PressBlockedThisFrame);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_collider_behind_a_UI_hit_never_sees_the_press(bool raycastTarget, int colliderPresses)
    {
        var ui = new UIFixture();
        var cam = ui.World.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        // With this object and the camera both at x = y = 0, the collider lies behind the screen
        // centre, which the blocker covers as well.
        var thing = ui.World.CreateObject("thing");
        thing.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var recorder = thing.AddComponent<Recorder>();
        recorder.RecordFrames = false;
        var blocker = ui.Image("blocker");
        blocker.GameObject.AddComponent<Button>().Interactable = false; // even a dead button covers what is behind
        blocker.RaycastTarget = raycastTarget;

        ui.Tap(Centre);
        Assert.Equal(colliderPresses, recorder.Journal.Count(j => j == "r.OnPointerDown"));
    }
}
