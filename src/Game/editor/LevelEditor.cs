using System.Text.Json.Nodes;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Services;
using Stickshot.Game.Front;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Editor;

/// <summary>
/// A level file being edited: its JSON tree, kept as read (fields in their order, numbers as written, nothing added),
/// changed in place by the commands below, each one undoable; checked after every change by the game's own loader
/// (<see cref="Problems"/>). A change that puts the field it sets out of its range is refused with the loader's
/// message; one that leaves another part of the level refused (a door pushed off the road) is made and listed.
/// Objects are placed on a grid of <see cref="Grid"/> units unless placed freely. Reading needs the current engine's
/// object kinds, as the loader does.
/// </summary>
public sealed partial class LevelEditor
{
    /// <summary>Step of the placement grid along and across the road.</summary>
    public const float Grid = 0.25f;

    /// <summary>Most changes kept for undo.</summary>
    public const int MaxUndo = 500;

    private readonly EditHistory _history = new();
    private readonly LevelCheck _check;
    private readonly LevelFileWatch _disk;
    private JsonObject _level;
    private JsonObject _saved;

    /// <summary>An editor of <paramref name="level"/> that saves to <paramref name="path"/>.</summary>
    public LevelEditor(JsonObject level, string path)
    {
        Path = path;
        File = System.IO.Path.GetFileName(path);
        _check = new LevelCheck(File);
        _disk = new LevelFileWatch(path);
        _level = level;
        _saved = level;
        Road = EditorRoad.Of(level);
        Problems = _check.Run(level);
    }

    /// <summary>Opens the level file at <paramref name="path"/>, or a new level when there is none; a file that is not a JSON object is refused.</summary>
    public static LevelEditor Open(string path)
    {
        var file = System.IO.Path.GetFileName(path);
        if (FileProbe.KindOf(path) == FileKind.Missing)
        {
            var fresh = new LevelEditor(LevelTree.NewLevel(System.IO.Path.GetFileNameWithoutExtension(path)), path);
            fresh._saved = new JsonObject();
            return fresh;
        }

        var text = SettingsAssets.ReadContentFile(path, file);
        var editor = new LevelEditor(LevelTree.ParseTree(text, file), path);
        editor._disk.Remember(text);
        return editor;
    }

    /// <summary>Where the level is saved.</summary>
    public string Path { get; }

    /// <summary>The file's name, as messages give it.</summary>
    public string File { get; }

    /// <summary>The level as it stands. Read it; change it only through the commands.</summary>
    public JsonObject Level => _level;

    /// <summary>Where the sections lie.</summary>
    public EditorRoad Road { get; private set; }

    /// <summary>Everything the loader refuses in the level as it stands; empty when it loads.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; }

    /// <summary>Counts the changes (undo and redo included); a view redraws what it keeps when it moves.</summary>
    public int Revision { get; private set; }

    /// <summary>The selected section or object (the level itself when none is).</summary>
    public EditTarget? Selection { get; set; }

    /// <summary>Unsaved changes.</summary>
    public bool IsDirty => !ReferenceEquals(_level, _saved);

    public bool CanUndo => _history.CanUndo;

    public bool CanRedo => _history.CanRedo;

    /// <summary>What undo would take back, or null.</summary>
    public string? UndoLabel => _history.UndoLabel;

    public string? RedoLabel => _history.RedoLabel;

    public JsonArray Sections => _level["sections"] as JsonArray ?? new JsonArray();

    public JsonArray Objects => _level["objects"] as JsonArray ?? new JsonArray();

    /// <summary>The section or object <paramref name="target"/> names (the level's tree for the level), or null.</summary>
    public JsonObject? Item(EditTarget target) => LevelTree.Item(_level, target);

    /// <summary>The kind of <paramref name="target"/>'s section or object, or null (the level, an unknown kind).</summary>
    public EditorKind? KindOf(EditTarget target)
    {
        var name = Item(target)?["kind"] is JsonValue v && v.TryGetValue<string>(out var n) ? n : null;
        return target.Kind switch
        {
            EditTargetKind.Section => EditorCatalog.SectionKind(name),
            EditTargetKind.LevelObject => EditorCatalog.ObjectKind(name),
            _ => null,
        };
    }

    /// <summary>The fields the panel shows for <paramref name="target"/>: an object's place, then its kind's.</summary>
    public IReadOnlyList<EditorField> FieldsOf(EditTarget target)
    {
        if (target.Kind == EditTargetKind.Level)
        {
            return EditorCatalog.LevelFields;
        }

        var own = KindOf(target)?.Fields ?? [];
        if (target.Kind == EditTargetKind.Section)
        {
            return own;
        }

        var all = new List<EditorField>(EditorCatalog.PlacementFields);
        all.AddRange(own);
        return all;
    }

    /// <summary>The documented field at <paramref name="path"/> of <paramref name="target"/> (list indices skipped), or null.</summary>
    public EditorField? FieldAt(EditTarget target, string path)
    {
        IReadOnlyList<EditorField> fields = FieldsOf(target);
        EditorField? found = null;
        foreach (var part in path.Split('.'))
        {
            var open = part.IndexOf('[', StringComparison.Ordinal);
            var name = open < 0 ? part : part[..open];
            found = null;
            foreach (var field in fields)
            {
                if (field.Name == name)
                {
                    found = field;
                    break;
                }
            }

            if (found is null)
            {
                return null;
            }

            fields = found.Children;
        }

        return found;
    }

    /// <summary>The value at <paramref name="path"/> of <paramref name="target"/> as the file holds it, or null when absent.</summary>
    public JsonNode? ValueAt(EditTarget target, string path) => FieldPath.Get(Item(target), path);

    /// <summary>The problems the loader finds in <paramref name="target"/>.</summary>
    public IEnumerable<LevelProblem> ProblemsOf(EditTarget target)
    {
        foreach (var problem in Problems)
        {
            if (problem.Target == target)
            {
                yield return problem;
            }
        }
    }

    /// <summary>
    /// Starts one gesture (a drag): the changes until <see cref="EndGesture"/> are taken back by one undo.
    /// </summary>
    public void BeginGesture() => _history.BeginGesture();

    public void EndGesture() => _history.EndGesture();

    /// <summary>Adds an object of <paramref name="kind"/> at (<paramref name="x"/>, <paramref name="z"/>), on the grid, and selects it.</summary>
    public EditOutcome AddObject(string kind, float z, float x)
    {
        var found = EditorCatalog.ObjectKind(kind);
        if (found is null)
        {
            return EditOutcome.Refused($"\"{kind}\" is not an object kind");
        }

        if (found.Roadside && MathF.Abs(x) < 2.5f)
        {
            x = x < 0 ? -2.75f : 2.75f;
        }

        var item = new JsonObject { ["kind"] = kind, ["z"] = LevelJsonWriter.NumberValue(LevelTree.Place(z, 0f, Road.Length, free: false)) };
        var placedX = LevelTree.Place(x, -RoadLayout.HalfWidth, RoadLayout.HalfWidth, free: false);
        if (placedX != 0f)
        {
            item["x"] = LevelJsonWriter.NumberValue(placedX);
        }

        foreach (var (key, value) in found.NewItem())
        {
            if (key != "kind")
            {
                item[key] = value?.DeepClone();
            }
        }

        var index = Objects.Count;
        return Commit("add " + kind, level =>
        {
            if (level["objects"] is not JsonArray objects)
            {
                objects = new JsonArray();
                level["objects"] = objects;
            }

            objects.Add(item);
            return null;
        }, EditTarget.OfObject(index));
    }

    /// <summary>Moves object <paramref name="index"/> to (<paramref name="x"/>, <paramref name="z"/>): on the grid unless <paramref name="free"/>, kept on the road.</summary>
    public EditOutcome MoveObject(int index, float z, float x, bool free = false)
    {
        if (Item(EditTarget.OfObject(index)) is not { } current)
        {
            return EditOutcome.Refused($"there is no object {index}");
        }

        var newZ = LevelTree.Place(z, 0f, Road.Length, free);
        var newX = LevelTree.Place(current["kind"]?.GetValue<string>() == "dualDoor" ? 0f : x, -RoadLayout.HalfWidth, RoadLayout.HalfWidth, free);
        return Commit("move " + LevelTree.Kind(current), level =>
        {
            var item = LevelTree.Item(level, EditTarget.OfObject(index))!;
            item["z"] = LevelJsonWriter.NumberValue(newZ);
            if (item.ContainsKey("x") || newX != 0f)
            {
                item["x"] = LevelJsonWriter.NumberValue(newX);
            }

            return null;
        }, EditTarget.OfObject(index));
    }

    /// <summary>
    /// Sets the field at <paramref name="path"/> of <paramref name="target"/> (<c>value</c>, <c>left.step</c>,
    /// <c>stars[1].fill</c>) to <paramref name="value"/>; null removes the field, so its default holds. Refused with
    /// the loader's message when the loader would refuse that field.
    /// </summary>
    public EditOutcome SetField(EditTarget target, string path, JsonNode? value)
    {
        if (Item(target) is null)
        {
            return EditOutcome.Refused($"there is no {target}");
        }

        if (path.Length == 0 || path == "kind" || (target.Kind == EditTargetKind.Level && path is "version" or "sections" or "objects"))
        {
            return EditOutcome.Refused($"'{path}' is not changed from the panel");
        }

        return Commit("set " + path, level => FieldPath.Set(LevelTree.Item(level, target)!, path, value?.DeepClone()) ? null : $"'{path}' cannot be set here",
            Selection, target, path);
    }

    /// <summary>Adds an entry to the list at <paramref name="path"/> (a star, a note, a path point), making the list when absent.</summary>
    public EditOutcome AddListItem(EditTarget target, string path)
    {
        var field = FieldAt(target, path);
        if (field is null || field.Type is not (EditorFieldType.GroupList or EditorFieldType.NumberList or EditorFieldType.TextList))
        {
            return EditOutcome.Refused($"'{path}' is not a list");
        }

        JsonArray list;
        if (ValueAt(target, path) is JsonArray existing)
        {
            list = (JsonArray)existing.DeepClone();
            list.Add(list.Count > 0 && field.Type != EditorFieldType.GroupList ? list[^1]?.DeepClone() : field.NewItem());
        }
        else
        {
            list = new JsonArray(field.NewItem());
        }

        return SetField(target, path, list);
    }

    /// <summary>Removes entry <paramref name="index"/> of the list at <paramref name="path"/>; an optional list left empty is removed.</summary>
    public EditOutcome RemoveListItem(EditTarget target, string path, int index)
    {
        if (ValueAt(target, path) is not JsonArray existing || index < 0 || index >= existing.Count)
        {
            return EditOutcome.Refused($"'{path}' has no entry {index}");
        }

        var list = (JsonArray)existing.DeepClone();
        list.RemoveAt(index);
        var optional = FieldAt(target, path) is { Required: false };
        return SetField(target, path, list.Count == 0 && optional ? null : list);
    }

    /// <summary>Removes object <paramref name="index"/>.</summary>
    public EditOutcome DeleteObject(int index)
    {
        if (Item(EditTarget.OfObject(index)) is not { } current)
        {
            return EditOutcome.Refused($"there is no object {index}");
        }

        return Commit("delete " + LevelTree.Kind(current), level =>
        {
            ((JsonArray)level["objects"]!).RemoveAt(index);
            return null;
        }, null);
    }

    /// <summary>Takes back the last change; false when there is none.</summary>
    public bool Undo() => Step(redo: false);

    /// <summary>Makes again the last change taken back; false when there is none.</summary>
    public bool Redo() => Step(redo: true);

    /// <summary>The text <see cref="Save"/> writes.</summary>
    public string Text() => LevelJsonWriter.Write(_level);

    /// <summary>Writes the level to its file (through a temporary file, so a failed save leaves the old one); the refusal names why it could not.</summary>
    public EditOutcome Save()
    {
        var text = Text();
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            SafeFile.WriteAllText(Path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return EditOutcome.Refused($"cannot save {File}: {e.Message}");
        }

        _saved = _level;
        _disk.Remember(text);
        return EditOutcome.Changed;
    }

    /// <summary>
    /// Reads the file again when it changed on disk since it was read or saved (another editor, a checkout) and it
    /// differs from the level here; the reload is a change like any other, so undo takes it back. The refusal says
    /// why a changed file could not be read (the level here stays as it is).
    /// </summary>
    public EditOutcome ReloadIfChanged()
    {
        if (_disk.Changed() is not { } text)
        {
            return EditOutcome.Unchanged;
        }

        JsonObject fresh;
        try
        {
            fresh = LevelTree.ParseTree(text, File);
        }
        catch (ContentException e)
        {
            return EditOutcome.Refused("the file changed on disk and cannot be read: " + e.Message);
        }

        if (JsonNode.DeepEquals(fresh, _level))
        {
            _saved = _level;
            return EditOutcome.Unchanged;
        }

        var keep = Selection is { } s && LevelTree.Item(fresh, s) is not null ? Selection : null;
        var outcome = Commit("reload from disk", _ => null, keep, replacement: fresh);
        _saved = _level;
        return outcome;
    }

    private bool Step(bool redo)
    {
        var level = _level;
        var selection = Selection;
        if (!(redo ? _history.Redo(ref level, ref selection) : _history.Undo(ref level, ref selection)))
        {
            return false;
        }

        _level = level;
        Selection = selection;
        Refresh();
        return true;
    }

    /// <summary>
    /// Makes a change on a copy of the level; when <paramref name="check"/> is given, refuses it if the loader now
    /// refuses <paramref name="path"/> of that section or object (and did not before); else keeps it, with the level
    /// as it was on the undo list.
    /// </summary>
    private EditOutcome Commit(string label, Func<JsonObject, string?> edit, EditTarget? select,
        EditTarget? check = null, string? path = null, JsonObject? replacement = null)
    {
        var next = replacement ?? (JsonObject)_level.DeepClone();
        if (edit(next) is { } refusal)
        {
            return EditOutcome.Refused(refusal);
        }

        if (check is { } target && path is not null && _check.Check(next, target) is { } after && after.Concerns(path)
            && _check.Check(_level, target)?.Message != after.Message)
        {
            return EditOutcome.Refused(after.Message);
        }

        if (JsonNode.DeepEquals(next, _level))
        {
            return EditOutcome.Unchanged;
        }

        _history.Record(_level, label, Selection);
        _level = next;
        Selection = select;
        Refresh();
        return EditOutcome.Changed;
    }

    private void Refresh()
    {
        Road = EditorRoad.Of(_level);
        Problems = _check.Run(_level);
        Revision++;
    }
}
