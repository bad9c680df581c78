namespace Stickshot.Bench;

/// <summary>
/// One benchmark: <see cref="Setup"/> builds the scene, <see cref="Iteration"/> runs the measured unit
/// (one frame, one physics step). The harness warms it up, then times many iterations and counts
/// the managed bytes they allocate.
/// </summary>
public interface IBenchmark
{
    /// <summary>Name used on the command line.</summary>
    string Name { get; }

    /// <summary>What one iteration is, for the report ("frame", "physics step").</summary>
    string Unit { get; }

    void Setup();

    void Iteration();
}
