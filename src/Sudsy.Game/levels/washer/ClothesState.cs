using Sudsy.Engine;

namespace Sudsy.Game.Levels.Washer;

/// <summary>Switches a piece of clothing between its dirty look (at the start) and its clean look (after the wash).
/// Either picture may be missing; then nothing switches.</summary>
public sealed class ClothesState : Behaviour
{
    public GameObject m_Clean;
    public GameObject m_Dirty;

    private bool _cleaned;

    public bool IsClean => _cleaned;

    protected override void Start()
    {
        // A piece first shown after the wash (the shirt under the sweater) keeps the clean look it was given.
        if (_cleaned || m_Clean == null || m_Dirty == null) return;
        m_Clean.SetActive(false);
        m_Dirty.SetActive(true);
    }

    public void SetClean()
    {
        if (m_Clean == null || m_Dirty == null) return;
        _cleaned = true;
        m_Clean.SetActive(true);
        m_Dirty.SetActive(false);
    }
}
