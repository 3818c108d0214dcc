/*
 * Checks which colliders report contacts, and that Enter, Stay and Exit come in the right order
 * and number. `Setup` places a body with a solid box away from a trigger circle, and both sides
 * record into one shared journal, so the order across the two can be asserted. Tests move objects
 * through their transforms, run frames of one physics step each, then read the journal. The last
 * test queries a collider's shape directly, without stepping.
 */
using System.Numerics;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Physics;

public class ContactTests
{
    private const float Step = 0.02f; // one physics step per frame

    private static (World, Recorder tool, Recorder target, BoxCollider2D toolBox, CircleCollider2D targetCircle) Setup()
    {
        var world = TestWorlds.Create();
        var journal = new List<string>();
        var tool = world.CreateObject("Soap");
        tool.AddComponent<Rigidbody2D>();
        var toolBox = tool.AddComponent<BoxCollider2D>();
        toolBox.Size = new Vector2(1, 1);
        var toolRec = tool.AddComponent(new Recorder { Id = "soap", Journal = journal, RecordFrames = false });
        // The box now spans -5.5 to -4.5 on x and the circle reaches only to -1, so nothing
        // touches until a test moves the soap.
        tool.Transform.LocalPosition = new Vector3(-5, 0, 0);

        var target = world.CreateObject("Hand");
        var circle = target.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 1;
        var targetRec = target.AddComponent(new Recorder { Id = "hand", Journal = journal, RecordFrames = false });
        // Drops whatever the recorders wrote while the objects were being built.
        journal.Clear();
        return (world, toolRec, targetRec, toolBox, circle);
    }

    [Fact]
    public void Enter_once_then_stay_every_step_then_exit_once_on_both_sides()
    {
        var (world, tool, _, _, _) = Setup();
        world.Frame(Step);
        // The box now spans 0 to 1, inside the circle's reach. Of the three frames that follow,
        // the first gives Enter and the other two give Stay.
        tool.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        world.Frame(Step);
        world.Frame(Step);
        world.Frame(Step);
        tool.Transform.LocalPosition = new Vector3(5, 0, 0);
        world.Frame(Step);
        // A second frame apart shows that Exit is not repeated.
        world.Frame(Step);
        // Only contact lines contain a colon, so the filter drops the recorder's other entries. In
        // each pair of lines the side with the body comes first.
        Assert.Equal(new[]
        {
            "soap.Enter:Hand", "hand.Enter:Soap",
            "soap.Stay:Hand", "hand.Stay:Soap",
            "soap.Stay:Hand", "hand.Stay:Soap",
            "soap.Exit:Hand", "hand.Exit:Soap",
        }, tool.Journal.Where(j => j.Contains(':')));
    }

    [Theory]
    [InlineData("disable collider", true)]
    [InlineData("deactivate target", false)]
    [InlineData("destroy target", false)]
    [InlineData("shrink target", true)]
    public void A_contact_ends_with_an_exit_when_the_target_goes_away(string how, bool targetHearsExit)
    {
        var (world, tool, target, _, circle) = Setup();
        tool.Transform.LocalPosition = Vector3.Zero;
        world.Frame(Step);
        tool.Journal.Clear();
        switch (how)
        {
            case "disable collider": circle.Enabled = false; break;
            case "deactivate target": target.GameObject.SetActive(false); break;
            case "destroy target": world.Destroy(target.GameObject); break;
            // The target stays active but no longer overlaps: the box spans 0.4 to 1.4 and the
            // circle reaches only 0.01.
            case "shrink target": circle.Radius = 0.01f; tool.Transform.LocalPosition = new Vector3(0.9f, 0, 0); break;
        }
        world.Frame(Step);
        // The second frame would expose a repeated Exit or a late Stay.
        world.Frame(Step);
        var contactLines = tool.Journal.Where(j => j.Contains(':')).ToList();
        Assert.Contains("soap.Exit:Hand", contactLines);
        // A target that was deactivated or destroyed hears nothing, while the soap gets its Exit
        // in every case.
        Assert.Equal(targetHearsExit, contactLines.Contains("hand.Exit:Soap"));
        Assert.Equal(1, contactLines.Count(l => l == "soap.Exit:Hand"));
        Assert.DoesNotContain(contactLines, l => l.Contains("Stay"));
    }

    [Fact]
    public void Colliders_without_a_body_or_without_a_trigger_report_nothing()
    {
        var world = TestWorlds.Create();
        var journal = new List<string>();
        GameObject Make(string name, bool trigger, bool body, float x)
        {
            var go = world.CreateObject(name);
            go.Transform.LocalPosition = new Vector3(x, 0, 0);
            if (body) go.AddComponent<Rigidbody2D>();
            go.AddComponent<BoxCollider2D>().IsTrigger = trigger;
            go.AddComponent(new Recorder { Id = name, Journal = journal, RecordFrames = false });
            return go;
        }
        // These two overlap and are triggers, but neither has a body.
        Make("sceneryA", trigger: true, body: false, x: 0);
        Make("sceneryB", trigger: true, body: false, x: 0);
        // These two have bodies, but neither is a trigger. Standing at 10 keeps them off the first
        // pair, with which they could form a reporting contact.
        Make("solidA", trigger: false, body: true, x: 10);
        Make("solidB", trigger: false, body: true, x: 10);
        world.Frame(Step);
        Assert.DoesNotContain(journal, j => j.Contains("Enter"));
    }

    [Fact]
    public void Two_colliders_of_one_body_never_touch_each_other()
    {
        var world = TestWorlds.Create();
        var tool = world.CreateObject("tool");
        tool.AddComponent<Rigidbody2D>();
        tool.AddComponent<BoxCollider2D>().IsTrigger = true;
        // Has no body of its own, so its collider counts towards the parent's. The two overlap and
        // one is a trigger, so only the shared body keeps them silent.
        var part = world.CreateObject("part", tool.Transform);
        part.AddComponent<BoxCollider2D>();
        var rec = part.AddComponent<Recorder>();
        world.Frame(Step);
        Assert.DoesNotContain(rec.Journal, j => j.Contains("Enter"));
    }

    [Fact]
    public void Rotated_box_overlap_uses_its_real_shape()
    {
        var world = TestWorlds.Create();
        var box = world.CreateObject("box").AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4, 0.2f);
        // The bar now lies along the line y = x, with a half length of 2 and a half thickness of
        // 0.1. Point (1, 1) is on its axis, 1.41 from the centre; (1, -1) is 1.41 off the axis,
        // yet inside the bounds, which reach about 1.48 each way.
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Assert.True(box.OverlapPoint(new Vector2(1, 1)));
        Assert.False(box.OverlapPoint(new Vector2(1, -1))); // inside the bounds, outside the turned bar
    }
}
