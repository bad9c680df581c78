namespace Stickshot.Platform.Physics;

/// <summary>The contact points between one moving body and another body or the static world in one step.</summary>
internal struct ContactManifold
{
    /// <summary>Slot of the moving body pushed along the contact normals.</summary>
    public int BodyA;

    /// <summary>Slot of the other body, or -1 for static volumes and the ground plane.</summary>
    public int BodyB;

    /// <summary>Index of the first point in the step's contact list.</summary>
    public int First;

    public int Count;
}
