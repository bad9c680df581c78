namespace Stickshot.Platform.Services;

/// <summary>A data file's path holds a folder, a pipe, a device or a link, which the game never reads or writes.</summary>
public sealed class NotRegularFileException : IOException
{
    /// <summary>The refusal of <paramref name="path"/>, where a <paramref name="kind"/> stands instead of a file.</summary>
    public NotRegularFileException(string path, FileKind kind)
        : base(kind switch
        {
            FileKind.Directory => "it is a folder, not a file",
            _ => "it is not a regular file (a link, pipe or device)",
        })
    {
        Path = path;
        Kind = kind;
    }

    /// <summary>The path that was refused.</summary>
    public string Path { get; }

    /// <summary>What stands there.</summary>
    public FileKind Kind { get; }
}
