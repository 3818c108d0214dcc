using System.Runtime.CompilerServices;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Hosting;

namespace Sudsy.Game.Tests.Characters;

/// <summary>
/// Animators that only collect triggers: their controllers declare the triggers but no transition uses them, so a
/// trigger stays set until this log reads it after the frame, notes the frame's time and clears it.
/// </summary>
internal sealed class TriggerLog
{
    /// <summary>Half a frame at 60 per second: times within this of each other fall in the same frame.</summary>
    public const double SameFrame = 0.5 / 60;

    private readonly HeadlessHost _host;
    private readonly List<(Animator Animator, string[] Triggers)> _watched = new();

    public TriggerLog(HeadlessHost host) => _host = host;

    public List<(string Who, string Trigger, double Time)> Entries { get; } = new();

    public Animator Watch(GameObject go, params string[] triggers)
    {
        var controller = new AnimatorController(go.Name).State("Idle");
        foreach (var t in triggers) controller.Trigger(t);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        _watched.Add((animator, triggers));
        return animator;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            Collect();
        }
    }

    public void StepSeconds(float seconds) => Step(_host.FramesFor(seconds));

    /// <summary>Steps (noting triggers) until <paramref name="done"/> holds; fails the test, naming the condition,
    /// when it did not within <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, float seconds = 5f,
        [CallerArgumentExpression(nameof(done))] string waitingFor = "") =>
        WaitTimedOutException.ThrowUnless(HeadlessHost.TryStepUntil(done, _host.FramesFor(seconds), () => Step()),
            seconds, null, waitingFor);

    /// <summary>Steps until game time reaches <paramref name="time"/> (seconds since the world began).</summary>
    public void StepTo(double time)
    {
        while (_host.World.Time.TimeAsDouble < time - SameFrame) Step();
    }

    /// <summary>Notes the triggers set since the last look (call after a direct call between frames too).</summary>
    public void Collect()
    {
        double now = _host.World.Time.TimeAsDouble;
        foreach (var (animator, triggers) in _watched)
            foreach (var t in triggers)
                if (animator.IsTriggerSet(t))
                {
                    Entries.Add((animator.GameObject.Name, t, now));
                    animator.ResetTrigger(t);
                }
    }

    public double[] Times(string who, string trigger) =>
        Entries.Where(e => e.Who == who && e.Trigger == trigger).Select(e => e.Time).ToArray();

    public int Count(string who, string trigger) => Times(who, trigger).Length;

    public string[] Of(string who) => Entries.Where(e => e.Who == who).Select(e => e.Trigger).ToArray();
}
