using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The tint of the bath water, for free play with the colour bottles. While a bottle drips into the water it turns
/// the water slowly towards the bottle's colour; water of the other colour first clears back to its own colour and
/// then takes the new one, so the water is never green and purple at once. The tint stays where it is when the
/// drops stop, and goes on from there next time. Every few frames of change the child may laugh or marvel.
/// </summary>
public sealed class WaterColorManager : Behaviour
{
    public const string Green = "Green";
    public const string Purple = "Purple";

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
    /// <summary>[0] clear water, [1] green water, [2] purple water.</summary>
    public Color[] m_Colors = new Color[3];
    public CharEmotions m_CharEmotions;
    /// <summary>Frames of change between two reaction attempts.</summary>
    public int m_EmotionInterval = DefaultEmotionInterval;

    /// <summary>The running colour change, if any.</summary>
    public RoutineHandle m_Changer;
    /// <summary>How far the water is tinted towards each colour, 0 to 1; at most one of them is above 0.</summary>
    public float lerpProgressToGreen;
    public float lerpProgressToPurple;
    /// <summary>Frames counted towards the next reaction attempt.</summary>
    public int m_EmoTester;

    private Color Clear => ColorAt(0);
    private Color GreenWater => ColorAt(1);
    private Color PurpleWater => ColorAt(2);

    /// <summary>A bottle of <paramref name="color"/> (<see cref="Green"/> or <see cref="Purple"/>) drips into the
    /// water. Any other text changes nothing.</summary>
    public void StartColorChange(string color)
    {
        IEnumerator change;
        if (color == Green) change = lerpProgressToPurple > 0f ? PurpleToNormal() : ChangeToGreen();
        else if (color == Purple) change = lerpProgressToGreen > 0f ? GreenToNormal() : ChangeToPurple();
        else return;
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

    private IEnumerator ChangeToGreen()
    {
        while (lerpProgressToGreen <= 1f)
        {
            CheckEmoInterval();
            Tint(GreenWater, lerpProgressToGreen);
            lerpProgressToGreen += Time.DeltaTime * TintPerSecond;
            yield return null;
        }
        lerpProgressToGreen = 1f;
        SetWater(GreenWater);
    }

    private IEnumerator GreenToNormal()
    {
        while (lerpProgressToGreen > 0f)
        {
            CheckEmoInterval();
            Tint(GreenWater, lerpProgressToGreen);
            lerpProgressToGreen -= Time.DeltaTime * ClearPerSecond;
            yield return null;
        }
        lerpProgressToGreen = 0f;
        SetWater(Clear);
        m_Changer = StartRoutine(ChangeToPurple());
    }

    private IEnumerator ChangeToPurple()
    {
        while (lerpProgressToPurple <= 1f)
        {
            CheckEmoInterval();
            Tint(PurpleWater, lerpProgressToPurple);
            lerpProgressToPurple += Time.DeltaTime * TintPerSecond;
            yield return null;
        }
        lerpProgressToPurple = 1f;
        SetWater(PurpleWater);
    }

    private IEnumerator PurpleToNormal()
    {
        while (lerpProgressToPurple > 0f)
        {
            CheckEmoInterval();
            Tint(PurpleWater, lerpProgressToPurple);
            lerpProgressToPurple -= Time.DeltaTime * ClearPerSecond;
            yield return null;
        }
        lerpProgressToPurple = 0f;
        SetWater(Clear);
        m_Changer = StartRoutine(ChangeToGreen());
    }

    private void Tint(Color towards, float progress) => SetWater(Color.Lerp(Clear, towards, MathUtil.Clamp01(progress)));

    private void SetWater(Color color)
    {
        if (m_Water != null) m_Water.Color = color;
    }

    private Color ColorAt(int index) => index < m_Colors.Length ? m_Colors[index] : Color.White;
}
