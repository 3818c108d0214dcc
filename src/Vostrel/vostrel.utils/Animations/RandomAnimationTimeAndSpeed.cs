using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;

namespace Vostrel.Services.Utils;

/// <summary>Gives a looping clip a random speed and starting point each time it is enabled, so copies of one object
/// (bubbles, ducks) do not move in step.</summary>
public class RandomAnimationTimeAndSpeed : Behaviour
{
    public string m_AnimationName = string.Empty;
    public ClipAnimation m_Animation;
    /// <summary>Least and greatest speed, both possible.</summary>
    public Vector2 m_RandomSpeed = new(1f, 1f);
    /// <summary>Least and greatest starting point, as fractions of the clip.</summary>
    public Vector2 m_RandomOffset = new(0f, 1f);

    protected override void OnEnable()
    {
        var state = m_Animation?.GetState(m_AnimationName);
        if (state == null) return;
        state.Speed = Misc.Random(m_RandomSpeed.X, m_RandomSpeed.Y);
        state.NormalizedTime = Misc.Random(m_RandomOffset.X, m_RandomOffset.Y);
    }
}
