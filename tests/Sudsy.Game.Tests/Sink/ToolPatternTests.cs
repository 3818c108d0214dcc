/*
 * Uses the soap and its dish to check how a tool and its holder work together: a released tool
 * glides back and snaps home, and a tap on the holder puts the tool in the hand. Each test goes
 * through press, carry and release, then steps until IsReturning is false, since the holder gives
 * nothing out while its tool is in flight. DragManager.m_dragObject tells whether the hand holds
 * the tool.
 */
using System.Numerics;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Tests.Drag;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

[Collection(ShellCollection.Name)]
public class ToolPatternTests
{
    [Theory]
    [InlineData(-2.5f, 0f)]
    [InlineData(4f, 3.2f)]
    [InlineData(-6.5f, -2.7f)] // let go over the dish: nearer than the arrival distance at once
    public void A_released_tool_glides_0_52_a_frame_to_its_holder_until_nearer_than_0_57_then_snaps_home(float x, float y)
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Press(SinkRig.SoapHome.AsVector2());
        rig.Carry(0.3f, new Vector2(x, y));
        var dish = rig.SoapDish.Transform.Position;
        // The flight is measured at the held depth, so a difference in z between dish and soap
        // does not count towards the distances below.
        var destination = new Vector3(dish.X, dish.Y, DragableObject.HeldZ);
        var collider = rig.Soap.GetComponent<Collider2D>();

        var positions = new List<Vector3> { rig.Soap.Transform.Position };
        rig.Level.Host.PointerUp();
        // The list starts with the release point, and the cap of 100 ends the loop if the soap
        // never arrives, leaving the checks below to fail.
        do
        {
            rig.Step();
            positions.Add(rig.Soap.Transform.Position);
            if (rig.Soap.IsReturning) Assert.False(collider.Enabled);
        } while (rig.Soap.IsReturning && positions.Count < 100);

        // Each frame of the flight moves one step; the frame that finds the soap near snaps it home instead.
        for (int i = 1; i < positions.Count - 1; i++)
        {
            // A step of 0.52 taken from at least 0.57 away cannot overshoot the dish: from exactly
            // 0.57 it stops 0.05 short.
            Assert.True(Vector3.Distance(positions[i - 1], destination) >= 0.57f);
            Assert.Equal(0.52f, Vector3.Distance(positions[i - 1], positions[i]), 1e-4f);
        }
        // When the soap is let go within 0.57 the list has just two positions, the loop above
        // checks nothing, and this one is the release point itself.
        Assert.True(Vector3.Distance(positions[^2], destination) < 0.57f);
        Assert.Equal(SinkRig.SoapHome, positions[^1]);
        Assert.True(collider.Enabled);
        Assert.Equal(1, rig.Played("SoapDrop"));
    }

    /// <summary>
    /// The columns are the two switches, then whether m_Img[0] (full) and m_Img[1] (empty) show
    /// while the soap is out. With neither switch set the dish goes on showing the full picture.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)] // the only picture goes
    [InlineData(false, true, false, true)]  // the full picture swaps for the empty one
    public void A_tap_on_the_holder_puts_its_tool_in_the_hand_and_shows_the_holder_without_it_until_it_is_back(
        bool turnOnOff, bool toggleImg, bool fullShownWhileOut, bool emptyShownWhileOut)
    {
        var rig = new SinkRig();
        rig.SoapDish.turnOnOff = turnOnOff;
        rig.SoapDish.toggleImg = toggleImg;
        rig.Step();

        rig.Press(SinkRig.SoapDishSpot);
        Assert.Same(rig.Soap, rig.Drag.m_dragObject);
        DragRig.AssertAt(new Vector3(SinkRig.SoapDishSpot, DragableObject.HeldZ), rig.Soap.Transform.Position);
        Assert.Equal(1, rig.Played("SoapPick"));
        Assert.Equal(1, rig.Log.Count("Hands", "ToActive"));
        Assert.Equal(fullShownWhileOut, rig.SoapDish.m_Img[0].ActiveSelf);
        Assert.Equal(emptyShownWhileOut, rig.SoapDish.m_Img[1].ActiveSelf);

        rig.Carry(0.3f, new Vector2(-4f, 0f));
        DragRig.AssertAt(new Vector3(-4f, 0f, DragableObject.HeldZ), rig.Soap.Transform.Position);
        rig.Release();
        rig.Level.Host.StepUntil(() => !rig.Soap.IsReturning, 1f);
        Assert.Equal(SinkRig.SoapHome, rig.Soap.Transform.Position);
        Assert.True(rig.SoapDish.m_Img[0].ActiveSelf);
        Assert.False(rig.SoapDish.m_Img[1].ActiveSelf);
        Assert.Null(rig.Drag.m_dragObject);
    }

    [Fact]
    public void A_tap_on_the_holder_while_its_tool_glides_home_does_nothing_and_the_next_tap_hands_it_over()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Press(SinkRig.SoapHome.AsVector2());
        rig.Carry(0.3f, new Vector2(4f, 3f));
        rig.Release();
        rig.Step();
        // Guards the case under test: had the soap already landed, the next press would rightly
        // hand it over.
        Assert.True(rig.Soap.IsReturning);

        rig.Press(SinkRig.SoapDishSpot);
        Assert.Null(rig.Drag.m_dragObject);
        Assert.Equal(1, rig.Played("SoapPick"));
        Assert.Equal(1, rig.Log.Count("Hands", "ToActive"));
        rig.Release();
        rig.Level.Host.StepUntil(() => !rig.Soap.IsReturning, 2f);
        Assert.Equal(SinkRig.SoapHome, rig.Soap.Transform.Position);

        rig.Press(SinkRig.SoapDishSpot);
        Assert.Same(rig.Soap, rig.Drag.m_dragObject);
        Assert.Equal(2, rig.Played("SoapPick"));
    }
}
