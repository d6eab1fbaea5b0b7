using System.Numerics;

// A placeholder for the tower unit until the towers are built. The battle state names it through
// a file-level alias ("using TowerModel = TowerModelStandIn;"): when the real class arrives,
// delete this file and the alias lines, and nothing else changes.

/// <summary>Stands in for the tower unit <c>TowerModel</c>: a component with the position it was built at.</summary>
public class TowerModelStandIn : CustomComponent
{
    /// <summary>Where the tower stands; a tower never moves once built.</summary>
    public Vector3 CachedPosition => Transform.Position;
}
