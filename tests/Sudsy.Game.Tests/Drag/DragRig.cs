using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Drag;

/// <summary>A tool that counts what the manager asks of it and shows its offset.</summary>
internal sealed class CountingTool : DragableObject
{
    public int Picks, Drops;
    public Vector3 Offset => offset;
    public Vector3 Home => startPos;

    public override void Pick()
    {
        Picks++;
        base.Pick();
    }

    public override void Drop()
    {
        Drops++;
        base.Drop();
    }
}

/// <summary>Hands a tool to the pointer when pressed, as a piece of clothing on the character does.</summary>
internal sealed class Handover : Behaviour
{
    public DragManager Manager;
    public DragableObject Tool;

    protected override void OnPointerDown() => Manager.ForceDrag(Tool);
}

/// <summary>A camera at z -50, a drag manager and tools with one-unit square colliders.</summary>
internal sealed class DragRig
{
    public DragRig()
    {
        Host = ShellFixture.Host();
        ShellFixture.Camera(Host.World);
        Manager = Host.World.CreateObject("Drag").AddComponent<DragManager>();
    }

    public HeadlessHost Host { get; }
    public DragManager Manager { get; }

    public CountingTool Tool(Vector3 at, float fingerOffset = 0f)
    {
        var go = Host.World.CreateObject("Tool");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var tool = go.AddComponent<CountingTool>();
        tool.m_FingerOffset = fingerOffset;
        return tool;
    }

    public static void AssertAt(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-4f);
        Assert.Equal(expected.Y, actual.Y, 1e-4f);
        Assert.Equal(expected.Z, actual.Z, 1e-4f);
    }
}
