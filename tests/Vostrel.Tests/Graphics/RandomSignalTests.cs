/*
 * Steps a sine and a Hermite signal through two thousand ticks in a seeded world, checking their
 * bounds at each tick, then binds a second world with the same seed and expects the first Hermite
 * value again.
 */
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Graphics;

/// <summary>The signals draw from the generator of the world bound to the framework's helpers.</summary>
[Collection("Static state")]
public class RandomSignalTests
{
    [Fact]
    public void Random_signals_stay_in_their_range_and_replay_from_a_seed()
    {
        using var bound = UtilsWorld.Bound(seed: 5);
        var sinus = new RandomSinus(-2f, 3f, 0.3f);
        var hermite = new RandomHermite(0.5f, 1.5f);
        var trace = new List<float>();
        for (int i = 0; i < 2000; i++)
        {
            sinus.AddTime(0.05f);
            hermite.AddTime(0.05f);
            Assert.InRange(sinus.GetPosition(), -2f, 3f);
            Assert.InRange(hermite.GetPosition(), -1f, 2f);
            // X is the time axis of the control points, and the current time must stay between the
            // two middle ones.
            Assert.InRange(hermite.m_Time, hermite.m_Position[1].X, hermite.m_Position[2].X);
            trace.Add(hermite.GetPosition());
        }

        using var again = UtilsWorld.Bound(seed: 5);
        // Built only for its draws, so that the Hermite signal starts at the same point of the
        // sequence as before.
        new RandomSinus(-2f, 3f, 0.3f);
        var replay = new RandomHermite(0.5f, 1.5f);
        replay.AddTime(0.05f);
        Assert.Equal(trace[0], replay.GetPosition());
    }
}
