using System.Collections;
using System.Globalization;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Timing;
using Sudsy.Engine.UI;

namespace Vostrel.Services.Utils;

/// <summary>
/// The frame-rate figure in the top-left corner, for testers. Each frame adds the rate that frame ran at to the last
/// <see cref="FRAME_COUNT_TO_AVERAGE_FROM"/>; once a second the figure shows their mean, rounded (ties to even). A
/// frame that took no time (a paused clock, a host that reports zero) says nothing about the rate and is not
/// counted, so the mean never holds an infinity. It waits on the real clock, so a slowed or stopped game clock
/// still shows how fast the frames come. One counter at most lives, across scene loads.
/// </summary>
public sealed class FpsCounter : Behaviour
{
    public const string ObjectName = "FpsCounter";
    public const int FRAME_COUNT_TO_AVERAGE_FROM = 10;
    public const float UPDATE_INTERVAL = 1.0f;
    /// <summary>Above every panel: testers read it over the console too.</summary>
    public const int CanvasOrder = 990;
    /// <summary>The label's box, from the top-left corner, in canvas units of the 1080-high reference screen.</summary>
    public static readonly Vector2 RectAt = new(10f, 10f);
    public static readonly Vector2 RectSize = new(200f, 200f);
    /// <summary>A thirtieth of the screen's height.</summary>
    public const float FontSize = Canvas.DefaultReferenceHeight / 30f;
    public static readonly Color TextColor = new(0f, 0f, 1f, 1f);

    private static FpsCounter instance;

    public Text m_Label;

    private readonly Queue<float> frameTimes = new(FRAME_COUNT_TO_AVERAGE_FROM);
    private readonly Wait wait = Wait.RealSeconds(UPDATE_INTERVAL);
    private string fps = string.Empty;

    /// <summary>The figure shown: empty until ten frames are measured and a second has gone by.</summary>
    public string Fps => fps;
    public int Measured => frameTimes.Count;

    /// <summary>The live counter of <paramref name="world"/>, or null.</summary>
    public static FpsCounter Current(World world) =>
        instance != null && !instance.IsDestroyed && ReferenceEquals(instance.World, world) ? instance : null;

    /// <summary>Makes the counter unless it exists; either way returns it.</summary>
    public static FpsCounter Instantiate(World world)
    {
        var live = Current(world);
        if (live != null) return live;
        var root = new GameObject(world, ObjectName, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingOrder = CanvasOrder;
        var box = new GameObject(world, "Label", rectTransform: true);
        box.Transform.SetParent(root.Transform, worldPositionStays: false);
        var rect = (RectTransform)box.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = RectSize;
        rect.AnchoredPosition = new Vector2(RectAt.X, -RectAt.Y);
        var label = box.AddComponent<Text>();
        label.FontSize = FontSize;
        label.Color = TextColor;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;
        label.Wrap = false;
        var counter = root.AddComponent<FpsCounter>();
        counter.m_Label = label;
        world.KeepAcrossLoads(root);
        instance = counter;
        return counter;
    }

    protected override void Start() => StartRoutine(UpdateLoop());

    protected override void Update()
    {
        float delta = Time.UnscaledDeltaTime;
        if (!(delta > 0f)) return;
        if (frameTimes.Count >= FRAME_COUNT_TO_AVERAGE_FROM) frameTimes.Dequeue();
        frameTimes.Enqueue(1f / delta);
    }

    private IEnumerator UpdateLoop()
    {
        while (true)
        {
            if (frameTimes.Count == FRAME_COUNT_TO_AVERAGE_FROM)
            {
                float sum = 0f;
                foreach (float rate in frameTimes) sum += rate;
                fps = Math.Round(sum / FRAME_COUNT_TO_AVERAGE_FROM, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
                if (m_Label != null) m_Label.Content = fps;
            }
            yield return wait;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
