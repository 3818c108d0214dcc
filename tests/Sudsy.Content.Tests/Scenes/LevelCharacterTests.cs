/*
 * Opens single levels directly and watches the character's face: which child is shown, how it
 * answers a poke, where the pupils look, and when it blinks and yawns. OpenLevel returns one frame
 * after loading, so the tests begin before any idle behaviour has had time to play. Parts of the
 * face are reached by fixed paths below the Boy or Girl object, so renaming a node of the rig
 * breaks the lookup. What the character does by itself is awaited with StepUntil and a time limit.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.GameHarness;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The character in a level, watched as a child would see it.</summary>
[Collection(GameCollection.Name)]
public class LevelCharacterTests
{
    /// <summary>
    /// The rig's name is the enum value, and only the active child can be found this way, so asking
    /// for the other one gives null.
    /// </summary>
    private static GameObject Rig(Sudsy.Engine.Hosting.HeadlessHost host, CharacterType who) =>
        host.World.Scenes.FindByPath("Character/" + who)!;

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_level_shows_the_chosen_character_only(CharacterType who)
    {
        var host = OpenLevel(Level.Sink, who);
        var other = who == CharacterType.Boy ? CharacterType.Girl : CharacterType.Boy;
        Assert.NotNull(Rig(host, who));
        Assert.Null(host.World.Scenes.FindByPath("Character/" + other)); // inactive objects are not found
        // Looks at the list of the frame just drawn, so the head must really be rendered and not
        // merely exist in the scene.
        Assert.Contains(host.LastRenderList!.World.ToArray(), i => i.Source is SpriteRenderer r && r.GameObject.Name == "Head");
    }

    [Fact]
    public void A_poke_on_the_face_gets_one_happy_answer_and_a_poke_during_it_gets_none()
    {
        var host = OpenLevel(Level.Sink, CharacterType.Girl);
        var face = host.World.Scenes.FindByPath("Girl/FaceHit")!.GetComponent<Sudsy.Engine.Physics.Collider2D>()!;
        var emotions = host.World.Scenes.FindObjectOfType<CharEmotions>()!;
        var shape = host.World.Scenes.FindByPath("Girl").Transform.Find("Torso/Neck/Head/Mouth")!;
        var voiceTable = host.World.Scenes.FindObjectOfType<AudioEmotions>()!;
        // Either laugh may answer the poke, so the test accepts both names instead of depending on
        // the random choice.
        var laughs = new[] { EmotionsSounds.Laugh1, EmotionsSounds.Laugh2 }
            .Select(l => voiceTable.GetEmotionClip(l).Name).ToArray();
        // The level may already have played sounds, so the checks below skip that many and look
        // only at new ones.
        int voicesBefore = host.World.Audio.PlayedSounds.Count;

        host.Tap(face.Center);
        Assert.True(emotions.IsEmotionsLocked());
        var answer = Assert.Single(host.World.Audio.PlayedSounds.Skip(voicesBefore));
        Assert.Contains(answer.ClipName, laughs);
        Assert.True(shape.GetComponent<Animator>()!.IsInState("Other"));
        Assert.True(shape.Find("Shape")!.GameObject.ActiveSelf);

        host.Tap(face.Center);
        // Still one new sound after two pokes: the lock taken by the first answer swallowed the
        // second.
        Assert.Single(host.World.Audio.PlayedSounds.Skip(voicesBefore));
        host.StepSeconds(3f); // the laughs last up to 2.6 s
        Assert.False(emotions.IsEmotionsLocked());
        Assert.False(shape.Find("Shape")!.GameObject.ActiveSelf); // back to the neutral mouth
    }

    [Fact]
    public void The_pupils_follow_the_finger_but_never_leave_their_eyes()
    {
        var host = OpenLevel(Level.Sink, CharacterType.Boy);
        var pupil = Rig(host, CharacterType.Boy).Transform.Find("Torso/Neck/Head/EyeWhite.R/Pupil.R")!;
        // The pupil's resting place, from which its offset is measured.
        var rest = pupil.GetComponent<EyesFollow>()!.m_origin;
        // The middle of the right edge on the default 1920 by 1080 screen.
        host.PointerMoveScreen(new Vector2(1920, 540)); // far to the right
        host.Step(2);
        // The finger is much farther away than the eye is wide, so the offset must stop at the
        // limit of 0.2 units.
        Assert.Equal(0.2f, (pupil.LocalPosition - rest).Length(), 3);
        Assert.True(pupil.LocalPosition.X > rest.X);
    }

    [Fact]
    public void The_eyes_blink_by_themselves_within_a_few_seconds()
    {
        var host = OpenLevel(Level.Sink, CharacterType.Boy);
        var eye = Rig(host, CharacterType.Boy).Transform.Find("Torso/Neck/Head/EyeWhite.L/Eye.L")!.GetComponent<SpriteRenderer>()!;
        // The sprite's name tells the state of the lid. The test waits for whichever blink comes
        // first within 6.5 seconds.
        host.StepUntil(() => eye.Sprite!.Name.EndsWith("FullyClosed"), 6.5f);
        // A blink is short, so the eye must be open again 0.3 seconds after it was seen closed.
        host.StepSeconds(0.3f);
        Assert.EndsWith("Neutral", eye.Sprite!.Name);
    }

    [Fact]
    public void Left_alone_the_character_yawns()
    {
        // The washer room: at the sink the head's own idle routine takes over.
        var host = OpenLevel(Level.Washer, CharacterType.Girl);
        var mouth = Rig(host, CharacterType.Girl).Transform.Find("Torso/Neck/Head/Mouth")!.GetComponent<Animator>()!;
        host.StepUntil(() => mouth.IsInState("Yawn"), 45f);
        // Together with the 45 second limit this places the first yawn between 39 and 45 seconds,
        // so one that comes too early fails as well.
        Assert.True(host.World.Time.TimeSinceStart > 39f);
    }
}
