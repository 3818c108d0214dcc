/*
 * Exercises the pick, carry and drop cycle between DragManager and DragableObject through
 * simulated pointer input. Most tests build a DragRig, step once so the objects start, press on or
 * away from a tool, and step again so the manager sees the press; the manager's m_dragObject tells
 * what is in the hand. A held tool follows the pointer minus an offset that grows after the pick.
 * Other cases cover tools that are handed over by code, locked, forgotten or destroyed while held.
 */
using System.Numerics;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Drag;

[Collection(ShellCollection.Name)]
public class DragTests
{
    /// <summary>
    /// The settled height is the finger's y minus the offset: 3 - 1 = 2, 3 - (-0.5) = 3.5 and 3 - 0
    /// = 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]     // held below the finger
    [InlineData(-0.5f, 3.5f)] // held above it
    [InlineData(0f, 3f)]
    public void A_picked_tool_starts_under_the_finger_in_front_of_everything_and_glides_to_its_offset(float fingerOffset, float settledY)
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(2f, 3f, 0f), fingerOffset);
        rig.Host.Step();

        rig.Host.PointerDown(new Vector2(2f, 3f));
        rig.Host.Step();
        Assert.Same(tool, rig.Manager.m_dragObject);
        // The frame of the pick shows no offset yet, so the tool does not jump away from the
        // finger.
        DragRig.AssertAt(new Vector3(2f, 3f, DragableObject.HeldZ), tool.Transform.Position);

        float lastY = 3f;
        for (int frame = 1; frame < 10; frame++)
        {
            rig.Host.Step();
            float y = tool.Transform.Position.Y;
            // The glide may only go towards its side: down for a positive offset, up for a
            // negative one. Equality is allowed, which lets the zero offset pass as well.
            Assert.True(fingerOffset >= 0 ? y <= lastY : y >= lastY);
            lastY = y;
        }
        rig.Host.Step(); // ten frames: a sixth of a second
        DragRig.AssertAt(new Vector3(2f, settledY, DragableObject.HeldZ), tool.Transform.Position);
        Assert.Equal(new Vector3(0f, fingerOffset, 50f), tool.Offset);

        rig.Host.PointerMove(new Vector2(-3f, 1f));
        rig.Host.Step();
        // Once the glide is over the full offset applies in the same frame as the move, with no
        // lag behind the finger.
        DragRig.AssertAt(new Vector3(-3f, 1f - fingerOffset, DragableObject.HeldZ), tool.Transform.Position);
    }

    [Fact]
    public void A_second_pick_starts_under_the_finger_again_whatever_the_offset_was()
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(2f, 3f, 0f), fingerOffset: 1f);
        rig.Host.Step();
        rig.Host.Drag(new Vector2(2f, 3f), new Vector2(5f, 1f));
        // The offset outlives the drop, so the next pick has to start it again from zero;
        // otherwise the tool would appear at y 2.1 and not at 3.1 below.
        Assert.Equal(1f, tool.Offset.Y);

        rig.Host.PointerDown(new Vector2(2.2f, 3.1f));
        rig.Host.Step();
        DragRig.AssertAt(new Vector3(2.2f, 3.1f, DragableObject.HeldZ), tool.Transform.Position);
    }

    [Fact]
    public void A_tool_handed_over_outside_the_manager_s_update_is_under_the_finger_at_once()
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(2f, 3f, 0f), fingerOffset: 1f);
        rig.Host.Step();
        rig.Host.Drag(new Vector2(2f, 3f), new Vector2(5f, 1f)); // leaves the full offset behind
        // This press is well away from the tool, which lies at (2, 3) with a one-unit collider, so
        // it picks up nothing by itself.
        rig.Host.PointerDown(new Vector2(-1f, -1f));
        rig.Host.Step();

        // No step follows before the check, so ForceDrag itself has to place the tool. With the
        // offset left from the first drag it would be at y -2.
        rig.Manager.ForceDrag(tool);
        DragRig.AssertAt(new Vector3(-1f, -1f, DragableObject.HeldZ), tool.Transform.Position);
    }

    [Fact]
    public void A_tool_dropped_by_the_base_is_back_at_its_exact_home()
    {
        var rig = new DragRig();
        // A z other than 0 and the held z shows that the drop restores depth too, not only x and
        // y.
        var home = new Vector3(1f, -1f, 4.5f);
        var tool = rig.Tool(home, fingerOffset: 0.7f);
        rig.Host.Step();

        rig.Host.PointerDown(new Vector2(1f, -1f));
        rig.Host.Step();
        rig.Host.Glide(new Vector2(4f, 2f), 0.5f);
        Assert.Equal(DragableObject.HeldZ, tool.Transform.Position.Z);
        rig.Host.PointerUp();
        rig.Host.Step();

        // Compared without tolerance: the drop has to put back the stored position, as undoing the
        // moves could leave rounding errors.
        Assert.Equal(home, tool.Transform.Position);
        Assert.Equal(1, tool.Drops);
        Assert.Null(rig.Manager.m_dragObject);
        // Moving the pointer after the release shows that the manager no longer drives the tool.
        rig.Host.PointerMove(new Vector2(-2f, -2f));
        rig.Host.Step();
        Assert.Equal(home, tool.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a collider that is no tool
    public void A_press_on_empty_space_holds_nothing_and_its_release_drops_nothing(bool onPlainCollider)
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(3f, 0f, 0f));
        // The wall spans -1 to 1 around the origin, where the press lands, and stays clear of the
        // tool, whose collider begins at x 2.5.
        if (onPlainCollider) rig.Host.World.CreateObject("Wall").AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        rig.Host.Step();

        // The drag ends on top of the tool, so passing over it while pressed must not pick it and
        // releasing over it must not drop it.
        rig.Host.Drag(Vector2.Zero, new Vector2(3f, 0f));

        Assert.Null(rig.Manager.m_dragObject);
        Assert.Equal(0, tool.Picks);
        Assert.Equal(0, tool.Drops);
        Assert.Equal(new Vector3(3f, 0f, 0f), tool.Transform.Position);
    }

    [Fact]
    public void A_tool_handed_over_in_another_object_s_press_is_dragged_from_that_frame_and_dropped_on_release()
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(5f, -3f, 0f), fingerOffset: 1f);
        tool.SetLocked(true); // handing over unlocks
        var shirt = rig.Host.World.CreateObject("Shirt");
        shirt.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var handover = shirt.AddComponent<Handover>();
        handover.Manager = rig.Manager;
        handover.Tool = tool;
        rig.Host.Step();

        // The press hits the shirt only; the tool is far off at (5, -3), so it can reach the hand
        // only through the Handover's ForceDrag call.
        rig.Host.PointerDown(new Vector2(-0.5f, 0.5f));
        rig.Host.Step();
        Assert.Same(tool, rig.Manager.m_dragObject);
        DragRig.AssertAt(new Vector3(-0.5f, 0.5f, DragableObject.HeldZ), tool.Transform.Position);

        rig.Host.Glide(new Vector2(-4f, 2f), 0.5f);
        // The tool hangs one unit below the finger: 2 - 1 = 1.
        DragRig.AssertAt(new Vector3(-4f, 1f, DragableObject.HeldZ), tool.Transform.Position);
        rig.Host.PointerUp();
        rig.Host.Step();
        Assert.Equal(1, tool.Drops);
        Assert.Equal(new Vector3(5f, -3f, 0f), tool.Transform.Position);
    }

    [Fact]
    public void A_locked_tool_under_the_pointer_neither_moves_nor_drops_and_is_let_go_on_release()
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(0f, 0f, 0f), fingerOffset: 1f);
        rig.Host.Step();
        var lying = new Vector3(0.2f, 0.1f, 1f); // away from home, as a tool's own animation may leave it
        tool.Transform.Position = lying;
        tool.SetLocked(true);

        rig.Host.PointerDown(new Vector2(0.2f, 0.1f));
        rig.Host.Step();
        // The lock does not keep the tool from being registered as held; it only stops it from
        // following.
        Assert.Same(tool, rig.Manager.m_dragObject);
        rig.Host.Glide(new Vector2(4f, 3f), 0.3f);
        Assert.Equal(lying, tool.Transform.Position);
        rig.Host.PointerUp();
        rig.Host.Step();

        // Home is the origin, so a drop that sent the tool home would show here as a changed
        // position.
        Assert.Equal(lying, tool.Transform.Position);
        Assert.Null(rig.Manager.m_dragObject);
    }

    [Fact]
    public void A_forgotten_tool_stays_where_it_is_and_no_longer_follows_or_drops()
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(0f, 0f, 0f));
        rig.Host.Step();
        rig.Host.PointerDown(Vector2.Zero);
        rig.Host.Step();
        rig.Host.Glide(new Vector2(2f, 1f), 0.2f);
        // Taken in mid-carry, away from home and from the later pointer path, so both following
        // and going home would be noticed.
        var left = tool.Transform.Position;

        // The pointer is still down here; forgetting the tool has to end the hold without calling
        // Drop on it.
        rig.Manager.CleanDragableObject();
        rig.Host.Glide(new Vector2(-3f, -2f), 0.2f);
        rig.Host.PointerUp();
        rig.Host.Step();

        Assert.Equal(left, tool.Transform.Position);
        Assert.Equal(0, tool.Drops);
        Assert.Null(rig.Manager.m_dragObject);
    }

    [Fact]
    public void A_tool_removed_while_held_is_no_longer_in_the_hand()
    {
        var rig = new DragRig();
        var tool = rig.Tool(new Vector3(0f, 0f, 0f));
        rig.Host.Step();
        rig.Host.PointerDown(Vector2.Zero);
        rig.Host.Step();
        rig.Host.World.Destroy(tool.GameObject);
        // One step with the button still down makes the manager run while the tool it held is
        // gone, before the release is tried.
        rig.Host.Step();
        rig.Host.PointerUp();
        rig.Host.Step();

        Assert.Null(rig.Manager.m_dragObject);
        Assert.Equal(0, tool.Drops);
        // A null hand alone could hide trouble reported only in the log, so errors logged during
        // these steps fail the test too.
        Assert.DoesNotContain(rig.Host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
    }
}
