using System.Globalization;
using Stickshot.Platform.Logging;

namespace VexlinCore;

/// <summary>The publisher SDK stand-in of the desktop game: each call is one line of the developer log.</summary>
public sealed class PublisherAnalyticsLog : IPublisherAnalytics
{
    private readonly DevLog _log;

    public PublisherAnalyticsLog(DevLog log) => _log = log;

    public void LevelStarted(int levelNumber) => Write("started", levelNumber);

    public void LevelCompleted(int levelNumber) => Write("completed", levelNumber);

    public void LevelFailed(int levelNumber) => Write("failed", levelNumber);

    private void Write(string what, int levelNumber) =>
        _log.Info("Publisher: level " + levelNumber.ToString(CultureInfo.InvariantCulture) + " " + what);
}
