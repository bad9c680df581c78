using Stickshot.Platform.Services;
using VexlinCore;
using VexlinCore.Managers;

namespace Stickshot.Game.Replay;

/// <summary>
/// The data files a recording carries: the five save records, the preferences and the remote settings, which are
/// all a run reads from its data directory that changes its play. Nothing else ever goes into a recording, and a
/// recording naming any other file (a key, a path, a name with a separator) is refused, so a replay never lays
/// down or reads anything but these.
/// </summary>
public static class RecordingFiles
{
    /// <summary>The file names, as they stand in the data directory.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        SavePathHelper.CorePath.TrimStart('/'),
        SavePathHelper.UpgradePath.TrimStart('/'),
        SavePathHelper.StorePath.TrimStart('/'),
        SavePathHelper.ZonePath.TrimStart('/'),
        SavePathHelper.RemotePath.TrimStart('/'),
        Preferences.FileName,
        RemoteConfigFile.FileName,
    ];

    /// <summary>True for a name of <see cref="Names"/>, compared exactly.</summary>
    public static bool IsRecorded(string name)
    {
        foreach (var known in Names)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
