namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>A blocking obstacle as a level file describes it: the hits it takes and the loose pieces it is made of.</summary>
public sealed class DoorObstaclePlacement
{
    public float Hits { get; init; }

    public int Pieces { get; init; }
}
