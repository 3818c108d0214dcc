using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Gui;

/// <summary>
/// The slide every tweened dock makes between its hidden and its visible place: a local-position tween that waits two
/// frames (so a key change and the panel that caused it settle first), eases in and lands softly.
/// </summary>
internal static class DockSlide
{
    /// <summary>Dock times are authored in steps of this many seconds.</summary>
    public const float TimeUnitSeconds = 0.05f;
    public const int StartDelayFrames = 2;
    public const float SmoothOut = 0.03f;
    public const float SmoothIn = 6f;
    /// <summary>Canvas units: a quarter of a reference pixel. The tween's default is made for world units, where a soft
    /// landing this slow would keep a docked button unusable for seconds after it looks still.</summary>
    public const float CanvasArriveDistance = 0.25f;

    /// <summary>The tween the dock slides with, made when the dock is created so its first slide keeps time with the
    /// later ones.</summary>
    public static TweenAdaptive Prepare(Transform moving) => TweenAdaptive.Begin(moving);

    public static void Start(Transform moving, Vector3 to, float time, float delaySeconds, bool adaptive, Action onFinish)
    {
        var move = TweenAdaptive.Begin(moving).DelayUpdateFrames(StartDelayFrames).Delay(delaySeconds)
            .New<LocalPositionTA>()
            .Set(to, time * TimeUnitSeconds)
            .SmoothOut(SmoothOut)
            .SmoothIn(SmoothIn);
        if (moving is RectTransform) move.ArriveWithin(CanvasArriveDistance);
        if (!adaptive) move.DontUseAdaptivity();
        move.Next().FinishMethod(onFinish).Go();
    }
}
