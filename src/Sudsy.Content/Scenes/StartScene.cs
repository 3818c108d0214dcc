/*
 * Assembles the start screen's object tree in code, connects its behaviours and supplies the clips
 * that move it. Build makes one StartScreenController, and three builder methods then fill it with
 * the screens, animators and buttons it works on. The controller factories at the end turn the
 * layout and timing constants into states that are started by named triggers, and events at the
 * end of some clips call a Ready method on a receiver beside the animator. Clips find their
 * targets by object name, so the names given in the builders and the paths used in the clips must
 * stay equal.
 */
using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Content.Templates.Game;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Scenes;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes;

/// <summary>
/// Scene 1: character selection (the boy and the girl under the logo, among rising bubbles, with the music button)
/// and level selection (four level icons in bubbles, with a button back to the characters).
/// </summary>
public sealed class StartScene : SceneDefinition
{
    // Layout, in world units (the camera shows 20 across; the middle 20 x 10 is always on screen).
    // The rainbow keeps half a unit of wall above it at 16:9, its float and its pop-in included.
    private static readonly Vector2 LogoAt = new(0f, 3.25f);
    /// <summary>
    /// The logo's resting scale. Enter overshoots it by a tenth, to 0.946, so a larger value needs
    /// room above the logo for that peak as well.
    /// </summary>
    private const float LogoScale = 0.86f;
    /// <summary>
    /// Where the boy's feet slot stands. The sparkles and every boy key in CharactersController are
    /// computed from this point, so moving it moves them along.
    /// </summary>
    private static readonly Vector2 BoyAt = new(-3.4f, -5.0f);
    private static readonly Vector2 GirlAt = new(3.4f, -5.0f);
    private const float CharacterScale = 1f;
    private const float CharacterTouchRadius = 2.2f;
    /// <summary>
    /// Measured from a character's slot, not from the world: the boy's circle lies at (-3.4, -1.9)
    /// and spans x from -5.6 to -1.2. The girl's starts at 1.2, so the two never overlap while both
    /// stand in place.
    /// </summary>
    private static readonly Vector2 CharacterTouchCentre = new(0f, 3.1f);
    // The level bubbles sit in a gentle zigzag: washer, sink, toilet, bath.
    private static readonly float[] IconX = { -6.6f, -2.2f, 2.2f, 6.6f };
    /// <summary>
    /// Read together with IconX by the number of the Level value, so both arrays need an entry for
    /// each level, in enum order.
    /// </summary>
    private static readonly float[] IconY = { 0.1f, -0.7f, 0.1f, -0.7f };
    /// <summary>
    /// Neighbouring icons are about 4.47 apart (4.4 across, 0.8 up or down), so two circles of this
    /// radius leave about 1.5 units between them at full size.
    /// </summary>
    private const float IconTouchRadius = 1.5f;
    /// <summary>The chosen child on level selection: small, on the rug between and below the bubbles.</summary>
    private static readonly Vector2 ChosenChildAt = new(0f, -5.2f);
    private const float ChosenChildScale = 0.6f;
    /// <summary>
    /// The largest Z on this screen; the bubbles are at 5, the logo at 2 and the characters at 0.
    /// </summary>
    private const float BackgroundZ = 20f;

    // UI, in reference pixels (1920 x 1080).
    private static readonly Vector2 MusicAnchor = new(1f, 1f);
    private static readonly Vector2 MusicOffset = new(-105f, -105f);
    private static readonly Vector2 BackAnchor = new(0f, 1f);
    private static readonly Vector2 BackOffset = new(105f, -105f);
    private const float ButtonSize = 150f;

    // Timing, in seconds.
    private const float EnterSeconds = 1.1f;
    /// <summary>
    /// Shared by the characters' selection clips and the sparkles, so both end together. It has to
    /// stay above 1 second, where the chosen child's last key lies.
    /// </summary>
    private const float SelectSeconds = 1.2f;
    /// <summary>
    /// Must cover the last icon's entrance: the fourth starts at 0.36 and settles at 0.98, just
    /// before the Ready event.
    /// </summary>
    private const float IconsEnterSeconds = 1.0f;
    private const float IconPickSeconds = 0.5f;
    /// <summary>
    /// Must cover the last icon's exit, which ends at 0.15 + 0.4 = 0.55.
    /// </summary>
    private const float IconsBackSeconds = 0.6f;

    private readonly GameAssets _assets;

    public StartScene(GameAssets assets) => _assets = assets;

    public override string Name => SceneIndex.StartSceneName;

    /// <summary>
    /// Order matters here: the camera is needed by the bubble spawner, and the controller has to
    /// exist before the three builders, since each of them stores references in it.
    /// </summary>
    public override void Build(World world)
    {
        var kit = new SceneKit(world, _assets);
        var click = _assets.Clip("Effects/Click");
        var pop = _assets.Clip("Effects/Pop");

        // The theme music comes first, so that a newcomer from an earlier visit removes itself before anyone looks for it.
        var music = world.CreateObject("ThemeMusic");
        music.Tag = DontDestroy.MusicTag;
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = _assets.Clip("Music/Theme");
        musicSource.Loop = true;
        musicSource.Volume = 0.6f;
        musicSource.Group = SoundGroup.Music;
        // Added last, when the object already carries its tag and a fully configured source.
        music.AddComponent<DontDestroy>();

        var cam = kit.Camera();
        var root = kit.Group("Start");
        kit.Audio(root, voices: false); // nobody speaks on the start screen
        kit.Picture("Background", "Start/Background", root.Transform, 0, 0, BackgroundZ);

        var controller = root.AddComponent<StartScreenController>();
        controller.m_ClickSound = click;

        var spawner = kit.Group("Bubbles", root.Transform, 0, 0, 5f).AddComponent<BubbleSpawnerHome>();
        spawner.m_Bubble = GameTemplates.Bubble;
        spawner.m_Cam = cam;

        BuildCharacterScreen(kit, root, controller, click);
        BuildLevelScreen(kit, root, controller, pop);
        BuildInterface(kit, controller, click);
    }

    /// <summary>
    /// Builds three separately animated groups: the logo, the two characters and the sparkles
    /// around them. Each has its own animator because they are triggered independently, and the
    /// controller receives all three.
    /// </summary>
    private void BuildCharacterScreen(SceneKit kit, GameObject root, StartScreenController controller, AudioClip click)
    {
        var screen = kit.Group("CharacterSelect", root.Transform);
        controller.m_CharSelectScreen = screen;

        // The animator sits on this group and its clips use the empty path, so they move the group
        // itself. The depth of 2 is repeated in the Idle clip's position keys and must be changed
        // in both places.
        var logo = kit.Group("Logo", screen.Transform, LogoAt.X, LogoAt.Y, 2f);
        kit.Picture("Picture", "Start/Logo", logo.Transform, 0, 0, 0);
        var logoAnim = logo.AddComponent<Animator>();
        logoAnim.Controller = LogoController();
        controller.m_LogoAnimator = logoAnim;

        var characters = kit.Group("Characters", screen.Transform);
        foreach (var (type, at) in new[] { (CharacterType.Boy, BoyAt), (CharacterType.Girl, GirlAt) })
        {
            // The slot is named after the enum value because CharactersController addresses it as
            // "Boy" or "Girl". That animator owns the slot's position and scale, while the figure
            // inside it has its own animator for the eyes.
            var slot = kit.Group(type.ToString(), characters.Transform, at.X, at.Y, 0);
            var figure = CharacterFigure.Build(kit, slot.Transform, type);
            figure.Root.Name = "Picture";
            figure.Root.Transform.LocalScale = new Vector3(CharacterScale);
            var blink = figure.Root.AddComponent<Animator>();
            // The offsets put the boy's blink at 1.2 seconds and the girl's at 2.5 in the same
            // cycle, so they don't blink together.
            blink.Controller = IdleBlinkController(figure, type == CharacterType.Boy ? 0f : 1.3f);
            // A child of the slot, so the touch area travels with the character as it runs in,
            // hops or leaves.
            var touch = kit.Group("Touch", slot.Transform, CharacterTouchCentre.X, CharacterTouchCentre.Y, -1f);
            kit.TouchCircle(touch, CharacterTouchRadius);
            var button = touch.AddComponent<CharBtnClick>();
            button.m_Controller = controller;
            button.m_Char = type;
            button.m_CharImg = figure.Root.Transform;
            button.m_ClickSound = click;
        }
        var charsAnim = characters.AddComponent<Animator>();
        charsAnim.Controller = CharactersController();
        // Sits on the same object as the characters' animator, where the Enter clip's closing
        // event looks for its Ready method.
        characters.AddComponent<CharsBtnsReady>().m_Controller = controller;
        controller.m_CharsAnimator = charsAnim;

        var selection = kit.Group("Selection", screen.Transform, 0, 0, -2f);
        foreach (var (name, at) in new[] { ("SparklesBoy", BoyAt), ("SparklesGirl", GirlAt) })
        {
            // Raised 3.2 above the feet so that the ring surrounds the body.
            var sparkles = kit.Group(name, selection.Transform, at.X, at.Y + 3.2f, 0);
            // Starts at zero scale, which hides the whole ring without touching its six pictures;
            // the selection clip later scales this parent.
            sparkles.Transform.LocalScale = Vector3.Zero;
            for (int i = 0; i < 6; i++)
            {
                // Sixty degrees apart on an ellipse slightly taller than wide: sparkle 0 lies at
                // (2.6, 0), sparkle 1 at about (1.3, 2.51).
                float angle = i * MathF.PI / 3f;
                kit.Picture("Sparkle" + i, "Common/Sparkle", sparkles.Transform, 2.6f * MathF.Cos(angle), 2.9f * MathF.Sin(angle), 0, order: 20);
            }
        }
        var selectionAnim = selection.AddComponent<Animator>();
        selectionAnim.Controller = SelectionController();
        selection.AddComponent<CharSelectDone>().m_Controller = controller;
        controller.m_SelectionAnimator = selectionAnim;
    }

    /// <summary>
    /// Builds one icon for each Level value plus the chosen child, and leaves the whole screen
    /// switched off.
    /// </summary>
    private void BuildLevelScreen(SceneKit kit, GameObject root, StartScreenController controller, AudioClip pop)
    {
        var screen = kit.Group("LevelSelect", root.Transform);
        controller.m_LvlSelectScreen = screen;
        var levels = screen.AddComponent<LevelSelectController>();
        levels.m_PopSound = pop;

        var icons = kit.Group("Icons", screen.Transform);
        foreach (var level in Enum.GetValues<Level>())
        {
            // The enum value is the index for the positions, the bubbles and the exploders, so
            // Level values have to run from 0 without gaps.
            int i = (int)level;
            var icon = kit.Group(level.ToString(), icons.Transform, IconX[i], IconY[i], 0);
            // Zero until the Enter clip scales the icon up; otherwise it could show at full size
            // before its turn.
            icon.Transform.LocalScale = Vector3.Zero;
            levels.m_IconBubbles[i] = kit.Picture("Bubble", "Start/LevelBubble", icon.Transform, 0, 0, 0.2f, order: 1);
            kit.Picture("Icon", "Start/Icon" + level, icon.Transform, 0, 0, 0.1f, order: 2);
            kit.Picture("Shine", "Start/LevelBubbleShine", icon.Transform, 0, 0, 0f, order: 3);
            var burst = kit.Picture("Burst", "Start/BubbleBurst1", icon.Transform, 0, 0, -0.1f, order: 4);
            // Hidden by scale, like the Hidden state of its controller, until "Explode" is
            // triggered.
            burst.Transform.LocalScale = Vector3.Zero;
            var burstAnim = burst.GameObject.AddComponent<Animator>();
            burstAnim.Controller = BurstController();
            levels.m_IconExploders[i] = burstAnim;
            kit.TouchCircle(icon, IconTouchRadius);
            var button = icon.AddComponent<LevelButton>();
            button.m_Controller = levels;
            button.m_Level = level;
        }
        var iconsAnim = icons.AddComponent<Animator>();
        iconsAnim.Controller = IconsController();
        icons.AddComponent<LevelsBtnsReady>().m_Controller = levels;
        // The same animator goes to both controllers, so either can set triggers on it: the level
        // one here, the start screen one on the next line.
        levels.m_IconsAnim = iconsAnim;
        controller.m_LevelsIconsAnim = iconsAnim;

        var chosen = kit.Group("ChosenChild", screen.Transform, ChosenChildAt.X, ChosenChildAt.Y, 1f);
        var show = chosen.AddComponent<ChosenChildOnLevels>();
        // Both children are built on the same spot and handed to the behaviour as m_Boy and
        // m_Girl; which one is seen is not decided here.
        foreach (var type in new[] { CharacterType.Boy, CharacterType.Girl })
        {
            var figure = CharacterFigure.Build(kit, chosen.Transform, type);
            figure.Root.Name = type.ToString();
            figure.Root.Transform.LocalScale = new Vector3(ChosenChildScale);
            figure.Root.AddComponent<Animator>().Controller = IdleBlinkController(figure, 0.6f);
            if (type == CharacterType.Boy) show.m_Boy = figure.Root;
            else show.m_Girl = figure.Root;
        }
        // Comes last, once everything is connected, so that the scene opens on character selection
        // alone.
        screen.SetActive(false);
    }

    private void BuildInterface(SceneKit kit, StartScreenController controller, AudioClip click)
    {
        var canvas = kit.Canvas("Interface", order: 10);
        // The toggle is created before its button because the button needs the toggle's method as
        // its action; the button's image is then handed back to the toggle.
        var toggle = canvas.GameObject.AddComponent<ThemeSongToggle>();
        var music = kit.CornerButton("MusicButton", canvas, "UI/MusicOnButton", MusicAnchor, MusicOffset, ButtonSize, toggle.ToggleThemeSong);
        toggle.m_Btn = music.GetComponent<Image>();
        // Index 0 is the "on" picture, the same one the button is created with, and index 1 the
        // "off" picture.
        toggle.m_BtnSprites = new[] { _assets.Sprite("UI/MusicOnButton"), _assets.Sprite("UI/MusicOffButton") };
        toggle.m_ClickSound = click;
        controller.m_ThemeSongBtn = music.GameObject;

        var back = kit.CornerButton("BackToCharacters", canvas, "UI/BackButton", BackAnchor, BackOffset, ButtonSize, controller.BackToCharSelect);
        // Hidden at first, matching the level screen, because there is nothing to go back to yet.
        back.GameObject.SetActive(false);
        controller.m_BackToCharsBtn = back.GameObject;
    }

    // ---- animations ----

    private static AnimatorController LogoController()
    {
        // Stays at zero for 0.1 seconds, swells past its size at 0.45 and settles at 0.6, the
        // clip's end, where Idle takes over.
        var enter = new AnimationClip("Enter", 0.6f)
            .Scale("", (0f, Vector3.Zero), (0.1f, Vector3.Zero), (0.45f, new Vector3(LogoScale * 1.1f), Interpolation.Smooth), (0.6f, new Vector3(LogoScale), Interpolation.Smooth));
        // Floats from 3.25 up to 3.37 and back. First and last key are equal, so the loop has no
        // jump.
        var idle = new AnimationClip("Idle", 3f, loop: true)
            .Position("", (0f, new Vector3(LogoAt, 2f)), (1.5f, new Vector3(LogoAt.X, LogoAt.Y + 0.12f, 2f), Interpolation.Smooth), (3f, new Vector3(LogoAt, 2f), Interpolation.Smooth));
        var hide = new AnimationClip("Hide", 0.3f)
            .Scale("", (0f, new Vector3(LogoScale)), (0.1f, new Vector3(LogoScale * 1.08f)), (0.3f, Vector3.Zero, Interpolation.Smooth));
        // No transition leaves Hide, so the logo stays at zero scale, and a repeated trigger does
        // not restart the clip.
        return new AnimatorController("Logo")
            .State("Enter", enter).State("Idle", idle).State("Hide", hide)
            .TransitionOnEnd("Enter", "Idle")
            .FromAny("Hide", on: "Hide", toSelf: false);
    }

    private static AnimatorController CharactersController()
    {
        // Gives a point relative to the standing place: Boy(-9f) is x = -12.4, beyond the left
        // edge of a 20-unit view at -10, so he starts out of sight.
        Vector3 Boy(float dx = 0, float dy = 0) => new(BoyAt.X + dx, BoyAt.Y + dy, 0);
        Vector3 Girl(float dx = 0, float dy = 0) => new(GirlAt.X + dx, GirlAt.Y + dy, 0);
        var squash = new Vector3(1.08f, 0.9f, 1f);
        var stretch = new Vector3(0.94f, 1.06f, 1f);
        // They run in from the sides with a little hop, land with a squash, and are ready when they stand still.
        var enter = new AnimationClip("Enter", EnterSeconds)
            .Position("Boy", (0f, Boy(-9f)), (0.55f, Boy(0.3f), Interpolation.Smooth), (0.75f, Boy(0f, 0.35f), Interpolation.Smooth), (0.95f, Boy(), Interpolation.Smooth))
            .Position("Girl", (0f, Girl(9f)), (0.15f, Girl(9f)), (0.7f, Girl(-0.3f), Interpolation.Smooth), (0.88f, Girl(0f, 0.35f), Interpolation.Smooth), (1.05f, Girl(), Interpolation.Smooth))
            .Scale("Boy", (0f, Vector3.One), (0.75f, stretch), (0.95f, squash), (EnterSeconds, Vector3.One, Interpolation.Smooth))
            .Scale("Girl", (0f, Vector3.One), (0.88f, stretch), (1.05f, squash), (EnterSeconds, Vector3.One, Interpolation.Smooth))
            .Event(EnterSeconds, nameof(CharsBtnsReady.Ready));
        // Idle: both breathe gently, a little out of step.
        var breathe = new Vector3(1.015f, 1.02f, 1f);
        // The single position keys pin both children to their places. The girl's scale keys are
        // the boy's reversed: she is fullest at 0 and 3 seconds, he at 1.5.
        var idle = new AnimationClip("Idle", 3f, loop: true)
            .Position("Boy", (0f, Boy())).Position("Girl", (0f, Girl()))
            .Scale("Boy", (0f, Vector3.One), (1.5f, breathe, Interpolation.Smooth), (3f, Vector3.One, Interpolation.Smooth))
            .Scale("Girl", (0f, breathe), (1.5f, Vector3.One, Interpolation.Smooth), (3f, breathe, Interpolation.Smooth));
        // Builds either selection clip. The chosen child dips, jumps 0.9, lands at 0.7, hops 0.3
        // and ends at 1 second slightly enlarged; the other waits 0.15 seconds and then slides off
        // by otherOut.
        AnimationClip Select(string name, string chosen, Func<float, float, Vector3> at, string other, Vector3 otherFrom, float otherOut) =>
            new AnimationClip(name, SelectSeconds)
                .Position(chosen, (0f, at(0, 0)), (0.2f, at(0, -0.1f)), (0.45f, at(0, 0.9f), Interpolation.Smooth), (0.7f, at(0, 0), Interpolation.Smooth),
                    (0.85f, at(0, 0.3f), Interpolation.Smooth), (1f, at(0, 0), Interpolation.Smooth))
                .Scale(chosen, (0f, Vector3.One), (0.2f, squash), (0.45f, stretch * 1.08f), (0.7f, squash), (1f, new Vector3(1.08f), Interpolation.Smooth))
                .Position(other, (0f, otherFrom), (0.15f, otherFrom), (0.8f, otherFrom + new Vector3(otherOut, 0, 0), Interpolation.Smooth));
        // The girl leaves to the right, to x = 13.4; in the clip below, the boy leaves to the
        // left, to -13.4.
        var selectBoy = Select("SelectBoy", "Boy", (dx, dy) => Boy(dx, dy), "Girl", Girl(), 10f);
        var selectGirl = Select("SelectGirl", "Girl", (dx, dy) => Girl(dx, dy), "Boy", Boy(), -10f);
        // Selection states do not return to Idle, so the child who left stays away. The trigger
        // names equal those in SelectionController, where the sparkles have matching states.
        return new AnimatorController("Characters")
            .State("Enter", enter).State("Idle", idle).State("SelectBoy", selectBoy).State("SelectGirl", selectGirl)
            .TransitionOnEnd("Enter", "Idle")
            .FromAny("SelectBoy", on: "SelectBoy", toSelf: false)
            .FromAny("SelectGirl", on: "SelectGirl", toSelf: false);
    }

    /// <summary>On the start screen the characters blink now and then, each in its own rhythm.</summary>
    private AnimatorController IdleBlinkController(CharacterFigure figure, float offset)
    {
        // The period is the same for every figure, and only the offset shifts the blink. The last
        // key is 0.17 after the start, so an offset above 2.33 would put it past the loop's end.
        const float period = 3.7f;
        float at = 1.2f + offset;
        var open = _assets.Sprite("Characters/Shared/Eyes/Neutral");
        var half = _assets.Sprite("Characters/Shared/Eyes/HalfClosed");
        var shut = _assets.Sprite("Characters/Shared/Eyes/FullyClosed");
        var clip = new AnimationClip("Blink", period, loop: true);
        // Both eyes get identical keys and so close together: half, shut, half and open again
        // within 0.17 seconds.
        foreach (var eye in new[] { "Eye.R", "Eye.L" })
            clip.Sprite(figure.PathOf(eye), (0f, open), (at, half), (at + 0.05f, shut), (at + 0.12f, half), (at + 0.17f, open));
        return new AnimatorController("IdleBlink").State("Blink", clip);
    }

    private static AnimatorController SelectionController()
    {
        // A zero-length clip that only sets values; as the first state it keeps both rings
        // invisible until a choice is made.
        var hidden = new AnimationClip("Hidden", 0f).Scale("SparklesBoy", (0f, Vector3.Zero)).Scale("SparklesGirl", (0f, Vector3.Zero));
        // Both rings share this shape: grow to 1.1, settle at 1, then shrink to nothing while
        // turning 40 degrees. The event at the very end tells CharSelectDone that the selection
        // has finished playing.
        AnimationClip Sparkle(string name, string target) => new AnimationClip(name, SelectSeconds)
            .Scale(target, (0f, Vector3.Zero), (0.35f, new Vector3(1.1f), Interpolation.Smooth), (0.9f, Vector3.One), (SelectSeconds, Vector3.Zero, Interpolation.Smooth))
            .RotationZ(target, (0f, 0f), (SelectSeconds, 40f))
            .Event(SelectSeconds, nameof(CharSelectDone.Ready));
        return new AnimatorController("Selection")
            .State("Hidden", hidden)
            .State("SelectBoy", Sparkle("SelectBoy", "SparklesBoy"))
            .State("SelectGirl", Sparkle("SelectGirl", "SparklesGirl"))
            .FromAny("SelectBoy", on: "SelectBoy", toSelf: false)
            .FromAny("SelectGirl", on: "SelectGirl", toSelf: false);
    }

    private static AnimatorController IconsController()
    {
        // Names come sorted by value, so index i here matches the (int)level used when the icons
        // were built and named.
        var names = Enum.GetNames<Level>();
        var enter = new AnimationClip("Enter", IconsEnterSeconds);
        var idle = new AnimationClip("Idle", 4f, loop: true);
        var back = new AnimationClip("Back", IconsBackSeconds);
        for (int i = 0; i < names.Length; i++)
        {
            // Each icon starts 0.12 seconds after the previous one and needs 0.62 to settle. A
            // fifth level would finish at 1.10, after the present clip's end.
            float start = 0.12f * i;
            var home = new Vector3(IconX[i], IconY[i], 0);
            enter.Scale(names[i], (0f, Vector3.Zero), (start, Vector3.Zero), (start + 0.35f, new Vector3(1.12f), Interpolation.Smooth),
                (start + 0.5f, new Vector3(0.95f), Interpolation.Smooth), (start + 0.62f, Vector3.One, Interpolation.Smooth));
            enter.Position(names[i], (0f, home));
            // Shifts each icon's float by a quarter second: icon 0 peaks at 1 second, icon 3 at
            // 1.75. The last is home again at 2.75, and all rest there until the loop ends at 4.
            float phase = i * 1f;
            idle.Scale(names[i], (0f, Vector3.One));
            idle.Position(names[i], (0f, home), (1f + phase * 0.25f, home + new Vector3(0, 0.12f, 0), Interpolation.Smooth),
                (2f + phase * 0.25f, home, Interpolation.Smooth), (4f, home));
            // Icons leave in the same order, 0.05 seconds apart, each swelling to 1.1 before it
            // vanishes.
            back.Scale(names[i], (0f, Vector3.One), (0.05f * i, Vector3.One), (0.05f * i + 0.12f, new Vector3(1.1f)),
                (0.05f * i + 0.4f, Vector3.Zero, Interpolation.Smooth));
        }
        // Fires only when the last icon has settled, so LevelsBtnsReady is not told before then.
        enter.Event(IconsEnterSeconds, nameof(LevelsBtnsReady.Ready));
        var controller = new AnimatorController("Icons")
            .State("Enter", enter).State("Idle", idle).State("Back", back)
            .TransitionOnEnd("Enter", "Idle")
            .FromAny("Back", on: "Back", toSelf: false);
        // Adds one state for each level, with the level's name as both state and trigger. A level
        // must therefore not be called Enter, Idle or Back.
        for (int i = 0; i < names.Length; i++)
        {
            var pick = new AnimationClip(names[i], IconPickSeconds);
            // Each pick clip drives all icons, not just the picked one: that one wobbles and ends
            // at 1.2, the others shrink to 0.85. Positions are pinned to home because Idle may
            // have left an icon up to 0.12 higher.
            for (int j = 0; j < names.Length; j++)
            {
                var home = new Vector3(IconX[j], IconY[j], 0);
                pick.Position(names[j], (0f, home));
                if (j == i)
                    pick.Scale(names[j], (0f, Vector3.One), (0.15f, new Vector3(1.25f, 1.1f, 1f), Interpolation.Smooth),
                        (0.3f, new Vector3(1.1f, 1.25f, 1f), Interpolation.Smooth), (IconPickSeconds, new Vector3(1.2f), Interpolation.Smooth));
                else
                    pick.Scale(names[j], (0f, Vector3.One), (IconPickSeconds, new Vector3(0.85f), Interpolation.Smooth));
            }
            controller.State(names[i], pick).FromAny(names[i], on: names[i], toSelf: false);
        }
        return controller;
    }

    private static AnimatorController BurstController()
    {
        var hidden = new AnimationClip("Hidden", 0f).Scale("", (0f, Vector3.Zero));
        // Spreads quickly to 2.2 and then slowly to 2.8, staying opaque until 0.25 and fading out
        // by 0.45.
        var burst = new AnimationClip("Explode", 0.45f)
            .Scale("", (0f, new Vector3(1.2f)), (0.12f, new Vector3(2.2f), Interpolation.Smooth), (0.45f, new Vector3(2.8f)))
            .Alpha("", (0f, 1f), (0.25f, 1f), (0.45f, 0f));
        // Explode can be entered only from Hidden and nothing leads back, so a burst plays once
        // and rests at zero alpha.
        return new AnimatorController("Burst")
            .State("Hidden", hidden).State("Explode", burst)
            .Transition("Hidden", "Explode", on: "Explode");
    }
}
