namespace Stickshot.Game.Front;

/// <summary>
/// Where one section of the level being edited lies: its kind, its start along the road, its own length and the open
/// air it ends with (a ramp's jump, a drop's fall), and the road's height on it.
/// </summary>
public readonly record struct EditorRoadSection(string Kind, float Start, float Length, float Air, float Height)
{
    /// <summary>Where the next section starts.</summary>
    public float End => Start + Length + Air;
}
