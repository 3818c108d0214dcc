namespace Sudsy.Game.Levels.Sink;

/// <summary>The character's head at the sink; the nose task fills this in.</summary>
public class ChildHeadAnim : Sudsy.Engine.Behaviour
{
    /// <summary>The toothbrush is held (set by the brush; nothing depends on it yet).</summary>
    public bool m_BrushUp;
}
