using System.Globalization;
using System.Text.Json.Nodes;

using Stickshot.Game.Front;

namespace Stickshot.Game.Editor;

/// <summary>
/// A field inside a section or object named as the loader's messages name it: <c>value</c>, <c>left.step</c>,
/// <c>stars[1].fill</c>, <c>notes[3]</c>. Reads, writes and removes it in a tree.
/// </summary>
internal static class FieldPath
{
    /// <summary>The node at <paramref name="path"/> under <paramref name="item"/>, or null when any step is missing.</summary>
    public static JsonNode? Get(JsonNode? item, string path)
    {
        var node = item;
        foreach (var step in Steps(path))
        {
            node = step.Index is { } i
                ? node is JsonArray a && i >= 0 && i < a.Count ? a[i] : null
                : node is JsonObject o ? o[step.Name] : null;
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>
    /// Writes <paramref name="value"/> at <paramref name="path"/>, making the groups on the way; null removes an
    /// object's field (a list entry cannot be removed this way). False when the path cannot be reached.
    /// </summary>
    public static bool Set(JsonObject item, string path, JsonNode? value)
    {
        var steps = Steps(path);
        JsonNode node = item;
        for (var s = 0; s < steps.Count - 1; s++)
        {
            var step = steps[s];
            JsonNode? next;
            if (step.Index is { } i)
            {
                next = node is JsonArray a && i >= 0 && i < a.Count ? a[i] : null;
            }
            else if (node is JsonObject o)
            {
                next = o[step.Name];
                if (next is null && value is not null)
                {
                    // A group the item did not have yet (a door's first obstacle field).
                    next = steps[s + 1].Index is null ? new JsonObject() : null;
                    if (next is not null)
                    {
                        o[step.Name] = next;
                    }
                }
            }
            else
            {
                next = null;
            }

            if (next is null)
            {
                return value is null;
            }

            node = next;
        }

        var last = steps[^1];
        if (last.Index is { } index)
        {
            if (node is not JsonArray list || index < 0 || index >= list.Count || value is null)
            {
                return false;
            }

            list[index] = value;
            return true;
        }

        if (node is not JsonObject parent)
        {
            return false;
        }

        if (value is null)
        {
            parent.Remove(last.Name);
        }
        else
        {
            parent[last.Name] = value;
        }

        return true;
    }

    private readonly record struct Step(string Name, int? Index);

    private static List<Step> Steps(string path)
    {
        var steps = new List<Step>();
        foreach (var part in path.Split('.'))
        {
            var open = part.IndexOf('[', StringComparison.Ordinal);
            if (open < 0)
            {
                steps.Add(new Step(part, null));
                continue;
            }

            steps.Add(new Step(part[..open], null));
            var rest = part[open..];
            while (rest.StartsWith('['))
            {
                var close = rest.IndexOf(']', StringComparison.Ordinal);
                var index = close > 1 && int.TryParse(rest.AsSpan(1, close - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : -1;
                steps.Add(new Step(string.Empty, index));
                rest = close < 0 ? string.Empty : rest[(close + 1)..];
            }
        }

        return steps;
    }
}
