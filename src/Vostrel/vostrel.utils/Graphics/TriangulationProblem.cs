namespace Vostrel.Services.Utils;

/// <summary>What kept a triangulation from filling its outline whole.</summary>
public enum TriangulationProblem
{
    None = 0,
    /// <summary>Fewer than three points: nothing to fill.</summary>
    TooFewPoints = 1,
    /// <summary>All points on one line: the outline has no area.</summary>
    NoArea = 2,
    /// <summary>Two edges that are not neighbours cross or touch; the fill is a best effort and may overlap itself.</summary>
    SelfIntersecting = 3,
    /// <summary>A pass found no ear to cut; part of the outline is left unfilled.</summary>
    NoEar = 4,
}
