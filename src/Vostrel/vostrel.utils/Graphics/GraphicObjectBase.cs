using System.Numerics;
using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>
/// The base of the procedural graphics: reads the positions of a chain of scene objects (by default the direct
/// children) as input points and tells which of them moved since the last build.
/// <para>The input objects are captured by <see cref="PrepareInputCount"/>, which a full rebuild calls; while the game
/// plays, a component follows the captured objects' movements but not a change in their number (call
/// <c>FullRebuild</c> after adding or removing points).</para>
/// </summary>
public abstract class GraphicObjectBase : AdvancedBehaviour
{
    /// <summary>Squared distance from which a point counts as moved (a distance of 0.00001).</summary>
    public const float MoveThresholdSqr = 1e-10f;

    public AutoRebuildType[] m_AutoRebuilding = Array.Empty<AutoRebuildType>();
    /// <summary>Read the points as world positions brought into this object's space, instead of their local positions
    /// (for points that are not children of this object).</summary>
    public bool m_UseWorldPosition;

    protected Transform[] m_Transforms = Array.Empty<Transform>();
    protected Vector3[] m_Input = Array.Empty<Vector3>();

    /// <summary>The input points as last stored, in this object's space.</summary>
    public ReadOnlySpan<Vector3> InputPoints => m_Input;

    /// <summary>The objects whose positions are the input points: the direct children unless a subclass says otherwise.</summary>
    public virtual Transform[] GetInputTransforms() => Transform.Children.ToArray();

    /// <summary>Captures the input objects; true when their number changed (the stored points then start at zero).</summary>
    public bool PrepareInputCount()
    {
        var transforms = GetInputTransforms() ?? Array.Empty<Transform>();
        m_Transforms = transforms;
        if (transforms.Length == m_Input.Length) return false;
        m_Input = new Vector3[transforms.Length];
        return true;
    }

    /// <summary>
    /// Stores the points that moved: from the first point that differs from its stored one (or from the start when
    /// <paramref name="dirty"/> is set) every later point is stored too. Returns whether anything was stored.
    /// A destroyed input object keeps its last point.
    /// </summary>
    public virtual bool PrepareInputChangedPositions(bool dirty)
    {
        var transforms = m_Transforms;
        int n = Math.Min(transforms.Length, m_Input.Length);
        Matrix4x4 toLocal = m_UseWorldPosition ? Transform.WorldToLocal : default;
        for (int i = 0; i < n; i++)
        {
            var t = transforms[i];
            if (!t.Alive()) continue;
            var p = m_UseWorldPosition ? Vector3.Transform(t.Position, toLocal) : t.LocalPosition;
            if (!dirty && Vector3.DistanceSquared(p, m_Input[i]) >= MoveThresholdSqr) dirty = true;
            if (dirty) m_Input[i] = p;
        }
        return dirty;
    }

    /// <summary>Builds the parts of the mesh asked for; the base builds nothing.</summary>
    public virtual void BuildData(bool doCount, bool doV, bool doUv, bool doColor, bool doTriangles, bool doMaterial)
    {
    }
}
