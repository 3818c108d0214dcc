using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Shell;

/// <summary>Sends soap bubbles up through the start screen from just below its bottom edge.</summary>
public sealed class BubbleSpawnerHome : Behaviour
{
    public const float MinWaitSeconds = 1.5f;
    public const float MaxWaitSeconds = 3f;
    public const float SpawnHalfWidth = 3.5f;

    public Template m_Bubble;
    public Camera m_Cam;

    protected override void OnEnable()
    {
        StopAllRoutines(); // one spawning loop, however often the component is switched on
        StartRoutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        while (true)
        {
            yield return Wait.Seconds(Random.Range(MinWaitSeconds, MaxWaitSeconds));
            if (m_Bubble == null || m_Cam == null) continue;
            var camPos = m_Cam.Transform.Position;
            var at = new Vector3(Random.Range(-SpawnHalfWidth, SpawnHalfWidth), -1f - (camPos.Y + m_Cam.OrthographicSize), Transform.Position.Z);
            var copy = World.Instantiate(m_Bubble, at, Quaternion.Identity, Transform);
            copy.GetComponent<Bubble>()?.SetCamera(m_Cam);
        }
    }
}
