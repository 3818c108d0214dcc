using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Characters;

/// <summary>
/// A level's character without its art: a camera, the sound manager with a voice table whose clips are named after
/// <see cref="EmotionsSounds"/>, a boy and a girl face rig, the <see cref="CharManager"/> and the
/// <see cref="CharEmotions"/> controller. Nothing has started until the first step.
/// </summary>
internal sealed class CharacterLevel
{
    public const float VoiceSeconds = 0.3f;

    public CharacterLevel(CharacterType chosen = CharacterType.Boy, bool idle = true)
    {
        Host = ShellFixture.Host();
        GAME_Char.m_CharType = chosen;
        var world = Host.World;
        ShellFixture.Camera(world);
        var audio = ShellFixture.AudioIn(world);
        foreach (var sound in Enum.GetValues<EmotionsSounds>())
            if (sound != EmotionsSounds.None)
                audio.m_EmotionsSounds.m_EmotionSounds[(int)sound] = ShellFixture.Clip(sound.ToString(), VoiceSeconds);

        Log = new TriggerLog(Host);
        Finger = new Finger(Host, Log);
        Boy = new FaceRig(world, Log, "Boy");
        Girl = new FaceRig(world, Log, "Girl");

        Manager = world.CreateObject("Characters").AddComponent<CharManager>();
        Manager.m_BoyGO = Boy.Root;
        Manager.m_GirlGO = Girl.Root;
        Manager.m_BoyMouthEmotions = Boy.Mouth;
        Manager.m_GirlMouthEmotions = Girl.Mouth;
        Manager.m_BoyEyesEmotions = Boy.Eyes;
        Manager.m_GirlEyesEmotions = Girl.Eyes;

        Emotions = world.CreateObject("Emotions").AddComponent<CharEmotions>();
        Emotions.m_CharManager = Manager;
        Emotions.m_EyeEmotions = [Boy.Eyes, Girl.Eyes];
        Emotions.m_MouthEmotions = [Boy.Mouth, Girl.Mouth];
        Emotions.m_BooringEmotion = idle;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public TriggerLog Log { get; }
    public Finger Finger { get; }
    public FaceRig Boy { get; }
    public FaceRig Girl { get; }
    public CharManager Manager { get; }
    public CharEmotions Emotions { get; }

    public FaceRig Chosen => GAME_Char.m_CharType == CharacterType.Boy ? Boy : Girl;

    public double Now => World.Time.TimeAsDouble;

    public int Played(EmotionsSounds sound) => World.Audio.CountPlayed(sound.ToString());

    /// <summary>The voice clips that began, in order.</summary>
    public string[] Voices => World.Audio.PlayedSounds.Select(s => s.ClipName).ToArray();

    /// <summary>Game times at which the voice began.</summary>
    public double[] VoiceTimes(EmotionsSounds sound) =>
        World.Audio.PlayedSounds.Where(s => s.ClipName == sound.ToString()).Select(s => s.Time).ToArray();

    public int StoppingLines => Host.LogEntries.Count(e => e.Message == CharEmotions.StoppingLine);
}
