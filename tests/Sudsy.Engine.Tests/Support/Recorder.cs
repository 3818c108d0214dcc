/*
 * Turns engine callbacks into text and builds the worlds that tests run in. A Recorder is attached
 * to an object, and its overrides pass through Note into a list that a test compares with the
 * expected order. TestWorlds supplies the worlds and the fixed frame length to step them by, so
 * frame counts can be worked out beforehand.
 */
using Sudsy.Engine.Physics;

namespace Sudsy.Engine.Tests.Support;

/// <summary>Writes every callback it receives into a shared journal, as "id.Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Replaceable, so several recorders can write to one list and show their order relative to
    /// each other. Set it before AddComponent, or Awake may go to the list made here.
    /// </summary>
    public List<string> Journal = new();
    public string Id = "r";
    public bool RecordFrames = true;

    private void Note(string what) => Journal.Add(Id + "." + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() { if (RecordFrames) Note("FixedUpdate"); }
    protected internal override void Update() { if (RecordFrames) Note("Update"); }
    protected internal override void LateUpdate() { if (RecordFrames) Note("LateUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnPointerDown() => Note("OnPointerDown");
    protected internal override void OnPointerUp() => Note("OnPointerUp");
    protected internal override void OnTriggerEnter(Collider2D other) => Note("Enter:" + other.Name);
    protected internal override void OnTriggerStay(Collider2D other) => Note("Stay:" + other.Name);
    protected internal override void OnTriggerExit(Collider2D other) => Note("Exit:" + other.Name);
    protected internal override void OnApplicationFocus(bool hasFocus) => Note("Focus:" + hasFocus);
    protected internal override void OnApplicationPause(bool paused) => Note("Pause:" + paused);
    protected internal override void OnApplicationQuit() => Note("Quit");
}

public static class TestWorlds
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The GUID gives the world a data folder of its own, so worlds made at the same time do not
    /// meet in the same files.
    /// </summary>
    public static World Create(int seed = 1) => new(new WorldOptions { Seed = seed, DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")) });

    /// <summary>A world with a main camera at the origin showing 20 x 11.25 world units on a 1920x1080 screen.</summary>
    public static World WithCamera(int seed = 1)
    {
        var w = Create(seed);
        var cam = w.CreateObject("Main Camera");
        cam.Tag = Sudsy.Engine.Rendering.Camera.MainCameraTag;
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -30);
        // This is half the visible height: 2 × 5.625 = 11.25 units, and 11.25 × 1920 / 1080 = 20
        // across.
        cam.AddComponent<Sudsy.Engine.Rendering.Camera>().OrthographicSize = 5.625f;
        return w;
    }
}
