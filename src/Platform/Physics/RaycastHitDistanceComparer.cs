/*
 * Orders hits by ascending distance through one shared, stateless comparer.
 */
namespace Stickshot.Platform.Physics;

/// <summary>Orders cast hits nearest first.</summary>
internal sealed class RaycastHitDistanceComparer : IComparer<RaycastHit>
{
    public static readonly RaycastHitDistanceComparer Instance = new();

    /// <summary>
    /// Ties return 0, as for two casts starting inside volumes.
    /// </summary>
    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
