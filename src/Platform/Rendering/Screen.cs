namespace Stickshot.Platform.Rendering;

/// <summary>
/// The logical screen every position of the interface and of touches is given in: 540×960 pixels, origin at
/// the top left, y down. A front end letterboxes it into its window and maps its pointer back into it.
/// </summary>
public static class Screen
{
    /// <summary>Width of the logical screen.</summary>
    public const float Width = 540f;

    /// <summary>Height of the logical screen.</summary>
    public const float Height = 960f;

    /// <summary>Width over height.</summary>
    public const float Aspect = Width / Height;
}
