using System.Globalization;
using System.Text.Json.Nodes;
using Stickshot.Platform.Assets;
using VexlinGame.InGame.LevelFormat;

using Stickshot.Game.Front;

namespace Stickshot.Game.Editor;

/// <summary>
/// Asks the game's own loader what it would refuse in a level, all of it at once: the whole file is read as the
/// game reads it, and when that fails each section and each object is read again on its own (an object on the
/// level's road), so every broken one is named, with the loader's message moved to its place in the file. Needs
/// the current engine's object kinds (the loader's).
/// </summary>
public sealed class LevelCheck
{
    private const string Probe = "{\"version\": 1, \"name\": \"check\", \"sections\": ";

    // What each object's text alone gave on the road of _road (the loader's exception, or null): a drag re-checks
    // the one object that moved, not all of them.
    private readonly Dictionary<string, ContentException?> _objects = new(StringComparer.Ordinal);
    private string _road = string.Empty;

    public LevelCheck(string file)
    {
        File = file;
    }

    /// <summary>The file named in messages.</summary>
    public string File { get; }

    /// <summary>Everything the loader refuses in <paramref name="level"/>; empty when it loads.</summary>
    public IReadOnlyList<LevelProblem> Run(JsonObject level)
    {
        var whole = Try(level.ToJsonString());
        if (whole is null)
        {
            return [];
        }

        var problems = new List<LevelProblem>();
        var sectionsBroken = false;
        if (level["sections"] is JsonArray sections)
        {
            for (var i = 0; i < sections.Count; i++)
            {
                if (CheckSection(sections, i) is { } problem)
                {
                    problems.Add(problem);
                    sectionsBroken = true;
                }
            }
        }

        if (level["objects"] is JsonArray objects)
        {
            var road = RoadFor(level, sectionsBroken);
            for (var i = 0; i < objects.Count; i++)
            {
                if (CheckObject(road, objects, i) is { } problem)
                {
                    problems.Add(problem);
                }
            }
        }

        // What only the whole level shows (its version, name, counts, length) comes from the full read.
        var wholeProblem = Place(whole, TargetOf(whole.ObjectPath), whole.ObjectPath);
        if (!problems.Exists(p => p.Message == wholeProblem.Message))
        {
            problems.Insert(0, wholeProblem);
        }

        return problems;
    }

    /// <summary>What the loader refuses in <paramref name="target"/> alone (a level target: the level as a whole), or null.</summary>
    public LevelProblem? Check(JsonObject level, EditTarget target)
    {
        switch (target.Kind)
        {
            case EditTargetKind.Section when level["sections"] is JsonArray sections && target.Index < sections.Count:
                return CheckSection(sections, target.Index);
            case EditTargetKind.LevelObject when level["objects"] is JsonArray objects && target.Index < objects.Count:
                return CheckObject(RoadFor(level, SectionsBroken(level)), objects, target.Index);
            case EditTargetKind.Level:
                var whole = Try(level.ToJsonString());
                return whole is not null && TargetOf(whole.ObjectPath).Kind == EditTargetKind.Level ? Place(whole, EditTarget.Level, whole.ObjectPath) : null;
            default:
                return null;
        }
    }

    private LevelProblem? CheckSection(JsonArray sections, int index)
    {
        var text = Probe + "[" + Text(sections[index]) + "]}";
        var e = Try(text);
        return e is null ? null : Place(e, EditTarget.OfSection(index), Repoint(e.ObjectPath, "sections", index));
    }

    private LevelProblem? CheckObject(string road, JsonArray objects, int index)
    {
        if (road != _road)
        {
            _objects.Clear();
            _road = road;
        }

        var own = Text(objects[index]);
        if (!_objects.TryGetValue(own, out var e))
        {
            e = Try(Probe + road + ", \"objects\": [" + own + "]}");
            if (_objects.Count > 4096)
            {
                _objects.Clear();
            }

            _objects[own] = e;
        }

        return e is null ? null : Place(e, EditTarget.OfObject(index), Repoint(e.ObjectPath, "objects", index));
    }

    private bool SectionsBroken(JsonObject level)
    {
        if (level["sections"] is not JsonArray sections)
        {
            return true;
        }

        for (var i = 0; i < sections.Count; i++)
        {
            if (CheckSection(sections, i) is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The road objects are checked on: the level's sections, or, while they are broken, plain road as long as they make.</summary>
    private static string RoadFor(JsonObject level, bool sectionsBroken)
    {
        if (!sectionsBroken && level["sections"] is JsonArray { Count: > 0 } sections)
        {
            return Text(sections);
        }

        var length = Math.Max(1.0, EditorRoad.Of(level).Length);
        var parts = new List<string>();
        while (length > 0)
        {
            var piece = Math.Min(500.0, length);
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{{\"kind\": \"road\", \"length\": {Math.Max(1.0, piece)}}}"));
            length -= piece;
        }

        return "[" + string.Join(", ", parts) + "]";
    }

    private ContentException? Try(string text)
    {
        try
        {
            LevelFileReader.Parse(text, File);
            return null;
        }
        catch (ContentException e)
        {
            return e;
        }
    }

    private LevelProblem Place(ContentException e, EditTarget target, string objectPath)
    {
        var placed = new ContentException(File, objectPath, e.Field, e.Problem);
        return new LevelProblem(target, FieldPath(objectPath, e.Field), placed.Message);
    }

    private static string Text(JsonNode? node) => node?.ToJsonString() ?? "null";

    /// <summary><c>objects[0] (door)</c> from a one-object probe becomes <c>objects[7] (door)</c>.</summary>
    private static string Repoint(string objectPath, string list, int index)
    {
        var prefix = list + "[0]";
        return objectPath.StartsWith(prefix, StringComparison.Ordinal)
            ? list + "[" + index.ToString(CultureInfo.InvariantCulture) + "]" + objectPath[prefix.Length..]
            : objectPath;
    }

    /// <summary>Which section or object an object path such as <c>objects[3] (gear).cage</c> names.</summary>
    private static EditTarget TargetOf(string objectPath)
    {
        var kind = objectPath.StartsWith("sections[", StringComparison.Ordinal) ? EditTargetKind.Section
            : objectPath.StartsWith("objects[", StringComparison.Ordinal) ? EditTargetKind.LevelObject
            : EditTargetKind.Level;
        if (kind == EditTargetKind.Level)
        {
            return EditTarget.Level;
        }

        var open = objectPath.IndexOf('[', StringComparison.Ordinal);
        var close = objectPath.IndexOf(']', StringComparison.Ordinal);
        return int.TryParse(objectPath.AsSpan(open + 1, close - open - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            ? new EditTarget(kind, index)
            : EditTarget.Level;
    }

    /// <summary>The field's path inside its section or object: <c>objects[3] (gear).cage</c> and <c>notes</c> give <c>cage.notes</c>.</summary>
    internal static string FieldPath(string objectPath, string field)
    {
        var rest = string.Empty;
        if (objectPath.StartsWith("sections[", StringComparison.Ordinal) || objectPath.StartsWith("objects[", StringComparison.Ordinal))
        {
            var end = objectPath.IndexOf(']', StringComparison.Ordinal) + 1;
            if (end < objectPath.Length && objectPath[end] == ' ')
            {
                var close = objectPath.IndexOf(')', end);
                end = close < 0 ? objectPath.Length : close + 1;
            }

            rest = objectPath[end..].TrimStart('.');
        }

        if (rest.Length == 0)
        {
            return field;
        }

        return field.Length == 0 ? rest : rest + "." + field;
    }
}
