/*
 * Picks a random look, speed, tilt and size in Start, grows the bubble in a coroutine and moves it
 * a step each frame in Update. Whoever creates the bubble calls SetCamera to give it an upper
 * limit, as BubbleSpawnerHome does, and may call RandomFlyToSide for drift. The fly flag gates
 * both movement and taps; a tap clears it for good and leaves the object only the time to show its
 * burst.
 */
using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;

namespace Sudsy.Game.Shell;

/// <summary>
/// A soap bubble that grows, rises (and may drift a little sideways) and leaves the screen at the top; tapped, it
/// bursts with a pop. The start screen spawns them; the soap of the bath and the sink blows them.
/// </summary>
public sealed class Bubble : Behaviour
{
    /// <summary>Rise per frame is speed / this, in world units.</summary>
    public const float RiseDivisor = 100f;
    /// <summary>Sideways drift per frame is speed / this, in world units.</summary>
    public const float DriftDivisor = 200f;
    public const float MaxSideways = 0.4f;
    public const float BurstSeconds = 1f;

    public Sprite[] m_BubbleImg = Array.Empty<Sprite>();
    public Color[] m_BubbleColor = Array.Empty<Color>();
    public SpriteRenderer m_Img;
    public Animator m_Explode;
    public SpriteRenderer m_ExplodeColor;
    public AudioClip m_PopSound;

    public Vector3 targetScale;
    public float speed = 1f;
    public bool fly = true;
    public bool goToLeft;
    public bool goToRight;
    public float traveledSideways;
    public Camera mainCam;
    public float camTopBounds;

    public void SetCamera(Camera c)
    {
        mainCam = c;
        // One unit above the visible top edge: a camera at Y 0 with size 10 gives 11.
        camTopBounds = c.Transform.Position.Y + c.OrthographicSize + 1f;
    }

    public void RandomFlyToSide()
    {
        // Remainder 0 sets neither flag, so about a third of the bubbles rise straight.
        switch (Random.Range(0, 1000) % 3)
        {
            case 2: goToRight = true; break;
            case 1: goToLeft = true; break;
        }
    }

    protected override void Start()
    {
        if (m_BubbleImg.Length > 0)
        {
            int i = Random.Range(0, m_BubbleImg.Length);
            if (m_Img != null) m_Img.Sprite = m_BubbleImg[i];
            // The burst takes the colour at the picture's index; a shorter colour array leaves it
            // unchanged.
            if (m_ExplodeColor != null && i < m_BubbleColor.Length) m_ExplodeColor.Color = m_BubbleColor[i];
        }
        // Replaces any speed set before Start; it drives growth as well as movement.
        speed = Random.Range(1f, 2f);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = e.Z + Random.Range(-45f, 45f) };
        float s = Random.Range(0.6f, 1.8f);
        targetScale = new Vector3(s, s, s);
        StartRoutine(ScaleUp());
    }

    private IEnumerator ScaleUp()
    {
        float p = 0f;
        while (p <= 1f)
        {
            Transform.LocalScale = targetScale * Math.Clamp(p, 0f, 1f);
            // Growth lasts about 1 / speed seconds, so half a second at speed 2.
            p += Time.DeltaTime * speed;
            yield return null;
        }
        Transform.LocalScale = targetScale;
    }

    protected override void Update()
    {
        if (!fly) return;
        var pos = Transform.Position;
        if (goToLeft || goToRight)
        {
            float step = speed / DriftDivisor;
            pos.X += goToLeft ? step : -step;
            traveledSideways += step;
            // At speed 2 each step is 0.01, so drift ends after roughly 40 frames while the rise
            // goes on.
            if (traveledSideways > MaxSideways) goToLeft = goToRight = false;
        }
        pos.Y += speed / RiseDivisor;
        Transform.Position = pos;
        // Zero means no camera was set, and then height never removes the bubble.
        if (camTopBounds != 0f && pos.Y > camTopBounds) World.Destroy(GameObject);
    }

    protected override void OnPointerDown()
    {
        if (World.UI.IsPointerOverUI() || !fly) return;
        fly = false;
        if (m_Img != null) m_Img.Enabled = false;
        AudioManager.CreateAudio(m_PopSound);
        m_Explode?.SetTrigger("Explode");
        // The object outlives the tap by a second so the burst animation can play.
        World.Destroy(GameObject, BurstSeconds);
    }
}
