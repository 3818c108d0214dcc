using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>
/// Moves one scene object's local or world position, scale or rotation toward a target over a time, and keeps doing
/// so from wherever the object is each frame: something else may move it meanwhile, and a new request on a moving
/// object retargets the running motion instead of starting a second one.
///
/// <para>One component per animated object, reused for every request on it: <see cref="Begin(GameObject)"/> finds
/// or adds it, <see cref="New{T}"/> finds or adds the entity of one kind (at most one each of
/// <see cref="LocalPositionTA"/>, <see cref="PositionTA"/>, <see cref="LocalScaleTA"/>,
/// <see cref="LocalRotationTA"/>), <see cref="Go"/> runs it. After an object's first tween no request allocates.</para>
/// <code>
/// TweenAdaptive.Begin(panel).DelayUpdateFrames(2)
///     .New&lt;LocalPositionTA&gt;().Set(target, 0.35f).SmoothOut(0.2f).SmoothIn(10f)
///     .Next().FinishMethod(onShown).Go();
/// </code>
///
/// <para><b>Each late update</b> (after every regular update and the animators), with the game clock's delta: a frame
/// delay counts down, then a time delay, then it waits for the physics-step delay (counted down per physics step);
/// the first frame after <see cref="Go"/> runs the entities' first-frame step and the start callbacks; every entity
/// moves; the update callbacks run; when every entity has arrived the tween resets, disables itself and only then
/// calls the finish callback, so the callback may start the next tween on the same object.</para>
///
/// <para>The component only runs once it has started: one added during a frame's updates first moves in the next
/// frame's late update. Objects that tween often (docks, panels) get theirs when they are created.</para>
/// </summary>
public sealed class TweenAdaptive : Behaviour
{
    public float m_Delay;
    public int m_DelayUpdateFrames;
    public int m_DelayFixedUpdateFrames;
    public Action m_FinishMethod;
    public Action m_StartMethod;
    public Action m_UpdateMethod;
    public bool m_FirstFrameAfterGo;
    public readonly List<TweenAdaptiveEntityBase> m_Entities = new(1);

    /// <summary>The tween of the transform's object, added when it has none.</summary>
    public static TweenAdaptive Begin(Transform go) => Begin(go.GameObject);

    /// <summary>The tween of the object, added when it has none.</summary>
    public static TweenAdaptive Begin(GameObject go)
    {
        var tween = go.GetComponent<TweenAdaptive>();
        return tween ?? go.AddComponent<TweenAdaptive>();
    }

    /// <summary>This tween's entity of exactly class T, created (and reset) the first time. An existing one comes back
    /// as it is, still moving if it moves, so a request retargets it.</summary>
    public T New<T>() where T : TweenAdaptiveEntityBase, new()
    {
        for (int i = 0; i < m_Entities.Count; i++)
            if (m_Entities[i].GetType() == typeof(T)) return (T)m_Entities[i];
        var entity = new T();
        entity.SetParent(this);
        entity.Reset();
        m_Entities.Add(entity);
        return entity;
    }

    /// <summary>Seconds of game time to wait before moving.</summary>
    public TweenAdaptive Delay(float d) { m_Delay = d; return this; }

    /// <summary>Late updates to skip before moving: with 2 the motion starts on the third.</summary>
    public TweenAdaptive DelayUpdateFrames(int d) { m_DelayUpdateFrames = d; return this; }

    /// <summary>Physics steps to wait before moving.</summary>
    public TweenAdaptive DelayFixedUpdateFrames(int d) { m_DelayFixedUpdateFrames = d; return this; }

    public TweenAdaptive StartMethod(Action cb) { m_StartMethod = cb; return this; }
    public TweenAdaptive UpdateMethod(Action cb) { m_UpdateMethod = cb; return this; }
    public TweenAdaptive FinishMethod(Action cb) { m_FinishMethod = cb; return this; }

    /// <summary>Runs the request: enables the component and arms the first-frame step.</summary>
    public TweenAdaptive Go()
    {
        Enabled = true;
        m_FirstFrameAfterGo = true;
        return this;
    }

    /// <summary>Stops where the object is, without calling the finish callback.</summary>
    public TweenAdaptive Stop()
    {
        Reset();
        Enabled = false;
        return this;
    }

    /// <summary>Every entity back to rest, delays and callbacks cleared.</summary>
    private void Reset()
    {
        for (int i = 0; i < m_Entities.Count; i++) m_Entities[i].Reset();
        m_Delay = 0f;
        m_DelayUpdateFrames = 0;
        m_DelayFixedUpdateFrames = 0;
        m_FinishMethod = null;
        m_StartMethod = null;
        m_UpdateMethod = null;
        m_FirstFrameAfterGo = false;
    }

    /// <summary>The game clock's delta of this frame, which every entity steps by.</summary>
    internal float DeltaTime => World.Time.DeltaTime;

    protected override void FixedUpdate()
    {
        if (m_DelayFixedUpdateFrames > 0) m_DelayFixedUpdateFrames--;
    }

    protected override void LateUpdate()
    {
        if (m_DelayUpdateFrames > 0) { m_DelayUpdateFrames--; return; }
        if (m_Delay > 0f) { m_Delay -= DeltaTime; return; }
        if (m_DelayFixedUpdateFrames > 0) return;

        var entities = m_Entities;
        if (m_FirstFrameAfterGo)
        {
            m_FirstFrameAfterGo = false;
            for (int i = 0; i < entities.Count; i++) entities[i].OnFirstFrameAfterGo();
            m_StartMethod?.Invoke();
            for (int i = 0; i < entities.Count; i++) entities[i].RunStartMethod();
        }

        for (int i = 0; i < entities.Count; i++) entities[i].Update();

        m_UpdateMethod?.Invoke();
        for (int i = 0; i < entities.Count; i++) entities[i].RunUpdateMethod();

        for (int i = 0; i < entities.Count; i++)
            if (!entities[i].IsCompleted()) return;
        var finish = m_FinishMethod;
        Reset();
        Enabled = false;
        finish?.Invoke();
    }
}
