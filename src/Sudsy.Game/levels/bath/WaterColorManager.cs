using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The tint of the bath water, for free play with the colour bottles. While a bottle drips into the water it turns
/// the water slowly towards the bottle's colour; water of another colour first clears back to its own colour and
/// then takes the new one, so the water is never two colours at once. The tint stays where it is when the drops
/// stop, and goes on from there next time. Every few frames of change the child may laugh or marvel.
/// </summary>
public sealed class WaterColorManager : Behaviour
{
    public const string Green = "Green";
    public const string Purple = "Purple";
    public const string Pink = "Pink";

    /// <summary>The bottles' colours by their place in <see cref="m_Colors"/> (0 is the clear water).</summary>
    private static readonly string[] ColourNames = [string.Empty, Green, Purple, Pink];

    /// <summary>Tint gained per second: about 3.3 s from clear water to full colour.</summary>
    public const float TintPerSecond = 0.3f;
    /// <summary>Tint lost per second while the water clears: 2 s from full colour.</summary>
    public const float ClearPerSecond = 0.5f;
    /// <summary>Frames of change between two reaction attempts.</summary>
    public const int DefaultEmotionInterval = 10;
    /// <summary>The reaction's draw, 1 to 4: three reactions and, for the fourth, none.</summary>
    public const int ReactionDraws = 4;

    public const float LaughSeconds = 2.6f;
    public const float GiggleSeconds = 2.3f;
    public const float WowSeconds = 0.75f;

    /// <summary>The bath water's picture, tinted.</summary>
    public SpriteRenderer m_Water;
    /// <summary>The water drawn as a mesh: tinted like <see cref="m_Water"/>.</summary>
    public MeshRenderer m_WaterMesh;
    /// <summary>[0] clear water, [1] green water, [2] purple water, [3] pink water.</summary>
    public Color[] m_Colors = new Color[ColourNames.Length];
    public CharEmotions m_CharEmotions;
    /// <summary>Frames of change between two reaction attempts.</summary>
    public int m_EmotionInterval = DefaultEmotionInterval;

    /// <summary>The running colour change, if any.</summary>
    public RoutineHandle m_Changer;
    /// <summary>Frames counted towards the next reaction attempt.</summary>
    public int m_EmoTester;

    /// <summary>How far the water is tinted towards each colour, 0 to 1, by the colour's place; at most one is above 0.</summary>
    private readonly float[] _progress = new float[ColourNames.Length];

    public float lerpProgressToGreen { get => _progress[1]; set => _progress[1] = value; }
    public float lerpProgressToPurple { get => _progress[2]; set => _progress[2] = value; }
    public float lerpProgressToPink { get => _progress[3]; set => _progress[3] = value; }

    private Color Clear => ColorAt(0);

    /// <summary>The water's colour now.</summary>
    public Color Current { get; private set; } = Color.White;

    /// <summary>A bottle of <paramref name="color"/> (<see cref="Green"/>, <see cref="Purple"/> or <see cref="Pink"/>)
    /// drips into the water. Any other text changes nothing.</summary>
    protected override void Start()
    {
        if (Current == Color.White) SetWater(Clear);
    }

    public void StartColorChange(string color)
    {
        int target = Array.IndexOf(ColourNames, color, 1);
        if (target < 1) return;
        int other = TintedOtherThan(target);
        IEnumerator change = other > 0 ? ToNormal(other, target) : ChangeTo(target);
        // One change at a time: a second one would tint twice as fast and outlive the stop.
        StopColorChange();
        m_Changer = StartRoutine(change);
    }

    /// <summary>The drops have stopped: the tint stays where it is.</summary>
    public void StopColorChange() => StopRoutine(m_Changer);

    public void CheckEmoInterval()
    {
        m_EmoTester++;
        if (m_EmoTester < m_EmotionInterval) return;
        m_EmoTester = 0;
        CallCharEmotion();
    }

    /// <summary>A laugh, a giggle, a "wow" or nothing, drawn evenly. A reaction still playing refuses the next, so
    /// while the colour changes they follow one another.</summary>
    public void CallCharEmotion()
    {
        if (m_CharEmotions == null) return;
        switch (Random.Range(1, ReactionDraws + 1))
        {
            case 1:
                m_CharEmotions.PlayCharEmotion(EmotionsMouth.Happy, EmotionsEyes.None, LaughSeconds, EmotionsSounds.Laugh1);
                break;
            case 2:
                m_CharEmotions.PlayCharEmotion(EmotionsMouth.SmileStandart, EmotionsEyes.None, GiggleSeconds, EmotionsSounds.Laugh2);
                break;
            case 3:
                m_CharEmotions.PlayCharEmotion(EmotionsMouth.WowBig, EmotionsEyes.None, WowSeconds, EmotionsSounds.Wow1);
                break;
        }
    }

    /// <summary>The colour, other than <paramref name="target"/>, the water is tinted towards now; 0 for none.</summary>
    private int TintedOtherThan(int target)
    {
        for (int i = 1; i < _progress.Length; i++)
            if (i != target && _progress[i] > 0f) return i;
        return 0;
    }

    private IEnumerator ChangeTo(int colour)
    {
        while (_progress[colour] <= 1f)
        {
            CheckEmoInterval();
            Tint(ColorAt(colour), _progress[colour]);
            _progress[colour] += Time.DeltaTime * TintPerSecond;
            yield return null;
        }
        _progress[colour] = 1f;
        SetWater(ColorAt(colour));
    }

    /// <summary>Clears the water of <paramref name="colour"/>, then tints it towards <paramref name="next"/>.</summary>
    private IEnumerator ToNormal(int colour, int next)
    {
        while (_progress[colour] > 0f)
        {
            CheckEmoInterval();
            Tint(ColorAt(colour), _progress[colour]);
            _progress[colour] -= Time.DeltaTime * ClearPerSecond;
            yield return null;
        }
        _progress[colour] = 0f;
        SetWater(Clear);
        m_Changer = StartRoutine(ChangeTo(next));
    }

    private void Tint(Color towards, float progress) => SetWater(Color.Lerp(Clear, towards, MathUtil.Clamp01(progress)));

    private void SetWater(Color color)
    {
        if (m_Water != null) m_Water.Color = color;
        if (m_WaterMesh != null) m_WaterMesh.Color = color;
        Current = color;
    }

    private Color ColorAt(int index) => index < m_Colors.Length ? m_Colors[index] : Color.White;
}
