using System.Numerics;
using Sudsy.Engine.Hosting;

namespace Sudsy.Game.Tests.Characters;

/// <summary>
/// The child's finger on a level rig: a press or a release takes a frame, and a carry moves in straight lines a fixed
/// distance each frame, so that tools follow it as they would a real finger. Every frame goes through the trigger log.
/// </summary>
internal sealed class Finger
{
    private readonly HeadlessHost _host;
    private readonly TriggerLog _log;

    public Finger(HeadlessHost host, TriggerLog log)
    {
        _host = host;
        _log = log;
    }

    /// <summary>Where the finger is, in world units.</summary>
    public Vector2 At => _host.ToWorld(_host.PointerScreen);

    /// <summary>Presses at <paramref name="at"/> for one frame (the tool, if any, is in the hand afterwards).</summary>
    public void Press(Vector2 at)
    {
        _host.PointerDown(at);
        _log.Step();
    }

    public void Release()
    {
        _host.PointerUp();
        _log.Step();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Moves the pointer in straight lines through the points, <paramref name="perFrame"/> world units a frame.</summary>
    public void Carry(float perFrame, params Vector2[] points)
    {
        var from = At;
        foreach (var to in points)
        {
            int frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / perFrame));
            for (int i = 1; i <= frames; i++)
            {
                _host.PointerMove(Vector2.Lerp(from, to, (float)i / frames));
                _log.Step();
            }
            from = to;
        }
    }
}
