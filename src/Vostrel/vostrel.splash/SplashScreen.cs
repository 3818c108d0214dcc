using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Vostrel.Services.Fading;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Splash;

/// <summary>
/// The start-up picture: it covers the screen, with its own camera, while the first real scene loads, and fades away
/// when the loader asks.
/// </summary>
public sealed class SplashScreen : InstanceBehaviour<SplashScreen>
{
    public const float FadeSpeed = 1.5f;
    public const int WaitFrames = 2;
    /// <summary>At or below this alpha the splash counts as gone and its cover and camera are switched off.</summary>
    public const float VisibleThreshold = 0.0001f;

    /// <summary>The pictures whose colour is driven; an empty entry is skipped.</summary>
    public IColorTarget[] m_Renderers = Array.Empty<IColorTarget>();
    public Transform m_Fader;
    public Transform m_Camera;
    public GameObject _landscapeOnlyError;

    private readonly AlphaFade _fade = new(FadeSpeed);
    private Action<float> _setAlpha; // made once: a method group passed every frame would allocate every frame

    public float m_Alpha { get => _fade.Alpha; set => _fade.Alpha = value; }
    public int m_Direction { get => _fade.Direction; set => _fade.Direction = value; }
    public float m_FadeSpeed { get => _fade.Speed; set => _fade.Speed = value; }
    public Action m_Action { get => _fade.Action; set => _fade.Action = value; }
    public int m_Wait { get => _fade.Wait; set => _fade.Wait = value; }

    protected override void OnCreated()
    {
        if (_landscapeOnlyError == null) Log.Error("SplashScreen has no landscape notice set");
        else _landscapeOnlyError.SetActive(false);
    }

    /// <summary>Shows the splash fully at once.</summary>
    public void StartSplash()
    {
        m_Alpha = 1f;
        SetAlpha(1f);
    }

    public void SetAlpha(float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        var colour = new Color(1, 1, 1, a);
        foreach (var r in m_Renderers)
            if (r != null) r.Color = colour;
        bool visible = a > VisibleThreshold;
        m_Fader?.GameObject.SetActive(visible);
        m_Camera?.GameObject.SetActive(visible);
    }

    /// <summary>Fades towards fully shown. The logo flag is kept for callers; it changes nothing.</summary>
    public void FadeInSplash(Action callback, bool logo) => _fade.Begin(+1, WaitFrames, callback);

    /// <summary>Fades towards hidden, starting two frames from now; the callback may be empty.</summary>
    public void FadeOutSplash(Action callback) => _fade.Begin(-1, WaitFrames, callback);

    public bool IsOn() => m_Fader != null && m_Fader.GameObject.ActiveSelf;

    protected override void Update() => _fade.Step(Time.DeltaTime, _setAlpha ??= SetAlpha);
}
