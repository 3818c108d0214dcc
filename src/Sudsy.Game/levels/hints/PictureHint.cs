using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Levels.Hints;

/// <summary>
/// A thought bubble by the child's head that shows, for two seconds, a picture of what to do next. A new picture
/// replaces the one showing and gets its full two seconds. The levels' hints share it: each level names its own
/// pictures and decides when to show which. Put it on an object that stays active (not on the bubble or a picture).
/// </summary>
public class PictureHint : Behaviour
{
    /// <summary>Seconds a hint stays up.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>The bubble behind the pictures.</summary>
    public GameObject m_Bubble;
    /// <summary>Every picture this bubble can show; all hidden but the one showing.</summary>
    public GameObject[] m_Pictures = [];

    private bool _showing;

    /// <summary>A picture is up now.</summary>
    public bool IsShowing => _showing;

    protected override void Start()
    {
        // A hint asked for before this started (by another component's start) keeps its time.
        if (!_showing) HideAll();
    }

    public virtual void HideAll()
    {
        SetShown(m_Bubble, false);
        for (int i = 0; i < m_Pictures.Length; i++) SetShown(m_Pictures[i], false);
        _showing = false;
    }

    /// <summary>Shows the bubble with <paramref name="picture"/> (one of <see cref="m_Pictures"/>, or none for an
    /// empty bubble) for <see cref="ShowSeconds"/>.</summary>
    public void Show(GameObject picture)
    {
        StopAllRoutines();
        HideAll();
        SetShown(m_Bubble, true);
        SetShown(picture, true);
        _showing = true;
        StartRoutine(HideHint());
    }

    private IEnumerator HideHint()
    {
        yield return Wait.Seconds(ShowSeconds);
        HideAll();
    }

    protected static void SetShown(GameObject go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
