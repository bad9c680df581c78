using Stickshot.Platform.Core;
using Stickshot.Platform.Randomness;

/// <summary>List helpers drawing from the engine's seeded random source.</summary>
public static class ListExtensions
{
    /// <summary>An element at an index drawn from [0, count); throws on an empty list.</summary>
    public static T VxRandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new InvalidOperationException("Cannot draw an item from an empty list.");
        }

        return list[RandomExtension.Source.Range(0, list.Count)];
    }

    /// <summary>Draws an element as <see cref="VxRandomItem{T}"/>, removes its first occurrence and returns it.</summary>
    public static T VxRandomItemRemove<T>(this IList<T> list)
    {
        var item = list.VxRandomItem();
        list.Remove(item);
        return item;
    }

    /// <summary>Shuffles in place; every order is equally likely.</summary>
    public static void VxShuffle<T>(this IList<T> list)
    {
        var count = list.Count;
        for (var i = 0; i < count - 1; i++)
        {
            var a = RandomExtension.Source.Range(0, count - i);
            (list[i], list[i + a]) = (list[i + a], list[i]);
        }
    }

    public static void VxAddToFront<T>(this IList<T> list, T item) => list.Insert(0, item);

    /// <summary>Inserts <paramref name="newItem"/> at the index of the first <paramref name="item"/>.</summary>
    public static void VxAddBeforeOf<T>(this IList<T> list, T item, T newItem) => list.Insert(IndexOrThrow(list, item), newItem);

    /// <summary>Inserts <paramref name="newItem"/> right after the first <paramref name="item"/>.</summary>
    public static void VxAddAfterOf<T>(this IList<T> list, T item, T newItem) => list.Insert(IndexOrThrow(list, item) + 1, newItem);

    /// <summary>The text <c>log[a, b, c]</c> of the list; for debugging.</summary>
    public static string VxPrintList<T>(this IList<T> list, string log)
    {
        var text = new System.Text.StringBuilder(log).Append('[');
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(list[i]);
        }

        return text.Append(']').ToString();
    }

    private static int IndexOrThrow<T>(IList<T> list, T item)
    {
        var index = list.IndexOf(item);
        if (index < 0)
        {
            throw new ArgumentException("The item is not in the list.", nameof(item));
        }

        return index;
    }
}
