using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes.Sink;

/// <summary>
/// Plays the sink the way a child does: tap a holder to take its tool, move the finger so the tool goes where it
/// should, rub it back and forth, let go and watch it glide home.
/// </summary>
internal static class SinkPlay
{
    /// <summary>An active object by name or path (the chosen character's pieces included).</summary>
    public static GameObject Find(HeadlessHost host, string path) =>
        host.World.Scenes.FindByPath(path) ?? throw new Xunit.Sdk.XunitException("no object " + path);

    public static T Get<T>(HeadlessHost host) where T : Component =>
        host.World.Scenes.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException("no " + typeof(T).Name);

    public static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>The centre of an object's collider in the world.</summary>
    public static Vector2 CentreOf(GameObject go) =>
        go.GetComponent<Collider2D>()?.Center ?? throw new Xunit.Sdk.XunitException(go.Name + " has no collider");

    /// <summary>Where the finger goes so that the held tool's own point lands on <paramref name="target"/> (a held tool
    /// sits at the finger less its offset).</summary>
    public static Vector2 FingerFor(DragableObject tool, Vector2 target) => target + new Vector2(0f, tool.m_FingerOffset);

    /// <summary>Puts the finger down on the holder and lets the tool come to the finger.</summary>
    public static void Take(HeadlessHost host, GameObject holder)
    {
        host.PointerDown(CentreOf(holder));
        host.StepSeconds(0.2f);
    }

    /// <summary>Moves the held tool onto <paramref name="target"/> and lets it settle there.</summary>
    public static void MoveTo(HeadlessHost host, DragableObject tool, Vector2 target, float seconds = 0.4f)
    {
        host.Glide(FingerFor(tool, target), seconds);
        host.StepSeconds(0.3f);
    }

    /// <summary>Rubs the held tool left and right around <paramref name="target"/>, a frame at a time, until
    /// <paramref name="done"/> holds or <paramref name="maxFrames"/> have passed; true when it held.</summary>
    public static bool Rub(HeadlessHost host, DragableObject tool, Vector2 target, Func<bool> done,
        float reach = 0.3f, int framesPerSwing = 4, int maxFrames = 1500)
    {
        var finger = FingerFor(tool, target);
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            bool left = i / framesPerSwing % 2 == 0;
            host.PointerMove(finger + new Vector2(left ? -reach : reach, 0f));
            host.Step();
        }
        return done();
    }

    /// <summary>Lets go and waits for the tool to be back in its holder; true when it got there.</summary>
    public static bool LetGoAndWaitHome(HeadlessHost host, SinkItemDrag tool, float maxSeconds = 4f)
    {
        host.PointerUp();
        host.Step();
        return host.TryStepUntil(() => !tool.IsReturning, maxSeconds);
    }

    public static int Logged(HeadlessHost host, string line) => host.LogEntries.Count(e => e.Message == line);
}
