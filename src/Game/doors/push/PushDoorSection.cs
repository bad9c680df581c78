using System.Numerics;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// One stretch of a push door's track: how many one-unit platforms it has, what each completed unit adds to the
/// door's value, the push each pusher loses to drag and (for incremental doors) its own hardness.
/// </summary>
public sealed class PushDoorSection
{
    /// <summary>Number of track units (platforms, one world unit each).</summary>
    public int length = 3;

    /// <summary>Value added to the door per completed unit.</summary>
    public int valueMultiplier = 1;

    public float minHardness = 20f;

    public float maxHardness = 20f;

    /// <summary>Incremental doors: ramp the hardness over this section only instead of the whole track.</summary>
    public bool useLocalHardness;

    /// <summary>Push lost per pushing stickman.</summary>
    public float dragForce;

    /// <summary>Authored tint (not read by the doors).</summary>
    public Vector4 color = Vector4.One;

    /// <summary>Where the section starts (set when the track is built).</summary>
    public Vector3 startPos;

    /// <summary>Where the panel stops at the section's end (set when the track is built).</summary>
    public Vector3 endPos;

    /// <summary>The section's platforms (built with the door).</summary>
    public List<SliderPlatform> road = new();

    /// <summary>Starts an empty platform list.</summary>
    public void Init() => road = new List<SliderPlatform>();
}
