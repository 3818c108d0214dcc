using System.Buffers.Binary;
using System.Numerics;
using Sudsy.Content;
using Sudsy.Desktop.Windowing;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Game.Shell;

namespace Sudsy.Desktop.Tests.Windowing;

/// <summary>
/// The whole game played with clicks as SDL reports the quickest of them: the press and the release between the same
/// two frames, fed through the window's input bridge.
/// </summary>
// The chosen character is game-wide: these tests share a collection with the window tests that lay out a scene.
[Collection(Sudsy.Desktop.Tests.Support.WindowCollection.Name)]
public class GameClickTests
{
    private const int Width = 1280, Height = 720;

    private readonly HeadlessHost _host;
    private readonly PointerEventQueue _events = new();
    private readonly InputBridge _bridge;

    public GameClickTests()
    {
        GAME_Char.ResetForNewRun();
        var world = new World(new WorldOptions
        {
            Seed = 1,
            ScreenWidth = Width,
            ScreenHeight = Height,
            DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")),
        });
        // Small pictures: only where things are matters here.
        SudsyContent.Register(world, GameAssets.Load(16f, Path.Combine(Path.GetTempPath(), "sudsy-desktop-test-art-cache"), null));
        _host = new HeadlessHost(world);
        _bridge = new InputBridge(world.Input, _events);
    }

    private void Frames(float seconds)
    {
        for (int i = _host.FramesFor(seconds); i > 0; i--)
        {
            _bridge.Poll(Width, Height, acceptPress: true);
            _host.Step();
        }
    }

    /// <summary>A move there, the press and the release, all before the next frame.</summary>
    private void InstantClick(string path)
    {
        var centre = _host.World.Scenes.FindByPath(path)!.GetComponent<Collider2D>()!.Center;
        var screen = _host.ToScreen(centre);
        int x = (int)MathF.Floor(screen.X), y = (int)MathF.Floor(Height - screen.Y);
        foreach (uint type in new[] { PointerEventQueue.SdlMouseMotion, PointerEventQueue.SdlMouseButtonDown, PointerEventQueue.SdlMouseButtonUp })
        {
            var e = new byte[PointerEventQueue.SdlEventSize];
            BinaryPrimitives.WriteUInt32LittleEndian(e, type);
            e[16] = PointerEventQueue.SdlButtonLeft;
            BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(20), x);
            BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(24), y);
            _events.RecordSdlEvent(e);
        }
    }

    [Fact]
    public void An_instant_click_on_a_character_and_then_on_a_level_icon_opens_the_level()
    {
        _host.LoadScene(SceneIndex.Start);
        Frames(1.5f); // the children run in

        InstantClick("Girl/Touch");
        Frames(3f); // she jumps for joy, the level bubbles pop up
        Assert.True(_host.World.Scenes.FindObjectOfType<StartScreenController>()!.m_InLevelSelect, "the click on the girl chose no one");
        Assert.Equal(CharacterType.Girl, GAME_Char.m_CharType);

        InstantClick("Icons/Sink");
        Frames(1.5f); // the bubble bursts and the room opens
        Assert.Equal(Level.Sink.SceneIndex(), _host.World.Scenes.ActiveScene.BuildIndex);
    }
}
