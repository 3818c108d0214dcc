/*
 * Checks two moving pieces of the start screen on a headless host: the character button, which
 * shrinks its picture while pressed and ends with its character chosen, and the bubble, which
 * picks a side, grows and rises until it is destroyed. The tests wire the components by hand, step
 * frames and compare scales, positions and flags.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public class StartScreenPieceTests
{
    [Fact]
    public void A_pressed_character_shrinks_to_nine_tenths_in_five_frames_and_grows_back_on_release()
    {
        var host = ShellFixture.Host();
        ShellFixture.Camera(host.World);
        ShellFixture.AudioIn(host.World);
        var controller = host.World.CreateObject("Controller").AddComponent<StartScreenController>();
        controller.m_CharSelectScreen = host.World.CreateObject("chars");
        controller.m_LvlSelectScreen = host.World.CreateObject("levels");
        // The click leaves this flag false, so it has to be true beforehand for the last check to
        // mean anything.
        controller.m_ClicksEnabled = true;
        var picture = host.World.CreateObject("Picture");
        var button = host.World.CreateObject("Button");
        button.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var click = button.AddComponent<CharBtnClick>();
        click.m_Controller = controller;
        click.m_Char = CharacterType.Girl;
        click.m_CharImg = picture.Transform;
        click.m_ClickSound = ShellFixture.Clip("Click", 0.05f);
        host.Step();

        host.PointerDown(Vector2.Zero);
        // Four frames must not reach 0.9 yet, and the fifth must land on it exactly.
        host.Step(4);
        Assert.True(picture.Transform.LocalScale.X > 0.9f);
        host.Step();
        Assert.Equal(new Vector3(0.9f), picture.Transform.LocalScale);
        host.PointerUp();
        host.Step(6);
        Assert.Equal(Vector3.One, picture.Transform.LocalScale);
        Assert.Equal(CharacterType.Girl, GAME_Char.m_CharType);
        Assert.False(controller.m_ClicksEnabled);
    }

    [Fact]
    public void Side_drift_is_none_left_or_right_about_equally_often()
    {
        var host = ShellFixture.Host();
        int left = 0, right = 0, none = 0;
        for (int i = 0; i < 900; i++)
        {
            var b = host.World.CreateObject("b").AddComponent<Bubble>();
            b.RandomFlyToSide();
            if (b.goToLeft) left++;
            else if (b.goToRight) right++;
            else none++;
            Assert.False(b.goToLeft && b.goToRight);
        }
        // With three equal chances each count is expected to be 300 with a standard deviation of
        // about 14, so a margin of 60 makes a failure by bad luck very rare.
        foreach (var n in new[] { left, right, none }) Assert.InRange(n, 240, 360);
    }

    [Fact]
    public void A_bubble_grows_rises_drifts_a_little_and_leaves_above_the_screen()
    {
        var host = ShellFixture.Host();
        var cam = ShellFixture.Camera(host.World);
        cam.OrthographicSize = 5f;
        var go = host.World.CreateObject("Bubble");
        go.Transform.LocalPosition = new Vector3(0, -6, 0);
        var bubble = go.AddComponent<Bubble>();
        bubble.SetCamera(cam);
        bubble.goToLeft = true;
        Assert.Equal(6f, bubble.camTopBounds);
        host.Step();
        // The speed is known just as a range from 1 to 2, so the actual value is read back for the
        // drift limit below: at speed 2 that limit is 0.41 plus a little for rounding.
        float speed = bubble.speed;
        Assert.InRange(speed, 1f, 2f);
        host.StepSeconds(1.1f);
        Assert.Equal(bubble.targetScale, go.Transform.LocalScale);
        Assert.InRange(go.Transform.Position.X, 0.4f, 0.4f + speed / 200f + 1e-4f); // the drift ends past 0.4
        host.StepUntil(() => go.IsDestroyed, 20f);
    }
}
