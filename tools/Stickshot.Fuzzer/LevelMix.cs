namespace Stickshot.Fuzzer;

/// <summary>How many objects a generated level holds: none, one every few units, one now and then, or dense patches in a sparse road.</summary>
public enum LevelMix
{
    Empty,
    Dense,
    Sparse,
    Mixed,
}
