using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Toilet;

namespace Sudsy.Content.Scenes.Toilet;

/// <summary>
/// While the sheet drops into the bin it is shown only outside the bin's front mask, so it sinks behind the near rim;
/// anywhere else (in the hand, on the floor) nothing masks it.
/// </summary>
public sealed class ThrownSheetMask : Behaviour
{
    public PaperInteractions m_Sheet;
    public SpriteRenderer[] m_Renderers = [];

    protected override void LateUpdate()
    {
        if (m_Sheet == null) return;
        var wanted = m_Sheet.m_ThrownOut ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
        for (int i = 0; i < m_Renderers.Length; i++)
        {
            var renderer = m_Renderers[i];
            if (renderer == null) continue;
            renderer.MaskInteraction = wanted;
            renderer.MaskGroup = WasteBin.OpeningMaskGroup;
        }
    }
}
