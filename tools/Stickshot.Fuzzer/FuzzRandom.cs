using System.Globalization;

namespace Stickshot.Fuzzer;

/// <summary>
/// The seeded source a generated level draws from: numbers inside a range, now and then at one of its ends (where
/// limits are most often wrong), rounded to hundredths so the files read as a designer would write them.
/// </summary>
public sealed class FuzzRandom
{
    private readonly Random _random;

    public FuzzRandom(int seed) => _random = new Random(seed);

    /// <summary>Chance, in hundredths, that a number is drawn at one end of its range.</summary>
    public int EdgePercent { get; init; } = 12;

    public bool Chance(double p) => _random.NextDouble() < p;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Whole(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var roll = _random.Next(100);
        if (roll < EdgePercent / 2)
        {
            return min;
        }

        return roll < EdgePercent ? max : _random.Next(min, max + 1);
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, in hundredths.</summary>
    public double Number(double min, double max)
    {
        if (max <= min)
        {
            return min;
        }

        var roll = _random.Next(100);
        if (roll < EdgePercent / 2)
        {
            return min;
        }

        if (roll < EdgePercent)
        {
            return max;
        }

        var v = Math.Round(min + _random.NextDouble() * (max - min), 2);
        return Math.Clamp(v, min, max);
    }

    /// <summary>Mostly a number in the usual span, sometimes anywhere in the whole range.</summary>
    public double Usually(double usualMin, double usualMax, double min, double max) =>
        Chance(0.8) ? Math.Round(Math.Clamp(usualMin + _random.NextDouble() * (usualMax - usualMin), min, max), 2) : Number(min, max);

    /// <summary>As <see cref="Usually"/>, for whole numbers.</summary>
    public int UsuallyInt(int usualMin, int usualMax, int min, int max) =>
        Chance(0.8) ? Math.Clamp(_random.Next(usualMin, usualMax + 1), min, max) : Whole(min, max);

    public T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    /// <summary>A label of up to eight letters and digits, sometimes empty.</summary>
    public string Label()
    {
        var length = Whole(0, 8);
        var chars = new char[length];
        for (var i = 0; i < length; i++)
        {
            chars[i] = "AbcXyz0123$%+x"[_random.Next(14)];
        }

        return new string(chars);
    }

    public static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}
