namespace Stickshot.Platform.Assets;

/// <summary>Where the bundled content lives: a <c>content</c> folder next to the program.</summary>
public static class ContentPaths
{
    /// <summary>The content folder shipped beside the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folder of settings assets under a content root.</summary>
    public static string SettingsFolder(string contentRoot) => Path.Combine(contentRoot, "settings");
}
