using System.Globalization;
using System.Text.Json.Nodes;
using Stickshot.Game.Editor;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Hosting;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Front;

/// <summary>
/// A level file open in the editor, as a front end sees it: the road and the objects to draw, the selection, the
/// fields of the selected thing with their ranges, the loader's refusals, and the commands a view turns its input
/// into (add, move, set a field, delete, sections, undo, redo, save, reload). Checks run on an engine of the
/// session's own that knows the level format's kinds; a play-test is a <see cref="GameSession"/> of its own on a
/// content folder holding this level alone (<see cref="PreparePlay"/>).
/// </summary>
public sealed class EditorSession : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly LevelEditor _editor;
    private readonly string _contentRoot;
    private string? _playRoot;
    private int _plays;

    private EditorSession(HeadlessHost host, LevelEditor editor, string contentRoot)
    {
        _host = host;
        _editor = editor;
        _contentRoot = contentRoot;
    }

    /// <summary>
    /// Opens the level file at <paramref name="path"/> (a new level when there is none); <paramref name="contentDir"/>
    /// (null: the bundled content) gives the settings a play-test runs with. A file that is not a JSON object throws
    /// a content error naming it.
    /// </summary>
    public static EditorSession Open(string path, string? contentDir)
    {
        var root = contentDir ?? ContentPaths.DefaultRoot;
        var host = new HeadlessHost(contentRoot: root);
        try
        {
            LevelKinds.Register(() => null);
            return new EditorSession(host, LevelEditor.Open(path), root);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The grid objects and section edges snap to.</summary>
    public static float Grid => LevelEditor.Grid;

    /// <summary>Half the road's width: objects stand within ±this.</summary>
    public static float HalfWidth => RoadLayout.HalfWidth;

    public static IReadOnlyList<EditorKind> SectionKinds => EditorCatalog.Sections;

    public static IReadOnlyList<EditorKind> ObjectKinds => EditorCatalog.Objects;

    public string Path => _editor.Path;

    public string File => _editor.File;

    public int Revision => _editor.Revision;

    public bool IsDirty => _editor.IsDirty;

    public bool CanUndo => _editor.CanUndo;

    public bool CanRedo => _editor.CanRedo;

    public string? UndoLabel => _editor.UndoLabel;

    public string? RedoLabel => _editor.RedoLabel;

    /// <summary>The level's name.</summary>
    public string Name => _editor.Level["name"] is JsonValue v && v.TryGetValue<string>(out var n) ? n : string.Empty;

    public float RoadLength => _editor.Road.Length;

    public IReadOnlyList<EditorRoadSection> Sections => _editor.Road.Sections;

    public int ObjectCount => _editor.Objects.Count;

    public EditTarget? Selection
    {
        get => _editor.Selection;
        set => _editor.Selection = value;
    }

    /// <summary>Everything the loader refuses in the level as it stands.</summary>
    public IReadOnlyList<LevelProblem> Problems => _editor.Problems;

    /// <summary>The kind's name of object <paramref name="index"/>.</summary>
    public string ObjectKind(int index) => Text(_editor.Item(EditTarget.OfObject(index))?["kind"]) ?? "?";

    public ObjectFootprint Footprint(int index) =>
        _editor.Item(EditTarget.OfObject(index)) is { } item ? ObjectFootprint.Of(item) : default;

    public float ObjectZ(int index) => EditorRoad.Number(_editor.Item(EditTarget.OfObject(index)), "z", 0f);

    public float ObjectX(int index) => EditorRoad.Number(_editor.Item(EditTarget.OfObject(index)), "x", 0f);

    /// <summary>A short label for object <paramref name="index"/>: its value, count or operator where it has one.</summary>
    public string ObjectLabel(int index)
    {
        var item = _editor.Item(EditTarget.OfObject(index));
        var kind = ObjectKind(index);
        return kind switch
        {
            "door" or "pushDoor" or "incrementalPushDoor" => $"{Text(item?["value"])} {Text(item?["upgradeType"])}",
            "dualDoor" => $"{Text(item?["left"]?["value"])} | {Text(item?["right"]?["value"])}",
            "incrementDoor" => $"{Text(item?["operator"])}{Text(item?["number"])}",
            "enemyGroup" => $"{Text(item?["spots"])} enemies",
            "collectable" => Text(item?["count"]) ?? string.Empty,
            "crowd" => $"crowd {Text(item?["count"])}",
            _ => kind,
        };
    }

    /// <summary>The kind of the selected section or object (null for the level).</summary>
    public EditorKind? KindOf(EditTarget target) => _editor.KindOf(target);

    /// <summary>The fields the panel shows for <paramref name="target"/>.</summary>
    public IReadOnlyList<EditorField> FieldsOf(EditTarget target) => _editor.FieldsOf(target);

    /// <summary>The value at <paramref name="path"/> of <paramref name="target"/> as the file holds it, or null when absent (its default holds).</summary>
    public JsonNode? ValueAt(EditTarget target, string path) => _editor.ValueAt(target, path);

    /// <summary>The value as the panel writes it: a number or text as written, or null when absent.</summary>
    public string? ValueText(EditTarget target, string path) => Text(_editor.ValueAt(target, path));

    public IEnumerable<LevelProblem> ProblemsOf(EditTarget target) => _editor.ProblemsOf(target);

    /// <summary>Whether the loader refuses anything in <paramref name="target"/>.</summary>
    public bool HasProblem(EditTarget target)
    {
        foreach (var problem in _editor.Problems)
        {
            if (problem.Target == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The number at <paramref name="path"/> of <paramref name="target"/>, or <paramref name="fallback"/> when absent or not a number.</summary>
    public float NumberAt(EditTarget target, string path, float fallback) =>
        LevelJsonWriter.TryNumber(_editor.ValueAt(target, path), out var value) ? (float)value : fallback;

    public void BeginGesture() => _editor.BeginGesture();

    public void EndGesture() => _editor.EndGesture();

    public EditOutcome AddObject(string kind, float z, float x) => Checked(() => _editor.AddObject(kind, z, x));

    public EditOutcome MoveObject(int index, float z, float x, bool free) => Checked(() => _editor.MoveObject(index, z, x, free));

    public EditOutcome SetField(EditTarget target, string path, JsonNode? value) => Checked(() => _editor.SetField(target, path, value));

    /// <summary>
    /// Sets a field from what was typed: a number for a number field, the text for a text or a choice; an empty
    /// entry removes an optional field (its default then holds).
    /// </summary>
    public EditOutcome SetFieldText(EditTarget target, string path, string text)
    {
        var field = _editor.FieldAt(target, path);
        text = text.Trim();
        if (text.Length == 0)
        {
            return field is { Required: true } ? EditOutcome.Refused($"'{path}' is required") : SetField(target, path, null);
        }

        if (field?.Type is EditorFieldType.Number or EditorFieldType.Whole or EditorFieldType.NumberList)
        {
            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
                ? SetField(target, path, LevelJsonWriter.NumberValue(number))
                : EditOutcome.Refused($"'{path}' needs a number, not \"{text}\"");
        }

        return SetField(target, path, JsonValue.Create(text));
    }

    public EditOutcome AddListItem(EditTarget target, string path) => Checked(() => _editor.AddListItem(target, path));

    public EditOutcome RemoveListItem(EditTarget target, string path, int index) => Checked(() => _editor.RemoveListItem(target, path, index));

    public EditOutcome DeleteObject(int index) => Checked(() => _editor.DeleteObject(index));

    public EditOutcome InsertSection(int index, string kind) => Checked(() => _editor.InsertSection(index, kind));

    public EditOutcome RemoveSection(int index) => Checked(() => _editor.RemoveSection(index));

    public EditOutcome SetSectionLength(int index, float length, bool free) => Checked(() => _editor.SetSectionLength(index, length, free));

    public bool Undo()
    {
        _host.Engine.MakeCurrent();
        return _editor.Undo();
    }

    public bool Redo()
    {
        _host.Engine.MakeCurrent();
        return _editor.Redo();
    }

    public EditOutcome Save() => _editor.Save();

    /// <summary>The text a save writes.</summary>
    public string Text() => _editor.Text();

    /// <summary>Reads the file again when it changed on disk; see <see cref="LevelEditor.ReloadIfChanged"/>.</summary>
    public EditOutcome ReloadIfChanged() => Checked(_editor.ReloadIfChanged);

    /// <summary>
    /// Gets a play-test ready: a content folder holding this level (from <paramref name="fromZ"/> on, see
    /// <see cref="PlayCut"/>) as its one campaign level, beside the settings of the editor's content, and a fresh
    /// save folder; the options a <see cref="GameSession"/> plays it with. Refused while the loader refuses the level.
    /// </summary>
    public EditOutcome PreparePlay(float fromZ, int seed, out SessionOptions? options) => PrepareRun(fromZ, seed, null, out options);

    /// <summary>
    /// As <see cref="PreparePlay"/> for the level as a whole, on one save folder kept for it: the game standing
    /// before its first tap that a view draws the level from.
    /// </summary>
    public EditOutcome PreparePreview(int seed, out SessionOptions? options) => PrepareRun(0f, seed, "preview", out options);

    private EditOutcome PrepareRun(float fromZ, int seed, string? dataName, out SessionOptions? options)
    {
        options = null;
        if (_editor.Problems.Count > 0)
        {
            return EditOutcome.Refused("the level cannot be played: " + _editor.Problems[0].Message);
        }

        try
        {
            _playRoot ??= Directory.CreateTempSubdirectory("stickshot-edit-").FullName;
            var content = System.IO.Path.Combine(_playRoot, "content");
            var settings = System.IO.Path.Combine(content, "settings");
            if (!Directory.Exists(settings))
            {
                Directory.CreateDirectory(settings);
                foreach (var file in Directory.GetFiles(System.IO.Path.Combine(_contentRoot, "settings")))
                {
                    System.IO.File.Copy(file, System.IO.Path.Combine(settings, System.IO.Path.GetFileName(file)));
                }
            }

            Directory.CreateDirectory(System.IO.Path.Combine(content, "levels"));
            System.IO.File.WriteAllText(System.IO.Path.Combine(content, "levels", PlayFile), LevelJsonWriter.Write(PlayCut.From(_editor.Level, fromZ)));
            System.IO.File.WriteAllText(System.IO.Path.Combine(content, "campaign.json"),
                $"{{\"campaign\": [\"{PlayFile}\"], \"random\": [\"{PlayFile}\"], \"tutorialLevelCount\": 0, \"previousLevelCount\": 0}}\n");
            if (dataName is null)
            {
                _plays++;
            }

            var data = System.IO.Path.Combine(_playRoot, dataName ?? "data-" + _plays.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(data);
            options = new SessionOptions { ContentDir = content, DataDir = data, Seed = seed, Level = 1, Levels = 1 };
            return EditOutcome.Changed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return EditOutcome.Refused("cannot get the play-test ready: " + e.Message);
        }
    }

    /// <summary>The level file's name in a play-test's content folder.</summary>
    public const string PlayFile = "edit-play.json";

    public void Dispose()
    {
        _host.Dispose();
        if (_playRoot is not null)
        {
            try
            {
                Directory.Delete(_playRoot, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder in the temporary area; the system clears it in time.
            }
        }
    }

    private EditOutcome Checked(Func<EditOutcome> command)
    {
        _host.Engine.MakeCurrent();
        return command();
    }

    private static string? Text(JsonNode? node) => node switch
    {
        null => null,
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        _ => node.ToJsonString(),
    };
}
