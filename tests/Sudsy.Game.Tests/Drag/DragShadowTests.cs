/*
 * Follows DragShadow through one hold and one release. A tool gets a picture child and a shadow
 * child, and the effect is read from the picture's scale, the shadow's local position and alpha,
 * and the Lift value. Each reading comes 0.3 s after the pointer changes, so the end states are
 * pinned and not the path between them.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Drag;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Drag;

[Collection(ShellCollection.Name)]
public class DragShadowTests
{
    [Fact]
    public void A_held_tool_lifts_off_its_shadow_and_settles_back_when_put_down()
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(3, 0, 0));
        var picture = rig.Host.World.CreateObject("Picture", tool.Transform);
        var shadowGo = rig.Host.World.CreateObject("Shadow", tool.Transform);
        var shadow = shadowGo.AddComponent<SpriteRenderer>();
        shadow.Color = new Color(0, 0, 0, 0.15f);
        var lift = tool.GameObject.AddComponent<DragShadow>();
        lift.m_Tool = tool;
        lift.m_Picture = picture.Transform;
        lift.m_Shadow = shadow;
        // The shadow child was created without a position; the first step is what puts it at the
        // rest offset.
        rig.Host.Step();
        Assert.Equal(lift.m_RestOffset, shadowGo.Transform.LocalPosition);

        rig.Host.PointerDown(new Vector2(3, 0));
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(1f, lift.Lift);
        Assert.Equal(new Vector3(DragShadow.HeldScale), picture.Transform.LocalScale);
        Assert.Equal(lift.m_HeldOffset, shadowGo.Transform.LocalPosition);
        // The held alpha is a share of the colour the shadow was given, so the 0.15 must come back
        // after the release.
        Assert.Equal(0.15f * DragShadow.HeldShadowAlpha, shadow.Color.A, 4);

        rig.Host.PointerUp();
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(0f, lift.Lift);
        Assert.Equal(Vector3.One, picture.Transform.LocalScale);
        Assert.Equal(0.15f, shadow.Color.A, 4);
    }
}
