using Vostrel.Services.Splash;

namespace Sudsy.Content.Templates.Framework;

/// <summary>Shows the splash fully from its first frame, so that the loader's fade-out is a real fade.</summary>
public sealed class ShowSplashAtStart : Sudsy.Engine.Behaviour
{
    protected override void Awake() => GetComponent<SplashScreen>()?.StartSplash();
}
