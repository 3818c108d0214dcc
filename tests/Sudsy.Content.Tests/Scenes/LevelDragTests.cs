/*
 * Checks touch inside the levels: a draggable tool made by the test follows the pointer and
 * returns to its place, and a poke on the boy's body gets a sound and happy eyes. The tool is
 * built from plain components instead of being taken from a scene, so the same drag can run in
 * each level listed. Pointer positions are world coordinates, and frames are stepped between
 * press, move and release so that each is seen by the running game.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

[Collection(GameCollection.Name)]
public class LevelDragTests
{
    [Theory]
    [InlineData(Level.Washer)]
    [InlineData(Level.Sink)]
    [InlineData(Level.Toilet)]
    [InlineData(Level.Bath)]
    public void In_every_level_a_tool_follows_the_finger_in_front_of_everything_and_goes_home(Level level)
    {
        var host = GameHarness.OpenLevel(level);
        var tool = host.World.CreateObject("TestTool");
        // The place the tool must return to at the end. The collider is centred on it, so a press
        // at (7, 2) hits the tool.
        tool.Transform.Position = new Vector3(7f, 2f, 0f);
        tool.AddComponent<Rigidbody2D>();
        tool.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 1.5f);
        tool.AddComponent<SpriteRenderer>().Sprite = GameHarness.Assets.Sprite("Props/Soap");
        // An offset that is easy to recognise below: it must appear as a shift of half a unit down
        // from the finger.
        tool.AddComponent<DragableObject>().m_FingerOffset = 0.5f;
        // Gives the new components a frame to run before the first press.
        host.Step();

        host.PointerDown(new Vector2(7f, 2f));
        host.Step();
        host.Glide(new Vector2(-3f, 0f), 0.5f);
        // The pointer rests at its goal, so a tool that trails behind the finger can catch up
        // before it is measured.
        host.StepSeconds(0.3f);
        var held = tool.Transform.Position;
        Assert.Equal(-3f, held.X, 2);
        // The finger is at height 0, and 0 minus the offset of 0.5 gives -0.5.
        Assert.Equal(-0.5f, held.Y, 2);
        // While held, the tool's depth changes from 0 to -20, which brings it in front of the
        // level's pictures.
        Assert.Equal(-20f, held.Z, 3);
        host.PointerUp();
        host.Step();
        // One frame after the release the tool is back exactly, including its depth of 0.
        Assert.Equal(new Vector3(7f, 2f, 0f), tool.Transform.Position);
    }

    [Fact]
    public void A_poke_in_the_tummy_tickles()
    {
        // The sink leaves the tummy to the tickle; in the washer the tummy is where the clothes come off.
        var host = GameHarness.OpenLevel(Level.Sink, CharacterType.Boy);
        var body = host.World.Scenes.FindByPath("Boy/BodyHit")!.GetComponent<Collider2D>()!;
        host.Tap(body.Center);
        Assert.Equal(1, host.World.Audio.CountPlayed("HmPleasure2"));
        var eye = host.World.Scenes.FindByPath("Boy").Transform.Find("Torso/Neck/Head/EyeWhite.R/Eye.R")!.GetComponent<SpriteRenderer>()!;
        // The sprite's name shows which eye picture is in use, and it must have changed by the
        // time the tap returns.
        Assert.EndsWith("ClosedHappy", eye.Sprite!.Name);
    }
}
