using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// Lets the child's feeling of the water come and go softly: the steam outline fades in over half a second when the
/// water turns hot and out again when it is no longer hot, the shiver marks likewise with the cold, whatever state the
/// feeling's animator jumps to. The animator's clips make them pulse and shake; this scales their alpha after it.
/// </summary>
public sealed class BathFeelFade : Behaviour
{
    public const float FadeInSeconds = 0.5f;
    public const float FadeOutSeconds = 0.4f;

    /// <summary>The feeling's animator, in its "Hot", "Cold" or "Neutral" state.</summary>
    public Animator m_Feel;
    public SpriteRenderer[] m_Steam = [];
    public SpriteRenderer[] m_Shiver = [];
    public string m_HotState = "Hot";
    public string m_ColdState = "Cold";

    private float _steam;
    private float _shiver;

    public float SteamShown => _steam;

    protected override void LateUpdate()
    {
        if (m_Feel == null) return;
        float dt = Time.DeltaTime;
        _steam = Towards(_steam, m_Feel.IsInState(m_HotState), dt);
        _shiver = Towards(_shiver, m_Feel.IsInState(m_ColdState), dt);
        Scale(m_Steam, _steam);
        Scale(m_Shiver, _shiver);
    }

    private static float Towards(float value, bool on, float dt) =>
        on ? MathF.Min(1f, value + dt / FadeInSeconds) : MathF.Max(0f, value - dt / FadeOutSeconds);

    private static void Scale(SpriteRenderer[] pictures, float shown)
    {
        for (int i = 0; i < pictures.Length; i++)
        {
            var p = pictures[i];
            if (p == null) continue;
            var c = p.Color;
            p.Color = new Color(c.R, c.G, c.B, c.A * shown);
        }
    }
}
