/*
 * Follows the sorting orders of a tool's pictures from its holder, through the hand and the glide
 * home, back to the holder; the pictures are children of the soap, and HeldInFront sits on the
 * soap itself.
 */
using System.Numerics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Drag;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

[Collection(ShellCollection.Name)]
public class HeldInFrontTests
{
    [Fact]
    public void A_tool_draws_in_front_while_held_and_gliding_home_and_takes_its_own_orders_back_in_the_holder()
    {
        var rig = new SinkRig();
        var picture = rig.World.CreateObject("Picture", rig.Soap.Transform).AddComponent<SpriteRenderer>();
        picture.SortingOrder = 21;
        var shadow = rig.World.CreateObject("Shadow", rig.Soap.Transform).AddComponent<SpriteRenderer>();
        shadow.SortingOrder = 20;
        var front = rig.Soap.GameObject.AddComponent<HeldInFront>();
        rig.Step();
        Assert.Equal((21, 20), (picture.SortingOrder, shadow.SortingOrder));

        rig.Press(SinkRig.SoapDishSpot);
        rig.Step();
        // The lowest order becomes m_OutOrder and the gap of one is kept, so the shadow stays
        // behind its picture.
        Assert.Equal((front.m_OutOrder + 1, front.m_OutOrder), (picture.SortingOrder, shadow.SortingOrder));

        rig.Carry(0.3f, new Vector2(4f, 3f));
        rig.Release();
        rig.Step();
        Assert.True(rig.Soap.IsReturning);
        Assert.Equal(front.m_OutOrder + 1, picture.SortingOrder);

        rig.Level.Host.StepUntil(() => !rig.Soap.IsReturning, 2f);
        // One more frame lets HeldInFront act on the end of the glide.
        rig.Step();
        Assert.Equal((21, 20), (picture.SortingOrder, shadow.SortingOrder));
    }
}
