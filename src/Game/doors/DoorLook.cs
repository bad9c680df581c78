namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>Which material set a door shows: blue for a value of zero or more, red below zero, grey while blocked.</summary>
public enum DoorLook
{
    Positive = 0,
    Negative = 1,
    Deactivated = 2,
}
