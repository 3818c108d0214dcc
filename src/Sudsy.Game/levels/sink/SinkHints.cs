using Sudsy.Engine;
using Sudsy.Game.Characters;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// When the sink's hint bubble helps the child: the nose hint once the booger has shown for a while with the tissue
/// still in its box, the bin hint once a used tissue has lain on the floor for a moment. Each repeats while the need
/// lasts, and its clock starts again whenever the need goes (a tissue taken, the tissue picked up).
/// </summary>
public sealed class SinkHints : Behaviour
{
    /// <summary>Seconds of booger with the tissue in the box before the nose hint.</summary>
    public const float NoseHintAfterSeconds = 6f;
    /// <summary>Seconds a used tissue lies on the floor before the bin hint.</summary>
    public const float TrashHintAfterSeconds = 1.5f;
    /// <summary>Seconds between two hints of one kind while the need lasts.</summary>
    public const float RepeatSeconds = 8f;

    public HintBubbleSink m_Hints;
    public CharManager m_Char;
    public TissueBox m_Box;
    public TissueInteraction m_Tissue;

    private NoseManager _nose;
    private float _noseWaited;
    private float _trashWaited;

    protected override void Start()
    {
        if (m_Char != null) _nose = m_Char.GetNose();
    }

    protected override void Update()
    {
        if (m_Hints == null) return;
        float dt = Time.DeltaTime;
        bool noseNeeded = _nose != null && _nose.IsShowing() && m_Box != null && !m_Box.m_AlreadyOut;
        bool trashNeeded = m_Tissue != null && m_Tissue.IsOnFloor();
        if (Due(ref _noseWaited, noseNeeded, NoseHintAfterSeconds, dt)) m_Hints.ShowNoseHint();
        if (Due(ref _trashWaited, trashNeeded, TrashHintAfterSeconds, dt)) m_Hints.ShowTrashHint();
    }

    private static bool Due(ref float waited, bool needed, float after, float dt)
    {
        if (!needed)
        {
            waited = 0f;
            return false;
        }
        waited += dt;
        if (waited < after) return false;
        waited -= RepeatSeconds;
        return true;
    }
}
