using Stickshot.Platform.Core;
using Stickshot.Platform.Randomness;

/// <summary>Random helpers on the engine's seeded source.</summary>
public static class RandomExtension
{
    /// <summary>
    /// The current engine's random source. There is no shared fallback: a draw made with no engine running would
    /// come from a source every game in the process shares, so it is refused instead.
    /// </summary>
    /// <exception cref="InvalidOperationException">No engine is running on this thread.</exception>
    internal static RandomSource Source =>
        (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Random;

    /// <summary>Sets <paramref name="currentNumber"/> to an integer from [v1, v2), or [v1, v2] with <paramref name="isIncludeV2"/>.</summary>
    public static void VxGetRandomInt(ref int currentNumber, int v1, int v2, bool isIncludeV2)
    {
        currentNumber = Source.Range(v1, isIncludeV2 ? v2 + 1 : v2);
    }

    /// <summary>Sets <paramref name="currentNumber"/> to a float from [v1, v2].</summary>
    public static void VxGetRandomFloat(ref float currentNumber, float v1, float v2)
    {
        currentNumber = Source.Range(v1, v2);
    }

    /// <summary>A member of T drawn uniformly from its names.</summary>
    public static T VxGetRandomEnum<T>() where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        return Enum.Parse<T>(names[Source.Range(0, names.Length)]);
    }
}
