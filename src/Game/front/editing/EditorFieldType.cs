namespace Stickshot.Game.Front;

/// <summary>What a field of a level file holds, so the editor's panel knows how to show and change it.</summary>
public enum EditorFieldType
{
    /// <summary>A number within a range.</summary>
    Number,

    /// <summary>A whole number within a range.</summary>
    Whole,

    /// <summary>true or false.</summary>
    Switch,

    /// <summary>One text of a fixed list.</summary>
    Choice,

    /// <summary>A free text, up to a length.</summary>
    Text,

    /// <summary>A nested object with fields of its own (a door's obstacle, a gear's cage).</summary>
    Group,

    /// <summary>A list of numbers (a tube's notes).</summary>
    NumberList,

    /// <summary>A list of texts (a fluid tube's colours).</summary>
    TextList,

    /// <summary>A list of nested objects (a star door's stars, a mover's path).</summary>
    GroupList,
}
