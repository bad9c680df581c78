namespace Stickshot.Game.Replay;

/// <summary>
/// The game's state at one frame, as six hashes of quantised values, so that a replay can say which part of the
/// state went its own way: the runner's position, the game state and level, the money, the stickman level and
/// experience, the live stickmen (their number and positions) and the door values.
/// </summary>
public readonly record struct StateHash(ulong Runner, ulong State, ulong Money, ulong Stickman, ulong Squad, ulong Doors)
{
    /// <summary>The parts' names, in order, as recordings and messages use them.</summary>
    public static readonly IReadOnlyList<string> PartNames = ["runner", "state", "money", "stickman", "squad", "doors"];

    /// <summary>Number of parts.</summary>
    public const int PartCount = 6;

    /// <summary>The hash of part <paramref name="index"/> (in the order of <see cref="PartNames"/>).</summary>
    public ulong Part(int index) => index switch
    {
        0 => Runner,
        1 => State,
        2 => Money,
        3 => Stickman,
        4 => Squad,
        5 => Doors,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>A hash from its parts in the order of <see cref="PartNames"/>.</summary>
    public static StateHash FromParts(ReadOnlySpan<ulong> parts) => new(parts[0], parts[1], parts[2], parts[3], parts[4], parts[5]);

    /// <summary>The index of the first part that differs from <paramref name="other"/>; -1 when all agree.</summary>
    public int FirstDifference(in StateHash other)
    {
        for (var i = 0; i < PartCount; i++)
        {
            if (Part(i) != other.Part(i))
            {
                return i;
            }
        }

        return -1;
    }
}
