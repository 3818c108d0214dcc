/*
 * Adds speed times frame time to the local z angle on each update, wrapped to one turn.
 */
using Sudsy.Engine;

namespace Sudsy.Content.Templates.Framework;

/// <summary>Turns its object steadily (the busy spinner).</summary>
public sealed class Spin : Behaviour
{
    /// <summary>
    /// At -120 a full turn takes 3 seconds.
    /// </summary>
    public float DegreesPerSecond = -120f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = MathUtil.Wrap360(e.Z + DegreesPerSecond * Time.DeltaTime) };
    }
}
