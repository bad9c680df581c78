/*
 * Shows the selection as a flat list of rows and turns clicks and typing on them into edits of the
 * session. Refresh fills the row list from the session's fields and problems; Handle and Draw both
 * call it first, then work on the same list, where a row's index decides its place on the screen.
 * Layout has to set the rectangle before either of them, as hit tests and drawing are measured
 * from it. Handle never writes the level itself: it calls the session and passes each outcome to
 * the caller's report. The changed level comes back through a new revision, which makes the next
 * Refresh rebuild the rows.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Raylib_cs;
using Stickshot.Desktop.Window;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Editor;

/// <summary>
/// The side panel: the selected thing's fields with their documented ranges and defaults (numbers typed, switches
/// flipped, choices stepped through, groups and lists opened, entries added and removed), the loader's refusals of
/// the selection and of the whole level, each pointing at its object. The rows are made again only when the level
/// or the selection changes.
/// </summary>
internal sealed class EditorPanel
{
    /// <summary>
    /// Drawing and hit testing both count in this height, so rows cannot differ in height without
    /// changing RowTop and the index sum in Handle.
    /// </summary>
    public const float RowHeight = 22f;

    /// <summary>
    /// Kept in screen order from top to bottom. A row's index is its only link to a position, so
    /// nothing may be drawn between rows without having a row of its own.
    /// </summary>
    private readonly List<PanelRow> _rows = new();
    /// <summary>
    /// Starts at -1 with no target, so the first Refresh finds a difference and builds the rows.
    /// </summary>
    private int _revision = -1;
    private EditTarget? _target;
    private Rectangle _rect;
    /// <summary>
    /// Pixels the rows are moved up by; zero shows the first row directly under the heading.
    /// </summary>
    private float _scroll;
    /// <summary>
    /// Holds a path and not a row index, so typing stays with its field when the rows are rebuilt
    /// after another change to the same object.
    /// </summary>
    private string? _editing;
    private string _buffer = string.Empty;

    // The value shown when typing starts is replaced by the first key, as a selected field's text is.
    private bool _fresh;

    /// <summary>The field path being typed into, or null.</summary>
    public bool Typing => _editing is not null;

    public void Layout(Rectangle rect) => _rect = rect;

    public bool Contains(Vector2 point) => Raylib.CheckCollisionPointRec(point, _rect);

    /// <summary>Where the row of <paramref name="path"/> is drawn (its middle), for scripted clicks.</summary>
    public Vector2? RowCenter(string path)
    {
        // Looks through the rows of the last Refresh and takes the first match, so a path shared
        // by a list's heading and its remove rows finds the heading. The point may lie outside the
        // panel when the row is scrolled away.
        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].Path == path || _rows[i].Label == path)
            {
                return new Vector2(_rect.X + _rect.Width * 0.6f, RowTop(i) + RowHeight / 2f);
            }
        }

        return null;
    }

    /// <summary>Clicks, typing and scrolling over the panel.</summary>
    public void Handle(EditorSession session, EditorInput input, Action<EditOutcome> report, Action<EditTarget> focus)
    {
        // Brings the rows up to date before the click below is turned into an index, or the click
        // could land on a row of an earlier selection.
        Refresh(session);
        var target = session.Selection ?? EditTarget.Level;
        if (_editing is not null)
        {
            if (input.Typed.Length > 0)
            {
                // With "12" shown and still fresh, typing 5 gives "5"; a following 0 is appended
                // and gives "50".
                _buffer = (_fresh ? string.Empty : _buffer) + input.Typed.ToString();
                _fresh = false;
            }

            if (input.Pressed(KeyboardKey.Backspace) && _buffer.Length > 0)
            {
                // On a fresh value Backspace clears the whole text, as if it were selected; later
                // it takes off one character. The length test above keeps the slice from running
                // on empty text.
                _buffer = _fresh ? string.Empty : _buffer[..^1];
                _fresh = false;
            }

            if (input.Pressed(KeyboardKey.Escape))
            {
                // Escape only drops the typed text; the session was not told of it, so the level
                // keeps its value.
                _editing = null;
            }
            else if (input.Pressed(KeyboardKey.Enter) || input.Pressed(KeyboardKey.KpEnter) || input.Pressed(KeyboardKey.Tab))
            {
                var outcome = session.SetFieldText(target, _editing, _buffer);
                report(outcome);
                // A refused text stays open in the field, so it can be corrected instead of typed
                // again.
                if (!outcome.IsRefused)
                {
                    _editing = null;
                }
            }
        }

        if (Contains(input.Mouse) && input.Wheel != 0f)
        {
            // One wheel step moves three rows, 66 pixels. The lower bound of zero keeps the first
            // row from sliding down away from the heading.
            _scroll = Math.Max(0f, _scroll - input.Wheel * RowHeight * 3f);
        }

        if (!input.LeftPressed || !Contains(input.Mouse))
        {
            return;
        }

        // The inverse of RowTop, so the 70 and the scroll must match there. A click 95 pixels
        // below the panel's top gives (95 - 70) / 22, row 1; scrolled by 66 it gives row 4. Floor
        // is needed because a plain cast would round a click just above the first row up to row 0.
        var index = (int)MathF.Floor((input.Mouse.Y - _rect.Y - 70f + _scroll) / RowHeight);
        if (index < 0 || index >= _rows.Count)
        {
            return;
        }

        var row = _rows[index];
        switch (row.Action)
        {
            case PanelAction.Edit:
                _editing = row.Path;
                // A default is shown in brackets, as "(5)", which is display text and not a value
                // to edit, so typing starts from nothing there.
                _buffer = row.IsDefault ? string.Empty : row.Value;
                _fresh = true;
                break;
            case PanelAction.Toggle:
                report(session.SetField(target, row.Path, JsonValue.Create(row.Value != "true")));
                break;
            case PanelAction.Cycle when row.Field is { Choices.Count: > 0 } f:
            {
                // Stays -1 when the shown text is none of the choices, as with a bracketed
                // default, and the step below then lands on the first choice. With three choices
                // the last one, index 2, wraps to (2 + 1) % 3 = 0. The case's Count test keeps the
                // remainder from dividing by zero.
                var at = -1;
                for (var c = 0; c < f.Choices.Count; c++)
                {
                    if (f.Choices[c] == row.Value)
                    {
                        at = c;
                    }
                }

                report(session.SetField(target, row.Path, JsonValue.Create(f.Choices[(at + 1) % f.Choices.Count])));
                break;
            }

            case PanelAction.AddGroup when row.Field is { } f:
                report(session.SetField(target, row.Path, f.NewValue()));
                break;
            case PanelAction.RemoveField:
                // Null in place of a value asks the session to take the field out.
                report(session.SetField(target, row.Path, null));
                break;
            case PanelAction.AddItem:
                report(session.AddListItem(target, row.Path));
                break;
            case PanelAction.RemoveItem:
                // The path here is the list's own and Item is the zero-based entry, while the
                // label on the row counts from one.
                report(session.RemoveListItem(target, row.Path, row.Item));
                break;
            case PanelAction.SelectProblem when row.Problem is { } problem:
                // The panel does not change the selection itself; the caller decides how to show
                // the object the problem points at.
                focus(problem);
                break;
        }
    }

    public void Draw(EditorSession session, FontSet fonts)
    {
        // Handle may have changed the level after its own Refresh, so the rows are checked again
        // before they are drawn.
        Refresh(session);
        Raylib.DrawRectangleRec(_rect, EditorColors.Panel);
        var target = session.Selection ?? EditTarget.Level;
        var kind = session.KindOf(target);
        // Falls back from the known kind's name to the raw "kind" text in the level, then to a
        // question mark, so an object of an unknown kind still has a heading.
        var title = target.Kind == EditTargetKind.Level ? "Level" : $"{target}  {kind?.Name ?? session.ValueText(target, "kind") ?? "?"}";
        fonts.Draw(title, new Vector2(_rect.X + 10f, _rect.Y + 8f), 20f, EditorColors.Text, EditorColors.Outline);
        var summary = kind?.Summary ?? (target.Kind == EditTargetKind.Level ? "click the road or an object to select it" : string.Empty);
        fonts.Draw(summary, new Vector2(_rect.X + 10f, _rect.Y + 34f), 14f, EditorColors.Dim, EditorColors.Outline);

        // Clips at 64 pixels below the top, so rows scrolled upwards disappear under the heading
        // instead of being drawn over it.
        Raylib.BeginScissorMode((int)_rect.X, (int)_rect.Y + 64, (int)_rect.Width, (int)_rect.Height - 64);
        for (var i = 0; i < _rows.Count; i++)
        {
            var top = RowTop(i);
            // A row starting less than 40 pixels down ends before 62, above the clipped area, so
            // skipping it cannot cut a visible part.
            if (top < _rect.Y + 40f || top > _rect.Y + _rect.Height)
            {
                continue;
            }

            DrawRow(fonts, _rows[i], top);
        }

        Raylib.EndScissorMode();
    }

    private void DrawRow(FontSet fonts, PanelRow row, float top)
    {
        var x = _rect.X + 10f + row.Depth * 14f;
        var line = new Rectangle(_rect.X + 4f, top + 1f, _rect.Width - 8f, RowHeight - 2f);
        if (row.Action is PanelAction.SelectProblem)
        {
            Raylib.DrawRectangleRec(line, new Color(90, 30, 36, 255));
            fonts.Draw(row.Label, new Vector2(_rect.X + 10f, top + 3f), 13f, new Color(255, 200, 200, 255), EditorColors.Outline);
            return;
        }

        if (row.Action != PanelAction.None)
        {
            Raylib.DrawRectangleRec(line, EditorColors.PanelRow);
        }

        var header = row.Action is PanelAction.AddGroup or PanelAction.AddItem || row.Field is { Type: EditorFieldType.Group or EditorFieldType.GroupList };
        fonts.Draw(row.Label, new Vector2(x, top + 3f), 15f, header ? EditorColors.Selected : EditorColors.Text, EditorColors.Outline);
        var valueX = _rect.X + _rect.Width * 0.48f;
        if (_editing == row.Path && row.Action == PanelAction.Edit)
        {
            Raylib.DrawRectangle((int)valueX - 4, (int)top + 1, (int)(_rect.Width * 0.3f), (int)RowHeight - 2, new Color(250, 250, 250, 255));
            fonts.Draw(_buffer + "|", new Vector2(valueX, top + 3f), 15f, new Color(20, 20, 30, 255), EditorColors.Outline);
        }
        else
        {
            fonts.Draw(row.Value, new Vector2(valueX, top + 3f), 15f, row.IsDefault ? EditorColors.Dim : EditorColors.Text, EditorColors.Outline);
        }

        if (row.Range.Length > 0)
        {
            var size = fonts.Measure(row.Range, 12f);
            fonts.Draw(row.Range, new Vector2(_rect.X + _rect.Width - size.X - 10f, top + 5f), 12f, EditorColors.Dim, EditorColors.Outline);
        }
    }

    /// <summary>
    /// The first row starts 70 pixels below the panel's top; with no scroll, row 2 starts at 70 + 2
    /// × 22 = 114. Handle's index sum must change together with this.
    /// </summary>
    private float RowTop(int index) => _rect.Y + 70f + index * RowHeight - _scroll;

    /// <summary>Makes the rows again when the level or the selection changed.</summary>
    private void Refresh(EditorSession session)
    {
        var target = session.Selection ?? EditTarget.Level;
        if (session.Revision == _revision && target == _target)
        {
            return;
        }

        // Only a new selection ends typing and scrolls back, since the open path belonged to the
        // old object. An edit of the same object rebuilds the rows but leaves the user's place
        // alone.
        if (target != _target)
        {
            _editing = null;
            _scroll = 0f;
        }

        _revision = session.Revision;
        _target = target;
        _rows.Clear();
        AddFields(session, target, session.FieldsOf(target), string.Empty, 0);

        // These are the refusals of the whole level, not just of the selection, and they come
        // after its fields.
        var problems = session.Problems;
        if (problems.Count > 0)
        {
            _rows.Add(new PanelRow("#problems", $"The loader refuses ({problems.Count}):", string.Empty, string.Empty, PanelAction.None, 0));
            foreach (var problem in problems)
            {
                _rows.Add(new PanelRow("#problem", Short(problem.Message), string.Empty, string.Empty, PanelAction.SelectProblem, 0, Problem: problem.Target));
            }
        }
    }

    private void AddFields(EditorSession session, EditTarget target, IReadOnlyList<EditorField> fields, string prefix, int depth)
    {
        foreach (var field in fields)
        {
            // Paths grow with each nesting: a field "b" in group "a" is "a.b", and a field "x" in
            // the first entry of list "c" is "c[0].x". The session is asked for values and edits
            // by these same paths.
            var path = prefix + field.Name;
            var value = session.ValueAt(target, path);
            switch (field.Type)
            {
                case EditorFieldType.Group:
                    // A missing group is a single row to add it; its children get rows only once
                    // it exists.
                    if (value is null)
                    {
                        _rows.Add(new PanelRow(path, field.Name, "+ add", string.Empty, PanelAction.AddGroup, depth, field, IsDefault: true));
                    }
                    else
                    {
                        _rows.Add(new PanelRow(path, field.Name, field.Required ? string.Empty : "x remove", string.Empty,
                            field.Required ? PanelAction.None : PanelAction.RemoveField, depth, field));
                        AddFields(session, target, field.Children, path + ".", depth + 1);
                    }

                    break;
                case EditorFieldType.GroupList or EditorFieldType.NumberList or EditorFieldType.TextList:
                {
                    // A missing value, or one that is not an array, counts as an empty list.
                    var list = value as JsonArray;
                    var count = list?.Count ?? 0;
                    _rows.Add(new PanelRow(path, field.Name, "+ add", $"{field.Min:0} to {field.Max:0} entries", PanelAction.AddItem, depth, field, IsDefault: count == 0));
                    for (var i = 0; i < count; i++)
                    {
                        var item = $"{path}[{i}]";
                        if (field.Type == EditorFieldType.GroupList)
                        {
                            _rows.Add(new PanelRow(path, $"{field.Name} {i + 1}", "x remove", string.Empty, PanelAction.RemoveItem, depth + 1, field, Item: i));
                            AddFields(session, target, field.Children, item + ".", depth + 2);
                        }
                        else
                        {
                            var range = field.Type == EditorFieldType.NumberList ? $"{Number(field.ItemMin)} to {Number(field.ItemMax)}" : string.Empty;
                            // A plain entry takes two rows: this one edits the entry by its own
                            // path, the next removes it by the list's path and its index.
                            _rows.Add(new PanelRow(item, $"{i + 1}", Text(list![i]), range, PanelAction.Edit, depth + 1, field));
                            _rows.Add(new PanelRow(path, string.Empty, "x remove", string.Empty, PanelAction.RemoveItem, depth + 2, field, Item: i));
                        }
                    }

                    break;
                }

                default:
                {
                    var shown = value is null ? Default(field) : Text(value);
                    var action = field.Type switch
                    {
                        EditorFieldType.Switch => PanelAction.Toggle,
                        EditorFieldType.Choice => PanelAction.Cycle,
                        _ => PanelAction.Edit,
                    };
                    // The order of the arms matters: the road's length comes first for a top-level
                    // "z", then a field's own note, and only then the limits by type. A nested "z"
                    // has a prefix in its path and does not match the first arm.
                    var range = field.Type switch
                    {
                        _ when path == "z" => $"0 to {Number(session.RoadLength)}",
                        _ when field.RangeNote is { } note => note,
                        EditorFieldType.Number or EditorFieldType.Whole => $"{Number(field.Min)} to {Number(field.Max)}",
                        EditorFieldType.Text => $"up to {field.Max:0}",
                        _ => string.Empty,
                    };
                    _rows.Add(new PanelRow(path, field.Required ? field.Name + " *" : field.Name, shown, range, action, depth, field, IsDefault: value is null));
                    break;
                }
            }
        }
    }

    private static string Default(EditorField field) => field.Default is { } d ? "(" + Text(d) + ")" : field.Required ? "(missing)" : "(none)";

    /// <summary>
    /// Strings are shown bare, without JSON quotes; other values appear as their JSON text, such as
    /// 3 or true, and null as empty text.
    /// </summary>
    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToJsonString() ?? string.Empty;

    /// <summary>
    /// At most three decimals and always a point: 2.0 becomes "2" and 1.23456 becomes "1.235",
    /// whatever the system's language.
    /// </summary>
    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A problem's message without the file's name, to fit the panel.</summary>
    private static string Short(string message)
    {
        var colon = message.IndexOf(": ", StringComparison.Ordinal);
        var text = colon > 0 ? message[(colon + 2)..] : message;
        // Keeps 61 characters and three dots, so a cut text is exactly 64 long.
        return text.Length > 64 ? text[..61] + "..." : text;
    }
}
