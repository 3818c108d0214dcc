using Sudsy.Engine.Animation;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Tests.Animation;

/// <summary>Worlds, sprites and an event receiver shared by the animation tests.</summary>
internal static class AnimationTestKit
{
    public const float Frame = 1f / 60f;

    public static World NewWorld() => new(new WorldOptions { Seed = 1 });

    public static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++) world.Frame(Frame);
    }

    public static Sprite NewSprite(string name) => Sprite.FromTexture(new Texture2D(name, 4, 4), 100f, name: name);

    public static int Warnings(World world, string text)
    {
        int n = 0;
        foreach (var e in world.Log.Entries)
            if (e.Severity == LogSeverity.Warning && e.Message.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>An object with an animator running <paramref name="controller"/> and an event catcher beside it.</summary>
    public static (World World, Animator Animator, EventCatcher Events) AnimatorWith(AnimatorController controller)
    {
        var world = NewWorld();
        var go = world.CreateObject("Character");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var events = go.AddComponent<EventCatcher>();
        return (world, animator, events);
    }
}

/// <summary>Receives animation events and writes "frame:call" lines.</summary>
public sealed class EventCatcher : Behaviour
{
    public readonly List<string> Calls = new();

    private void Note(string what) => Calls.Add(World.Time.FrameCount + ":" + what);

    public void Ping() => Note("Ping");
    public void Count(int n) => Note("Count " + n);
    public void Amount(float f) => Note("Amount " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Say(string text) => Note("Say " + text);

    // Both overloads: the one that takes the event's argument wins.
    public void Either() => Note("Either()");
    public void Either(int n) => Note("Either " + n);
}
