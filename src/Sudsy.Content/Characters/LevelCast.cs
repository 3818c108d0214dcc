using System.Numerics;
using Sudsy.Content.Scenes;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Characters;

/// <summary>
/// The character of a level: both rigs stand in the scene and the character manager shows the chosen one; the emotion
/// controller makes it react, and a poke on its face gets a happy answer.
/// </summary>
public static class LevelCast
{
    public const string VoiceFolder = "Voice/";
    private static readonly Vector2 FaceTouchCentre = new(0f, 4.75f);
    private const float FaceTouchRadius = 1.1f;
    private static readonly Vector2 BodyTouchCentre = new(0f, 2.6f);
    private const float BodyTouchRadius = 0.9f;

    public sealed record Cast(CharManager Manager, CharEmotions Emotions, CharacterRig Boy, CharacterRig Girl)
    {
        public CharacterRig Chosen => GAME_Char.m_CharType == CharacterType.Girl ? Girl : Boy;
    }

    public static Cast Build(SceneKit kit, Transform parent, Vector2 feetAt, AudioEmotions voices, IEnumerable<string> sets = null,
        bool teethEvents = false)
    {
        var stage = kit.Group("Character", parent, feetAt.X, feetAt.Y, 0);
        var boy = CharacterRig.Build(kit, stage.Transform, CharacterType.Boy, sets, teethEvents);
        var girl = CharacterRig.Build(kit, stage.Transform, CharacterType.Girl, sets, teethEvents);

        var manager = stage.AddComponent<CharManager>();
        manager.m_BoyGO = boy.Root;
        manager.m_GirlGO = girl.Root;
        manager.m_BoyMouthEmotions = boy.MouthEmotions;
        manager.m_BoyEyesEmotions = boy.EyesEmotions;
        manager.m_GirlMouthEmotions = girl.MouthEmotions;
        manager.m_GirlEyesEmotions = girl.EyesEmotions;

        var emotions = stage.AddComponent<CharEmotions>();
        emotions.m_CharManager = manager;
        emotions.m_EyeEmotions = new[] { boy.EyesEmotions, girl.EyesEmotions };
        emotions.m_MouthEmotions = new[] { boy.MouthEmotions, girl.MouthEmotions };

        foreach (var rig in new[] { boy, girl })
        {
            var face = kit.Group("FaceHit", rig.Root.Transform, FaceTouchCentre.X, FaceTouchCentre.Y, -0.5f);
            kit.TouchCircle(face, FaceTouchRadius);
            var poke = face.AddComponent<EmotionOnClick>();
            poke.m_CharEmotions = emotions;
            poke.m_RandomHappyEmotion = true;
            // A poke in the tummy tickles: eyes squeezed shut with joy and a happy hum.
            var body = kit.Group("BodyHit", rig.Root.Transform, BodyTouchCentre.X, BodyTouchCentre.Y, -0.5f);
            kit.TouchCircle(body, BodyTouchRadius);
            var tickle = body.AddComponent<EmotionOnClick>();
            tickle.m_CharEmotions = emotions;
            tickle.m_MouthEmotion = EmotionsMouth.ClosedSmile;
            tickle.m_EyesEmotion = EmotionsEyes.ClosedHappy;
            tickle.m_EmotionSound = EmotionsSounds.HmPleasure2;
        }

        FillVoices(kit.Assets, voices);
        return new Cast(manager, emotions, boy, girl);
    }

    /// <summary>The chosen character's voice, one clip per voice sound (entry 0 stays empty).</summary>
    public static void FillVoices(GameAssets assets, AudioEmotions voices)
    {
        string who = GAME_Char.m_CharType.ToString();
        foreach (var sound in Enum.GetValues<EmotionsSounds>())
            if (sound != EmotionsSounds.None)
                voices.m_EmotionSounds[(int)sound] = assets.Clip(VoiceFolder + who + "/" + sound);
    }
}
