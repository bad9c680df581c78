using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>
/// How many of the frame's burst pieces are drawn. A big crowd's deaths keep thousands of pieces in the air, and
/// the software rasteriser's frame follows the triangles drawn; past <see cref="MaxDrawn"/> visible pieces only a
/// share of them is drawn. Which pieces make the share is fixed for each piece's whole flight (it follows from
/// its sideways velocity, which gravity never changes), so a piece never blinks in and out while the share holds,
/// and every burst keeps about the same share of its pieces.
/// </summary>
internal sealed class ParticleBudget
{
    /// <summary>Most pieces drawn in one frame.</summary>
    public const int MaxDrawn = 1600;

    /// <summary>A piece smaller than this on screen (in pixels across) is not drawn.</summary>
    public const float MinPixels = 0.75f;

    /// <summary>How fast the share follows the number of visible pieces (per frame), so it does not flicker.</summary>
    private const float Follow = 0.1f;

    /// <summary>Share of the visible pieces drawn this frame (1: all).</summary>
    public float Share { get; private set; } = 1f;

    /// <summary>Pieces drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Moves the share towards what the last frame's <paramref name="visible"/> pieces allow.</summary>
    public void Update(int visible)
    {
        var target = visible <= MaxDrawn ? 1f : MaxDrawn / (float)visible;
        // Drop at once when over budget (the frame time is at stake), rise gently when under.
        Share = target < Share ? target : Share + (target - Share) * Follow;
    }

    /// <summary>Counts a piece as drawn.</summary>
    public void CountDrawn() => Drawn++;

    /// <summary>Starts a frame's count.</summary>
    public void Begin() => Drawn = 0;

    /// <summary>True when <paramref name="particle"/> belongs to the drawn share.</summary>
    public bool Keeps(in Particle particle) => Share >= 1f || Rank(particle) < Share;

    /// <summary>A number in [0, 1) fixed for the piece's flight and spread evenly over pieces.</summary>
    public static float Rank(in Particle particle)
    {
        var x = (uint)BitConverter.SingleToInt32Bits(particle.Velocity.X);
        var z = (uint)BitConverter.SingleToInt32Bits(particle.Velocity.Z);
        var h = x * 0x9E3779B1u ^ (z + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0xC2B2AE3Du;
        h ^= h >> 13;
        return (h >> 8) / (float)(1 << 24);
    }

    /// <summary>True when a piece of <paramref name="size"/> at <paramref name="distance"/> is too small to see.</summary>
    public static bool TooSmall(float size, float distance, float pixelsPerUnitAtOne) =>
        size * pixelsPerUnitAtOne < MinPixels * MathF.Max(distance, 1e-3f);
}
