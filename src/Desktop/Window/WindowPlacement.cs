using Stickshot.Platform.Services;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Where the window was and how large, and whether it covered the display, kept in the preferences under keys of
/// its own when the game closes and used again at the next start. Preferences from before these keys existed (or
/// with only some of them) hold no placement: the window then opens as it always did.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "StickshotWindowX";
    public const string YKey = "StickshotWindowY";
    public const string WidthKey = "StickshotWindowWidth";
    public const string HeightKey = "StickshotWindowHeight";
    public const string FullScreenKey = "StickshotFullScreen";

    /// <summary>The smallest window the game opens (half the picture).</summary>
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>The placement kept in <paramref name="preferences"/>, or null when none is (whole).</summary>
    public static WindowPlacement? Read(Preferences preferences)
    {
        // Whole numbers only: a key holding another kind of value (a hand-edited file) counts as missing.
        if (Int(preferences, XKey) is not { } x || Int(preferences, YKey) is not { } y
            || Int(preferences, WidthKey) is not { } width || Int(preferences, HeightKey) is not { } height)
        {
            return null;
        }

        return new WindowPlacement(x, y, width, height, Int(preferences, FullScreenKey) is { } full && full != 0);
    }

    private static int? Int(Preferences preferences, string key)
    {
        const int missing = int.MinValue;
        var value = preferences.GetInt(key, missing);
        return value == missing ? null : value;
    }

    /// <summary>Keeps the placement in <paramref name="preferences"/> (a key already holding its value is not written again).</summary>
    public void Write(Preferences preferences)
    {
        preferences.SetInt(XKey, X);
        preferences.SetInt(YKey, Y);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
        preferences.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The placement made to fit a display of <paramref name="displayWidth"/>×<paramref name="displayHeight"/>: no
    /// smaller than <see cref="MinWidth"/>×<see cref="MinHeight"/> nor larger than the display, and with its title
    /// bar on it (a window kept on a display since unplugged comes back at the top left).
    /// </summary>
    public WindowPlacement FitTo(int displayX, int displayY, int displayWidth, int displayHeight)
    {
        var width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, displayWidth));
        var height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, displayHeight));
        var onDisplay = X >= displayX - width / 2 && X <= displayX + displayWidth - MinWidth / 2
            && Y >= displayY && Y <= displayY + displayHeight - 40;
        return onDisplay
            ? this with { Width = width, Height = height }
            : new WindowPlacement(displayX + 40, displayY + 40, width, height, FullScreen);
    }
}
