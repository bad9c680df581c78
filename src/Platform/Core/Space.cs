namespace Stickshot.Platform.Core;

/// <summary>The frame of reference for translate and rotate.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
