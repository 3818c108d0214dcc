using System.Numerics;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The toothbrush. Picked, the character opens the mouth; the first touch of the teeth spreads the foam, and every
/// physics step of quick brushing over them is one stroke, about two seconds in all (with the brushing sound when fast
/// enough). Released, the mouth closes and the brush glides back to its cup; the character looks surprised while the
/// teeth are not clean yet, and smiles a thank-you once they are.
/// </summary>
public sealed class BrushInteraction : SinkItemDrag
{
    /// <summary>Speed, in world units per second, above which brushing sounds.</summary>
    public const float SoundSpeed = 3f;
    /// <summary>World units a second the brush must travel, over the last moments of game time, to brush (a tenth of
    /// a unit a physics step).</summary>
    public const float StrokeSpeed = 5f;
    public const float MouthSeconds = 0.75f;
    public const float ThatsNiceSeconds = 1.4f;

    public CharManager m_Char;
    public CharEmotions m_CharEmotions;
    public ChildHeadAnim m_ChildHeadAnim;
    public AudioSource m_BrushingAudio;
    /// <summary>Played once when the teeth become clean.</summary>
    public AudioClip m_DoneSound;

    public MouthEmotions m_Mouth;
    public TeethManager m_Teeth;
    /// <summary>The teeth being brushed, or null.</summary>
    public Collider2D m_CurrentCollision;
    public bool m_thatsNicePlayed;
    public bool m_AfterClean;

    private readonly RubbingMotion _rubbing = new(StrokeSpeed);

    protected override void Start()
    {
        base.Start();
        if (m_Char == null) return;
        m_Mouth = m_Char.GetMouth();
        m_Teeth = m_Char.GetTeeth();
    }

    public override void Pick()
    {
        base.Pick();
        m_Mouth?.DoEmotion(EmotionsMouth.OpenMouth, MouthSeconds);
        if (m_ChildHeadAnim != null) m_ChildHeadAnim.m_BrushUp = true;
    }

    public override void Drop()
    {
        if (m_ChildHeadAnim != null) m_ChildHeadAnim.m_BrushUp = false;
        m_Mouth?.DoEmotion(EmotionsMouth.CloseMouth, MouthSeconds);
        GlideBackToHolder();
    }

    protected override void OnBackInHolder()
    {
        if (m_thatsNicePlayed || m_CharEmotions == null || m_Teeth == null) return;
        if (m_Teeth.isClean())
        {
            m_CharEmotions.PlayCharEmotion(EmotionsMouth.SmileStandart, EmotionsEyes.None, ThatsNiceSeconds, EmotionsSounds.ThatsNice);
            m_thatsNicePlayed = true;
        }
        else
        {
            m_CharEmotions.RandomSurprisedEmotion();
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name != CharacterColliders.Teeth) return;
        m_CurrentCollision = other;
        // Speed is measured from where the brush came onto the teeth: a slow brush entering is still slow.
        _rubbing.Begin(Flat(Transform.Position), Time.TimeAsDouble);
        if (m_Teeth != null && !m_Teeth.isClean() && !m_Teeth.IsFoamEnabled()) m_Teeth.EnableFoam();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other == m_CurrentCollision) m_CurrentCollision = null;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (m_CurrentCollision == null || other != m_CurrentCollision) return;
        float speed = _rubbing.Sample(Flat(Transform.Position), Time.TimeAsDouble);
        if (speed > SoundSpeed && m_BrushingAudio != null && !m_BrushingAudio.IsPlaying) m_BrushingAudio.Play();
        // Each physics step of brushing is a fiftieth of a game second spent brushing, at any frame rate.
        if (_rubbing.IsRubbing && m_Teeth != null)
        {
            m_Teeth.CleanTeeth();
            if (m_Teeth.isClean() && !m_AfterClean)
            {
                m_CurrentCollision = null;
                PlayClip(m_DoneSound);
                m_AfterClean = true;
            }
        }
    }

    private static Vector2 Flat(Vector3 at) => new(at.X, at.Y);
}
