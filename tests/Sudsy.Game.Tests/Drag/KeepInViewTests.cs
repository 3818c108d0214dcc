using System.Numerics;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Drag;

/// <summary>A tool that stays where it is let go, as the shower head hangs where it was left.</summary>
internal sealed class HangingTool : DragableObject
{
    public override void Drop() => StopRoutine(m_OffsetTween);
}

[Collection(ShellCollection.Name)]
public class KeepInViewTests
{
    // Each tool is held 2 units above the finger and let go with the finger at (fingerX, fingerY); where it must
    // come to rest on a screen of that shape (the camera fitted as in the game), and whether it had to glide there.
    [Theory]
    [InlineData(1920, 1080, 0f, 5.4f, 0f, 5.325f, true)]      // lifted above the top edge: back down into view
    [InlineData(3440, 1440, 13.3f, 5f, 13.1375f, 5.325f, true)] // above the top right corner of a 21:9 screen
    [InlineData(1024, 768, -9.9f, -6f, -9.7f, -4f, true)]     // off the left edge of a 4:3 screen
    [InlineData(1280, 720, 2f, 1f, 2f, 3f, false)]            // let go in view: it stays where it hangs
    public void A_tool_let_go_off_screen_glides_back_into_view(int width, int height, float fingerX, float fingerY,
        float restX, float restY, bool glides)
    {
        var rig = new DragRig();
        rig.Host.World.Screen.SetSize(width, height);
        var camera = rig.Host.World.MainCamera!;
        var fit = camera.GameObject.AddComponent<SreenSizeCalc>();
        fit.m_MainCamera = camera;
        rig.Host.Step();

        var go = rig.Host.World.CreateObject("Head");
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 1.5f);
        var tool = go.AddComponent<HangingTool>();
        tool.m_FingerOffset = -2f;
        rig.Host.Step();

        rig.Host.PointerDown(Vector2.Zero);
        rig.Host.Step();
        rig.Host.Glide(new Vector2(fingerX, fingerY), 0.5f);
        rig.Host.StepSeconds(0.3f); // the offset has blended in: the tool is 2 units above the finger
        DragRig.AssertAt(new Vector3(fingerX, fingerY + 2f, DragableObject.HeldZ), tool.Transform.Position);
        rig.Host.PointerUp();
        rig.Host.Step();

        var letGo = new Vector2(fingerX, fingerY + 2f);
        var rest = new Vector2(restX, restY);
        int frames = (int)MathF.Ceiling(Vector2.Distance(letGo, rest) / ToolGlide.StepPerFrame);
        var last = new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y);
        Assert.Equal(glides, Vector2.Distance(letGo, last) > 1e-3f);
        for (int frame = 0; frame < frames + 2; frame++)
        {
            rig.Host.Step();
            var now = new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y);
            Assert.True(Vector2.Distance(last, now) <= ToolGlide.StepPerFrame + 1e-4f); // a glide, not a jump
            last = now;
        }
        DragRig.AssertAt(new Vector3(restX, restY, DragableObject.HeldZ), tool.Transform.Position);
    }
}
