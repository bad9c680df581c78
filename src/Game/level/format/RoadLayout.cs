using System.Numerics;

namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// Where the sections of a level lie: each one's start along +Z and the height of the road surface on it.
/// Sections are laid end to end from the origin; a ramp or a drop changes the height of the sections after it.
/// </summary>
public sealed class RoadLayout
{
    /// <summary>Half the width of the road surface; rails stand just outside it.</summary>
    public const float HalfWidth = 3.5f;

    private readonly float[] _starts;
    private readonly float[] _heights;

    public RoadLayout(IReadOnlyList<RoadSection> sections)
    {
        Sections = sections;
        _starts = new float[sections.Count];
        _heights = new float[sections.Count];
        var z = 0f;
        var height = 0f;
        for (var i = 0; i < sections.Count; i++)
        {
            var section = sections[i];
            _starts[i] = z;
            _heights[i] = height;
            z += section.TotalLength;
            if (section.Kind == RoadSectionKind.Ramp)
            {
                height += section.HeightChange;
            }
            else if (section.Kind == RoadSectionKind.Drop)
            {
                height -= section.HeightChange;
            }
        }

        Length = z;
        EndHeight = height;
    }

    public IReadOnlyList<RoadSection> Sections { get; }

    /// <summary>Total length of the road.</summary>
    public float Length { get; }

    /// <summary>Height of the road surface after the last section.</summary>
    public float EndHeight { get; }

    /// <summary>The centre of the road's far end, where the level-end section joins on (local to the level).</summary>
    public Vector3 EndPoint => new(0f, EndHeight, Length);

    /// <summary>Distance along the road at which section <paramref name="index"/> starts.</summary>
    public float StartOf(int index) => _starts[index];

    /// <summary>Height of the road surface on section <paramref name="index"/>.</summary>
    public float HeightOf(int index) => _heights[index];

    /// <summary>Index of the section at distance <paramref name="z"/> (the last one for the far end); a binary search.</summary>
    public int SectionAt(float z)
    {
        // The last section starting at or before z (the first one for a z before the road).
        var lo = 0;
        var hi = _starts.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (z >= _starts[mid])
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    /// <summary>The road surface height under distance <paramref name="z"/> (over open air, the height it was launched from).</summary>
    public float HeightAt(float z) => z >= Length ? EndHeight : _heights[SectionAt(z)];
}
