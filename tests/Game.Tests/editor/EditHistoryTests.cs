/*
 * Drives EditHistory on its own, with no editor or file, to pin down how undo, redo and gestures
 * share its steps. Record takes the level as it stood before a change, while Undo and Redo replace
 * the caller's level and selection through ref arguments. Each level here is a tree holding a
 * single number, so an assertion can tell which snapshot came back.
 */
using System.Text.Json.Nodes;
using Stickshot.Game.Editor;
using Stickshot.Game.Front;

namespace Stickshot.Game.Tests.Editor;

public sealed class EditHistoryTests
{
    private static JsonObject Level(int n) => new() { ["n"] = n };

    private static int N(JsonObject level) => level["n"]!.GetValue<int>();

    [Fact]
    public void The_changes_of_one_gesture_are_taken_back_by_one_undo()
    {
        var history = new EditHistory();
        history.BeginGesture();
        history.Record(Level(0), "move", EditTarget.OfObject(1));
        history.Record(Level(1), "move", EditTarget.OfObject(1));
        history.Record(Level(2), "move", EditTarget.OfObject(1));
        history.EndGesture();
        // Recorded after EndGesture, so it is a step of its own. Two steps are now held: 3, from
        // before the delete, and 0, from before the drag; 1 and 2 were absorbed by the gesture.
        history.Record(Level(3), "delete", null);

        var level = Level(4);
        EditTarget? selection = null;
        Assert.True(history.Undo(ref level, ref selection));
        Assert.Equal(3, N(level));
        Assert.True(history.Undo(ref level, ref selection));
        Assert.Equal(0, N(level));
        Assert.Equal(EditTarget.OfObject(1), selection);
        Assert.False(history.CanUndo);
        Assert.False(history.Undo(ref level, ref selection));
    }

    [Fact]
    public void Past_the_limit_the_oldest_change_is_forgotten()
    {
        var history = new EditHistory();
        // The bound is inclusive, so MaxUndo + 1 changes go in and snapshot 0 must drop out, which
        // leaves 1 as the last level an undo can reach.
        for (var i = 0; i <= LevelEditor.MaxUndo; i++)
        {
            history.Record(Level(i), "set " + i, null);
        }

        var level = Level(LevelEditor.MaxUndo + 1);
        EditTarget? selection = null;
        var undone = 0;
        while (history.Undo(ref level, ref selection))
        {
            undone++;
        }

        Assert.Equal(LevelEditor.MaxUndo, undone);
        Assert.Equal(1, N(level));
    }

    [Fact]
    public void A_redo_makes_the_change_again_until_a_new_change_forgets_it()
    {
        var history = new EditHistory();
        history.Record(Level(0), "add", null);
        var level = Level(1);
        // Differs from the null recorded with the change, so the check after Redo shows that the
        // selection passed to Undo is kept and given back.
        EditTarget? selection = EditTarget.OfObject(0);
        Assert.True(history.Undo(ref level, ref selection));
        Assert.Equal("add", history.RedoLabel);
        Assert.True(history.Redo(ref level, ref selection));
        Assert.Equal(1, N(level));
        Assert.Equal(EditTarget.OfObject(0), selection);
        Assert.Equal("add", history.UndoLabel);

        Assert.True(history.Undo(ref level, ref selection));
        history.Record(level, "other", null);
        Assert.False(history.CanRedo);
        Assert.Null(history.RedoLabel);
    }

    [Fact]
    public void An_undo_in_the_middle_of_a_gesture_ends_it()
    {
        var history = new EditHistory();
        history.BeginGesture();
        history.Record(Level(0), "move", null);
        var level = Level(1);
        EditTarget? selection = null;
        Assert.True(history.Undo(ref level, ref selection));
        // The undo closed the gesture, so these two records are separate steps. Were it still open
        // they would merge, and the undo below would give 0 instead of 1.
        history.Record(Level(0), "move", null);
        history.Record(Level(1), "move", null);

        level = Level(2);
        Assert.True(history.Undo(ref level, ref selection));
        Assert.Equal(1, N(level));
    }
}
