namespace Vostrel.Services.Utils;

/// <summary>One kind of motion of a <see cref="TweenAdaptive"/>. The base moves nothing and is always complete.</summary>
public abstract class TweenAdaptiveEntityBase
{
    protected TweenAdaptive m_Parent;

    /// <summary>Back to rest: no target, no delays, no callbacks.</summary>
    public virtual void Reset() { }

    /// <summary>One frame of motion.</summary>
    public virtual void Update() { }

    /// <summary>The first moving frame after <see cref="TweenAdaptive.Go"/>, before the start callbacks.</summary>
    public virtual void OnFirstFrameAfterGo() { }

    public virtual void RunUpdateMethod() { }

    public virtual void RunStartMethod() { }

    public virtual bool IsCompleted() => true;

    public virtual Action GetFinishMethod() => null;

    public void SetParent(TweenAdaptive parent) => m_Parent = parent;

    /// <summary>Back from the entity to its tween, to go on with the request.</summary>
    public TweenAdaptive Next() => m_Parent;
}
