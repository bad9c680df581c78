namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>One star of a star door: the hit value that fills it and the value it adds to the door when lit.</summary>
public sealed class StarValueContainer
{
    /// <summary>Hit value needed to fill the star.</summary>
    public float fillValueLimit = 10f;

    /// <summary>Value the star adds to the door's total when it lights.</summary>
    public float upgradeValue = 1f;
}
