namespace Stickshot.Platform.Services;

/// <summary>What stands at a path, without following a symbolic link.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing = 0,

    /// <summary>An ordinary file: the only kind the game reads or replaces.</summary>
    Regular = 1,

    /// <summary>A folder.</summary>
    Directory = 2,

    /// <summary>Anything else: a symbolic link, a named pipe, a device, a socket.</summary>
    Other = 3,
}
