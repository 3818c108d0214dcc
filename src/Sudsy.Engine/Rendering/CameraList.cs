/*
 * Cameras enter and leave this list as they are enabled, disabled or destroyed, and Main scans it
 * on each read, so tag and active-state changes count at once.
 */
namespace Sudsy.Engine.Rendering;

/// <summary>The enabled cameras of a world, in the order they were enabled.</summary>
public sealed class CameraList
{
    private readonly List<Camera> _cameras = new();

    /// <summary>
    /// A repeated Add keeps the camera's existing place, which decides ties in Main.
    /// </summary>
    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);

    public IReadOnlyList<Camera> All => _cameras;

    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].GameObject.CompareTag(Camera.MainCameraTag) && _cameras[i].IsActiveAndEnabled) return _cameras[i];
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].IsActiveAndEnabled) return _cameras[i];
            return null;
        }
    }
}
