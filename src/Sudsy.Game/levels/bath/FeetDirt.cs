using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// One dirty part of the child's body (the chest or a foot), on the part's trigger area. Every physics step the sponge
/// spends rubbing it fades its dirt a little; after about a hundred steps (two seconds of game time) it is clean,
/// counts once and no longer reacts to the sponge.
/// </summary>
public sealed class FeetDirt : Behaviour
{
    /// <summary>Fade per scrub step, of the dirt's alpha with the default colours.</summary>
    public const float FadePerStep = 0.01f;
    public const string ChestCleanLine = "--!CHEST CLEAN!--";
    public const string FeetCleanLine = "--!FEET CLEAN!--";

    /// <summary>Two dirt pictures, faded together.</summary>
    public SpriteRenderer[] m_Dirt = [];
    /// <summary>The part is the chest (a foot otherwise).</summary>
    public bool m_IsChest;
    public ShowerDirtManager m_DirtManager;

    public bool clean;
    /// <summary>The dirt's colour at the start and when clean.</summary>
    public Color m_StartColor = Color.White;
    public Color m_EndColor = Color.TransparentWhite;

    /// <summary>One scrub step.</summary>
    public void CleanDirt()
    {
        if (clean) return;
        // Read from the picture, so the fade and what the child sees never disagree.
        float alpha = m_Dirt.Length > 0 && m_Dirt[0] != null ? m_Dirt[0].Color.A : m_StartColor.A;
        float progress = 1f - alpha + FadePerStep;
        SetDirtColor(Color.Lerp(m_StartColor, m_EndColor, Math.Clamp(progress, 0f, 1f)));
        if (progress < 1f) return;

        clean = true;
        SetDirtColor(m_EndColor);
        var own = GetComponent<Collider2D>();
        if (own != null) own.Enabled = false;
        Log.Debug(m_IsChest ? ChestCleanLine : FeetCleanLine);
        m_DirtManager?.CleaningDone();
    }

    public bool isClean() => clean;

    private void SetDirtColor(Color color)
    {
        for (int i = 0; i < m_Dirt.Length; i++)
            if (m_Dirt[i] != null) m_Dirt[i].Color = color;
    }
}
