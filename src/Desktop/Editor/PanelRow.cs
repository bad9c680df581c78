using Stickshot.Game.Front;

namespace Stickshot.Desktop.Editor;

/// <summary>What a row of the side panel does when clicked.</summary>
internal enum PanelAction
{
    None,
    Edit,
    Toggle,
    Cycle,
    AddGroup,
    RemoveField,
    AddItem,
    RemoveItem,
    SelectProblem,
}

/// <summary>One row of the side panel: a field (its path in the selected thing), a header of a group or list, or a problem.</summary>
internal sealed record PanelRow(string Path, string Label, string Value, string Range, PanelAction Action, int Depth, EditorField? Field = null,
    bool IsDefault = false, int Item = -1, EditTarget? Problem = null, string? Extra = null);
