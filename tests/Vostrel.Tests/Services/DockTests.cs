/*
 * Slides docks in and out of a simulated world, frame by frame, and checks where they stand and
 * whether they take taps on the way. A test builds its elements inside World.Build, lets frames
 * pass, then holds or frees a key under an owner's name, which sends the dock to its hidden or
 * visible place. Taps go in at screen points worked out from positions, and listeners count what
 * arrives. The last test covers a button that squeezes its picture instead of a dock.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Services;

/// <summary>
/// xUnit runs the classes of one collection one after another, so static state that one of them
/// changes is not touched by another at the same time.
/// </summary>
[Collection("Static state")]
public class DockTests
{
    // On screen both ways, so a tap can find the icon wherever it is.
    private static readonly Vector3 Hidden = new(-600, 300, 0);
    private static readonly Vector3 Visible = new(-300, 300, 0);
    private const float Time = 6f; // 0.3 s
    private static readonly Vector2 IconSize = new(120, 120);

    public enum Kind { Button, Image }

    /// <summary>A docked icon as the framework's panels use it: a button with its picture on a canvas, plus a backdrop
    /// button behind it that counts the taps the icon lets through.</summary>
    private sealed class Icon
    {
        public readonly DockFixture F = new();
        public readonly Button Button;
        public readonly Button Backdrop;
        public readonly RectTransform Rect;
        public readonly GuiFilterElementBase Dock;
        public int Clicks, BackdropClicks;

        /// <summary>
        /// Both kinds carry an Image and a Button and count clicks on that Button. They differ in
        /// which of the two the dock is given to switch, and that decides whether a refused tap
        /// stops at the icon or goes on to the backdrop.
        /// </summary>
        public Icon(Kind kind)
        {
            Backdrop = F.Backdrop();
            Backdrop.OnClick.AddListener(() => BackdropClicks++);
            (Rect, Button, Dock) = F.World.Build(() =>
            {
                var rt = F.Rect("GrownUpsIcon", IconSize);
                var image = rt.GameObject.AddComponent<Image>();
                var button = rt.GameObject.AddComponent<Button>();
                GuiFilterElementBase dock;
                if (kind == Kind.Button)
                {
                    var d = rt.GameObject.AddComponent<GuiButtonBasedTweenDock>();
                    d.m_Button = button;
                    d.m_Transform = rt;
                    d.m_Hidden = Hidden;
                    d.m_Visible = Visible;
                    d.m_Time = Time;
                    dock = d;
                }
                else
                {
                    var d = rt.GameObject.AddComponent<GuiImageBasedTweenDock>();
                    d.m_PhysicsImage = image;
                    d.m_Transform = rt;
                    d.m_Hidden = Hidden;
                    d.m_Visible = Visible;
                    d.m_Time = Time;
                    dock = d;
                }
                // The tests hold the group key "Dock" and leave the icon's own key alone, so the
                // dock has to answer to its group.
                dock.m_Key = "GrownUpsIcon";
                dock.m_GroupKey = "Dock";
                return (rt, button, dock);
            });
            Button.OnClick.AddListener(() => Clicks++);
        }

        /// <summary>
        /// Worked out anew at each call, so a tap aimed here follows a sliding icon, while
        /// OnScreen(Visible) stays fixed.
        /// </summary>
        public Vector2 Here => DockFixture.OnScreen(Rect.LocalPosition);
    }

    [Theory]
    [InlineData(Kind.Button, 0)] // the two early taps land on a button that does not click
    [InlineData(Kind.Image, 2)]  // they go through a picture that takes no hits yet
    public void A_dock_starts_hidden_slides_in_and_takes_taps_only_once_it_is_there(Kind kind, int tapsThrough)
    {
        var icon = new Icon(kind);
        var f = icon.F;
        f.Frames(1);
        Assert.Equal(Hidden, icon.Rect.LocalPosition); // jumped to its hidden place, then waits two frames
        f.Tap(icon.Here);
        Assert.Equal(0, icon.Clicks);

        // Twenty more frames end inside the slide, after the two waited frames and before its 0.3
        // s are over, so the icon must be at neither end.
        f.Frames(20);
        Assert.NotEqual(Hidden, icon.Rect.LocalPosition);
        Assert.NotEqual(Visible, icon.Rect.LocalPosition);
        f.Tap(icon.Here); // half-way in
        Assert.Equal(0, icon.Clicks);

        f.UntilStill(icon.Rect);
        Assert.Equal(Visible, icon.Rect.LocalPosition);
        Assert.Equal(Visible.X, icon.Rect.AnchoredPosition.X, 3); // a slid UI element keeps its layout in step
        f.Tap(DockFixture.OnScreen(Visible));
        Assert.Equal(1, icon.Clicks);
        Assert.Equal(tapsThrough, icon.BackdropClicks);
    }

    [Theory]
    [InlineData(Kind.Button, 0)] // a button that does not click still covers what lies behind it
    [InlineData(Kind.Image, 1)]  // a picture that takes no hits lets the tap through
    public void Holding_a_key_stops_the_taps_at_once_and_the_dock_slides_away(Kind kind, int tapsThrough)
    {
        var icon = new Icon(kind);
        var f = icon.F;
        // The dock must have arrived before the key is held. It refuses taps while sliding in, so
        // zero clicks below would otherwise prove nothing about the key.
        f.UntilStill(icon.Rect);

        f.Hold("Dock", "KidLock");
        f.Tap(DockFixture.OnScreen(Visible)); // it has not moved yet
        Assert.Equal(0, icon.Clicks);
        Assert.Equal(tapsThrough, icon.BackdropClicks);

        f.UntilStill(icon.Rect);
        Assert.Equal(Hidden, icon.Rect.LocalPosition);
        // The hidden place is on screen, so the tap does reach the icon's spot, and the zero shows
        // that a hidden dock refuses it.
        f.Tap(icon.Here);
        Assert.Equal(0, icon.Clicks);
    }

    [Theory]
    [InlineData(Kind.Button)]
    [InlineData(Kind.Image)]
    public void A_new_change_midway_restarts_the_slide_from_where_the_dock_is(Kind kind)
    {
        var icon = new Icon(kind);
        var f = icon.F;
        f.UntilStill(icon.Rect);

        f.Hold("Dock", "MoreApps");
        f.Frames(25);
        var midway = icon.Rect.LocalPosition;
        // X must lie from -599 to -301, at least one unit from both ends, which proves that the
        // hide had begun and had not finished.
        Assert.InRange(midway.X, Hidden.X + 1, Visible.X - 1);

        f.Free("Dock", "MoreApps"); // back before the hide finished: the hide's ending must not switch it off
        f.Frames(3);
        // The whole way is 300 units, so moving less than 20 in three frames means the slide went
        // on from midway and did not leap to an end.
        Assert.True(Vector3.Distance(midway, icon.Rect.LocalPosition) < 20f, "no jump");
        f.Tap(icon.Here);
        Assert.Equal(0, icon.Clicks);

        f.UntilStill(icon.Rect);
        Assert.Equal(Visible, icon.Rect.LocalPosition);
        f.Tap(icon.Here);
        Assert.Equal(1, icon.Clicks);

        // The same state again still starts a slide, in place, and the dock keeps taking taps meanwhile.
        icon.Dock.Refresh();
        // Start and end are the same place here, so the position cannot show a slide. The enabled
        // tween does.
        Assert.True(TweenAdaptive.Begin(icon.Rect).Enabled);
        f.Tap(icon.Here);
        Assert.Equal(2, icon.Clicks);
        Assert.Equal(Visible, icon.Rect.LocalPosition);
    }

    [Fact]
    public void An_image_dock_uses_its_overrides_from_the_next_slide_and_keeps_its_extra_object_only_while_shown()
    {
        var f = new DockFixture();
        var badge = f.Rect("Badge", new Vector2(10, 10)).GameObject;
        var dock = f.World.Build(() =>
        {
            var rt = f.Rect("MoreAppsIcon", IconSize);
            // m_Transform and m_GroupKey are left unset here: the dock moves its own transform and
            // answers to its own key.
            var d = rt.GameObject.AddComponent<GuiImageBasedTweenDock>();
            d.m_PhysicsImage = rt.GameObject.AddComponent<Image>();
            d.m_Hidden = Hidden;
            d.m_Visible = Visible;
            d.m_Time = Time;
            d.m_DisableTransformIfHidden = true;
            d.m_DisableTransform = badge.Transform;
            d.m_Key = "MoreAppsIcon";
            return d;
        });
        var rect = dock.Transform;
        f.Frames(1);
        Assert.True(badge.ActiveSelf); // shown at once when the show begins
        f.UntilStill(rect);

        var elsewhere = new Vector3(200, -100, 0);
        // Only the stored target changes. The dock stays at -300, 300 until a hide and a new show
        // have run, and then comes to rest at 200, -100.
        dock.SetVisiblePos(elsewhere);
        Assert.Equal(Visible, rect.LocalPosition);
        f.Hold("MoreAppsIcon", "Creator");
        Assert.True(badge.ActiveSelf);
        f.UntilStill(rect);
        Assert.False(badge.ActiveSelf);
        f.Free("MoreAppsIcon", "Creator");
        f.UntilStill(rect);
        Assert.Equal(elsewhere, rect.LocalPosition);
        Assert.True(dock.m_PhysicsImage.RaycastTarget);
    }

    [Fact]
    public void A_world_dock_waits_before_showing_and_its_collider_follows_the_slide()
    {
        var f = new DockFixture();
        var hidden = new Vector3(-12, 4, 0);
        var visible = new Vector3(-8, 4, 0);
        var (dock, counter) = f.World.Build(() =>
        {
            var box = f.Collider("Icon", new Vector2(1, 1));
            var d = box.GameObject.AddComponent<GuiPhysicsBasedTweenDock>();
            d.m_Collider = box;
            d.m_Hidden = hidden;
            d.m_Visible = visible;
            d.m_Time = 4f;
            d.m_Key = "GrownUpsIcon";
            return (d, box.GameObject.AddComponent<PressCounter>());
        });
        var moving = dock.Transform;

        int frames = 0;
        // The dock stands exactly at its hidden place until the slide's first step, so the loop
        // counts the waiting frames plus the one that first moves it.
        while (moving.LocalPosition == hidden) { f.Frames(1); frames++; }
        Assert.InRange(frames * DockFixture.Frame, 0.6f, 0.6f + 4 * DockFixture.Frame); // 0.6 s and two frames

        f.Tap(DockFixture.OnScreenWorld(moving.Position));
        Assert.Equal(0, counter.Presses);
        f.UntilStill(moving);
        Assert.Equal(visible, moving.LocalPosition);
        f.Tap(DockFixture.OnScreenWorld(visible));
        Assert.Equal(1, counter.Presses);

        f.Hold("GrownUpsIcon", "State");
        f.Tap(DockFixture.OnScreenWorld(visible));
        Assert.Equal(1, counter.Presses);
        // The world dock refuses presses by disabling its collider, where the image dock switches
        // RaycastTarget on its picture.
        Assert.False(dock.m_Collider.Enabled);
    }

    [Fact]
    public void A_scale_button_squeezes_its_picture_while_pressed_and_lets_go_when_destroyed()
    {
        var f = new DockFixture();
        var (button, picture) = f.World.Build(() =>
        {
            var rt = f.Rect("Play", IconSize);
            rt.GameObject.AddComponent<Image>();
            var b = rt.GameObject.AddComponent<GuiScaleButton>();
            var pic = f.Rect("Picture", IconSize);
            // The button is not told which picture to squeeze: the test only makes the picture its
            // child. With worldPositionStays false the picture keeps its local values and so sits
            // relative to the button.
            pic.SetParent(rt, worldPositionStays: false);
            return (b, pic);
        });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Frames(1);

        f.World.Input.InjectPointerDown(DockFixture.ScreenCentre);
        for (int i = 0; i < 12; i++) f.Frames(1);
        Assert.True(Vector3.Distance(Vector3.One * 0.8f, picture.LocalScale) < 1e-3f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale); // the squeeze is the picture's, not the button's

        f.World.Input.InjectPointerUp(DockFixture.ScreenCentre);
        for (int i = 0; i < 12; i++) f.Frames(1);
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.Equal(1, clicks);

        var trigger = button.GetComponent<PointerTrigger>();
        Assert.Equal(2, trigger.Entries.Count);
        // Only the button component is destroyed. The trigger it registered with lives on, so the
        // button has to take its two entries out itself, or they would stay behind for a button
        // that is gone.
        f.World.DestroyImmediate(button);
        Assert.Empty(trigger.Entries);
        Assert.Empty(button.m_Triggers);
    }
}
