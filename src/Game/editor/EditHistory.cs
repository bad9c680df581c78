using System.Text.Json.Nodes;
using Stickshot.Game.Front;

namespace Stickshot.Game.Editor;

/// <summary>
/// The undo and redo lists of a level being edited: each entry is the whole level as it was before a change (the
/// trees are never changed in place once kept), with the change's name and the selection then. The changes of one
/// gesture (a drag) make one entry. At most <see cref="LevelEditor.MaxUndo"/> entries are kept; the oldest go first.
/// </summary>
public sealed class EditHistory
{
    private readonly List<Snapshot> _undo = new();
    private readonly List<Snapshot> _redo = new();
    private bool _gesture;
    private bool _gestureStarted;

    private sealed record Snapshot(JsonObject Level, string Label, EditTarget? Selection);

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>The name of the change an undo takes back, or null.</summary>
    public string? UndoLabel => _undo.Count > 0 ? _undo[^1].Label : null;

    /// <summary>The name of the change a redo makes again, or null.</summary>
    public string? RedoLabel => _redo.Count > 0 ? _redo[^1].Label : null;

    /// <summary>Starts one gesture: the changes until <see cref="EndGesture"/> are taken back by one undo.</summary>
    public void BeginGesture()
    {
        _gesture = true;
        _gestureStarted = false;
    }

    public void EndGesture() => _gesture = false;

    /// <summary>
    /// A change named <paramref name="label"/> is made to <paramref name="before"/> (with <paramref name="selection"/>
    /// selected): keeps it for undo, unless an earlier change of the same gesture already did, and forgets the redo list.
    /// </summary>
    public void Record(JsonObject before, string label, EditTarget? selection)
    {
        if (!_gesture || !_gestureStarted)
        {
            _undo.Add(new Snapshot(before, label, selection));
            if (_undo.Count > LevelEditor.MaxUndo)
            {
                _undo.RemoveAt(0);
            }

            _gestureStarted = _gesture;
        }

        _redo.Clear();
    }

    /// <summary>Takes back the last change of <paramref name="level"/>; false when there is none. Ends a gesture.</summary>
    public bool Undo(ref JsonObject level, ref EditTarget? selection) => Step(_undo, _redo, ref level, ref selection);

    /// <summary>Makes again the last change taken back; false when there is none. Ends a gesture.</summary>
    public bool Redo(ref JsonObject level, ref EditTarget? selection) => Step(_redo, _undo, ref level, ref selection);

    private bool Step(List<Snapshot> from, List<Snapshot> to, ref JsonObject level, ref EditTarget? selection)
    {
        _gesture = false;
        if (from.Count == 0)
        {
            return false;
        }

        var back = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(new Snapshot(level, back.Label, selection));
        level = back.Level;
        selection = back.Selection;
        return true;
    }
}
