namespace Stickshot.Platform.Core;

/// <summary>The frame of reference for translate and rotate.</summary>
public enum Space
{
    /// <summary>World coordinates.</summary>
    World = 0,
    /// <summary>The object's own (local) coordinates.</summary>
    Self = 1,
}
