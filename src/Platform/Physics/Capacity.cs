namespace Stickshot.Platform.Physics;

/// <summary>The sizes the physics tables grow to: powers of two, so a reserved table and a grown one agree.</summary>
internal static class Capacity
{
    /// <summary>The smallest power of two that holds <paramref name="needed"/> items.</summary>
    public static int For(long needed) =>
        (int)Math.Min((ulong)Array.MaxLength, System.Numerics.BitOperations.RoundUpToPowerOf2((ulong)Math.Max(needed, 1)));

    /// <summary>Grows <paramref name="array"/> to hold <paramref name="needed"/> items, keeping what it holds.</summary>
    public static void Ensure<T>(ref T[] array, long needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, For(needed));
        }
    }
}
