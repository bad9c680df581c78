using Stickshot.Platform.Physics;

namespace VexlinCore.Essential.RaycastSystem;

/// <summary>One cast channel of the raycast system: what it hits, how wide it casts, and its runtime state.</summary>
public sealed class RaycastItem
{
    /// <summary>The channel's name, its key in the catalogue's dictionary.</summary>
    public string name = string.Empty;

    /// <summary>Physics layers the channel's sphere cast hits.</summary>
    public int layerMask = -1;

    /// <summary>Radius of the channel's sphere cast.</summary>
    public float sphereCastRadius = 1f;

    /// <summary>Most hits one cast keeps.</summary>
    public int hitArrayCapacity = 8;

    /// <summary>Skip the channel while the pointer is over an interface element.</summary>
    public bool checkUI;

    /// <summary>The hits of the last cast (capacity <see cref="hitArrayCapacity"/>).</summary>
    public List<RaycastHit> HitTouchableArray { get; private set; } = new();

    /// <summary>True while <see cref="CurrentRaycastable"/> holds a touched object.</summary>
    public bool HaveRaycastItem => CurrentRaycastable is not null;

    /// <summary>The touchable this channel's press began on, until the release.</summary>
    public IRaycastable? CurrentRaycastable { get; set; }

    /// <summary>Allocates the hit list and forgets the current touchable.</summary>
    public void Initialize()
    {
        HitTouchableArray = new List<RaycastHit>(Math.Max(1, hitArrayCapacity));
        CurrentRaycastable = null;
    }

    /// <summary>A copy of the authored values, without the runtime state.</summary>
    public RaycastItem Clone() => new()
    {
        name = name,
        layerMask = layerMask,
        sphereCastRadius = sphereCastRadius,
        hitArrayCapacity = hitArrayCapacity,
        checkUI = checkUI,
    };
}
