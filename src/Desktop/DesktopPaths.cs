namespace Stickshot.Desktop;

/// <summary>Where the desktop game keeps its files when the command line does not say.</summary>
public static class DesktopPaths
{
    /// <summary>The user's local application data folder, then "Stickshot".</summary>
    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = AppContext.BaseDirectory;
        }

        return Path.Combine(root, "Stickshot");
    }
}
