namespace Stickshot.Platform.Core;

/// <summary>Named layers (0 to 31) and masks built from their names. Shared by the whole process.</summary>
public static class Layers
{
    private static readonly string?[] s_names = new string?[32];
    private static readonly object s_lock = new();

    static Layers()
    {
        s_names[0] = "Default";
        s_names[2] = "Ignore Raycast";
        s_names[5] = "UI";
    }

    /// <summary>The mask of every layer.</summary>
    public const int AllMask = ~0;

    /// <summary>Gives a layer index a name.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        lock (s_lock)
        {
            s_names[index] = name;
        }
    }

    /// <summary>Index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_lock)
        {
            for (var i = 0; i < 32; i++)
            {
                if (s_names[i] == name)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>The name of a layer; empty when it has none.</summary>
    public static string LayerToName(int index) => index is >= 0 and <= 31 ? s_names[index] ?? string.Empty : string.Empty;

    /// <summary>Mask with the bits of the named layers set; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>Whether <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
