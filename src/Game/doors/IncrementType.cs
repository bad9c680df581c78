namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>What a stickman increment door does to the stickmen that pass it.</summary>
public enum IncrementType
{
    /// <summary>The first stickman through releases the door's number of new ones; then the door closes.</summary>
    Plus = 0,

    /// <summary>Every stickman through becomes the door's number of stickmen.</summary>
    Multiply = 1,

    /// <summary>Stickmen through are swallowed until the door's number is used up; then it closes.</summary>
    Minus = 2,
}
