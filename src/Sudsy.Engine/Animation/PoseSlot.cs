using System.Numerics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Animation;

/// <summary>
/// One property of one object that clips of an animated object write, with what this frame's clips want of it:
/// a weighted sum for continuous values, the heaviest contribution for discrete ones.
/// </summary>
internal struct PoseSlot
{
    public AnimatedProperty Property;
    /// <summary>The object or component written, asked whether it is still alive before each write.</summary>
    public EngineObject Target;
    public Transform? Transform;
    public SpriteRenderer? Renderer;
    public IColorTarget? ColorTarget;

    public bool Touched;
    public Vector4 Sum;
    public float WeightSum;
    public float BestWeight;
    public Sprite? BestSprite;
    public bool BestFlag;

    public void AddContinuous(Vector4 value, float weight)
    {
        Sum += value * weight;
        WeightSum += weight;
    }

    public void AddDiscrete(float weight, Sprite? sprite, bool flag)
    {
        if (weight <= BestWeight) return;
        BestWeight = weight;
        BestSprite = sprite;
        BestFlag = flag;
    }

    public void Reset()
    {
        Touched = false;
        Sum = default;
        WeightSum = 0f;
        BestWeight = 0f;
        BestSprite = null;
        BestFlag = false;
    }
}
