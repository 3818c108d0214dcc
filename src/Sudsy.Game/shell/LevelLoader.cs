using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Timing;
using Vostrel.Services.Splash;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Shell;

/// <summary>
/// Opens the game behind the splash: loads the start scene in the background, holds it back for three seconds,
/// asks the splash to fade and lets the start scene take over as soon as it is ready.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    public const float SplashSeconds = 3f;

    public string m_SceneName = SceneIndex.StartSceneName;

    protected override void Start() => StartRoutine(Open());

    private IEnumerator Open()
    {
        var load = World.Scenes.LoadAsync(m_SceneName);
        load.AllowSceneActivation = false;
        yield return Wait.Seconds(SplashSeconds);
        var splash = SplashScreen.Instance;
        if (splash != null) splash.FadeOutSplash(() => { });
        else Log.Warning("No splash screen to fade; opening the start scene anyway");
        load.AllowSceneActivation = true;
    }
}
