using System.Globalization;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Input;
using Sudsy.Engine.Rendering;

namespace Sudsy.Desktop.Demo;

/// <summary>
/// Answers input in the demo: each press logs where it landed in the world and rings the chime, and a bubble follows
/// the held pointer; keys are logged as they go down, and the back key quits. While the pointer is held, each frame
/// that finds it moved is logged, and so is its first <see cref="StillSeconds"/> without moving. The window tests read
/// these lines to check the input path, and wait for them before sending the next step of a gesture, so that a busy
/// machine's long frames cannot fold a press, a move and a release into one frame.
/// </summary>
public sealed class DemoProbe : Behaviour
{
    /// <summary>Game seconds a held pointer stays put before it counts as held still: by then a list dragged with it
    /// has lost its flick speed, so letting go leaves the list where it is.</summary>
    public const float StillSeconds = 0.75f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private System.Numerics.Vector2 _lastPosition;
    private int _movesWhileHeld;
    private float _stillFor;
    private bool _stillLogged;

    public SpriteRenderer? Bubble { get; set; }
    public AudioSource? Chime { get; set; }

    protected override void Update()
    {
        var input = Input;
        var camera = World.MainCamera;
        if (camera != null && input.PointerDown)
        {
            var at = camera.ScreenToWorldPoint(input.PointerPosition);
            World.Log.Log(string.Create(CultureInfo.InvariantCulture, $"Demo: pointer down at ({at.X:0.00}, {at.Y:0.00})"));
            Chime?.Play();
        }
        if (camera != null && Bubble != null)
        {
            Bubble.Enabled = input.PointerHeld;
            var at = camera.ScreenToWorldPoint(input.PointerPosition);
            Bubble.Transform.Position = new System.Numerics.Vector3(at.X, at.Y, -1f);
        }
        if (input.PointerDown)
        {
            _movesWhileHeld = 0;
            _stillFor = 0f;
            _stillLogged = false;
        }
        else if (input.PointerHeld && input.PointerPosition != _lastPosition)
        {
            _movesWhileHeld++;
            _stillFor = 0f;
            _stillLogged = false;
            if (camera != null)
            {
                var at = camera.ScreenToWorldPoint(input.PointerPosition);
                World.Log.Log(string.Create(CultureInfo.InvariantCulture, $"Demo: pointer moved while held to ({at.X:0.00}, {at.Y:0.00})"));
            }
        }
        else if (input.PointerHeld && !_stillLogged)
        {
            _stillFor += World.Time.UnscaledDeltaTime;
            if (_stillFor >= StillSeconds)
            {
                _stillLogged = true;
                World.Log.Log("Demo: pointer held still");
            }
        }
        _lastPosition = input.PointerPosition;
        if (camera != null && input.PointerUp)
        {
            var at = camera.ScreenToWorldPoint(input.PointerPosition);
            World.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"Demo: pointer up at ({at.X:0.00}, {at.Y:0.00}), moved in {_movesWhileHeld} frames while held"));
        }
        for (int i = 1; i < Keys.Length; i++)
            if (input.GetKeyDown(Keys[i])) World.Log.Log("Demo: key " + Keys[i] + " down");
        if (input.BackKeyDown)
        {
            World.Log.Log("Demo: back");
            World.App.Quit(); // as the game's start screen does: back leaves the app
        }
    }
}
