using System.Globalization;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Input;
using Sudsy.Engine.Rendering;

namespace Sudsy.Desktop.Demo;

/// <summary>
/// Answers input in the demo: each press logs where it landed in the world and rings the chime, and a bubble follows
/// the held pointer; keys are logged as they go down, and the back key quits. The window tests read these lines to
/// check the input path.
/// </summary>
public sealed class DemoProbe : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private System.Numerics.Vector2 _lastPosition;
    private int _movesWhileHeld;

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
        if (input.PointerDown) _movesWhileHeld = 0;
        else if (input.PointerHeld && input.PointerPosition != _lastPosition) _movesWhileHeld++;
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
