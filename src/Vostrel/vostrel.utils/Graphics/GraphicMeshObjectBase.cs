using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Vostrel.Services.Utils;

/// <summary>
/// A procedural mesh on the object's <see cref="MeshRenderer"/> (added when missing; it holds the mesh too).
/// <para>Lifecycle: when it wakes, a full rebuild (the scene's settings and points are in place by then; a component
/// added by code at run time is woken at once, so call <see cref="FullRebuild"/> after setting it up). Every frame,
/// <see cref="Refresh"/> in the update, or in the late update with <see cref="m_UseLateUpdate"/> (for points that
/// tweens or other late work move). When destroyed, the mesh leaves the renderer and the material is forgotten.</para>
/// <para>A rebuild reuses its arrays and reallocates only when a size changes, so a frame that only moves points
/// allocates nothing.</para>
/// </summary>
public abstract class GraphicMeshObjectBase : GraphicObjectBase
{
    public bool m_UseLateUpdate;
    public Material m_Material;

    protected GraphicMeshContainer m_Container = new();
    protected MeshRenderer m_MeshRenderer;
    protected Mesh m_Mesh;
    private Color[] _meshColors = Array.Empty<Color>();

    /// <summary>The renderer that draws the mesh (made when missing): set its sorting order, masks and tint there.</summary>
    public MeshRenderer Renderer
    {
        get
        {
            EnsureRenderer();
            return m_MeshRenderer;
        }
    }

    /// <summary>The mesh being drawn (null before the first build).</summary>
    public Mesh Mesh => m_Mesh;

    protected override void Awake() => FullRebuild();

    protected override void Update()
    {
        if (!m_UseLateUpdate) Refresh();
    }

    protected override void LateUpdate()
    {
        if (m_UseLateUpdate) Refresh();
    }

    protected override void OnDestroy()
    {
        if (m_MeshRenderer.Alive() && m_MeshRenderer.Mesh == m_Mesh) m_MeshRenderer.Mesh = null;
        m_Mesh?.Clear();
        m_Mesh = null;
        if (m_MeshRenderer.Alive()) m_MeshRenderer.Texture = null;
        m_Material = null;
    }

    /// <summary>Follows what <see cref="GraphicObjectBase.m_AutoRebuilding"/> asks for; the base does nothing.</summary>
    public virtual void Refresh()
    {
    }

    /// <summary>Captures the input objects again and builds everything anew.</summary>
    public void FullRebuild()
    {
        EnsureRenderer();
        EnsureMesh();
        m_Mesh.Clear();
        PrepareInputChangedPositions(PrepareInputCount());
        BuildData(true, true, true, true, true, true);
        m_Container.Transform = Transform;
    }

    public Material GetMaterial() => m_Material;

    public void SetMaterial(Material m)
    {
        m_Material = m;
        if (m_MeshRenderer.Alive()) Material.Apply(m, m_MeshRenderer);
    }

    public GraphicMeshContainer GetMeshContainer() => m_Container;

    /// <summary>Hands the whole container to the mesh.</summary>
    public void PassFullContainerToMesh()
    {
        EnsureMesh();
        m_Mesh.Vertices = m_Container.Vectors;
        if (m_Container.Uvs.Length > 0) m_Mesh.Uvs = m_Container.Uvs;
        if (m_Container.Colors.Length > 0) PassColors();
        m_Mesh.Indices = m_Container.Triangles;
        m_Mesh.RecalculateBounds();
        m_Mesh.MarkChanged();
    }

    protected void EnsureRenderer()
    {
        if (m_MeshRenderer.Alive()) return;
        m_MeshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        Material.Apply(m_Material, m_MeshRenderer);
        if (m_Mesh != null) m_MeshRenderer.Mesh = m_Mesh;
    }

    protected void EnsureMesh()
    {
        m_Mesh ??= new Mesh { Name = GameObject.Name };
        EnsureRenderer();
        m_MeshRenderer.Mesh = m_Mesh;
    }

    protected void PassVertices()
    {
        m_Mesh.Vertices = m_Container.Vectors;
        m_Mesh.MarkChanged();
    }

    protected void PassUvs()
    {
        m_Mesh.Uvs = m_Container.Uvs;
        m_Mesh.MarkChanged();
    }

    protected void PassTriangles()
    {
        m_Mesh.Indices = m_Container.Triangles;
        m_Mesh.MarkChanged();
    }

    /// <summary>The mesh takes float colours: the 8-bit ones are converted into an array kept for the purpose.</summary>
    protected void PassColors()
    {
        var source = m_Container.Colors;
        if (_meshColors.Length != source.Length) _meshColors = new Color[source.Length];
        for (int i = 0; i < source.Length; i++) _meshColors[i] = source[i].ToColor();
        m_Mesh.Colors = _meshColors;
        m_Mesh.MarkChanged();
    }

    protected void ApplyMaterial()
    {
        EnsureRenderer();
        Material.Apply(m_Material, m_MeshRenderer);
    }
}
