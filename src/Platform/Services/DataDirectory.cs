namespace Stickshot.Platform.Services;

/// <summary>
/// The folder where saves and preferences live: the one given on the command line, or the user's local
/// application data folder under <see cref="DefaultFolderName"/>. It is created if missing, and temporary
/// files left by an interrupted write are removed when it is opened.
/// </summary>
public sealed class DataDirectory
{
    /// <summary>The folder under the user's local data folder.</summary>
    public const string DefaultFolderName = "Stickshot";

    private DataDirectory(string path)
    {
        Path = path;
    }

    /// <summary>Full path of the folder.</summary>
    public string Path { get; }

    /// <summary>The default folder for this user.</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), DefaultFolderName);

    /// <summary>
    /// Opens (and creates) the folder; called once at start-up. Null means the default; a blank path is refused
    /// (an <see cref="IOException"/>) rather than quietly taken as the default.
    /// </summary>
    public static DataDirectory Open(string? path)
    {
        if (path is not null && string.IsNullOrWhiteSpace(path))
        {
            throw new IOException("the data directory path is blank");
        }

        var full = System.IO.Path.GetFullPath(path ?? DefaultPath);
        Directory.CreateDirectory(full);
        SafeFile.CleanupTemporaryFiles(full);
        return new DataDirectory(full);
    }

    /// <summary>Full path of a file of this folder; <paramref name="fileName"/> may begin with a slash.</summary>
    public string FileFor(string fileName) => System.IO.Path.Combine(Path, fileName.TrimStart('/', '\\'));
}
