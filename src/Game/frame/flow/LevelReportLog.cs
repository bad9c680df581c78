using System.Globalization;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinCore;

/// <summary>
/// The level reports with no network behind them: each start, completion and failure goes to the developer
/// log with the level number the player sees. As the publisher expects, a started level is reported as
/// completed or failed once; a start while one is still open, or an end without a start, is not reported.
/// </summary>
public sealed class LevelReportLog : ILevelReports
{
    private readonly Engine _engine;
    private bool _isLevelStarted;

    public LevelReportLog(Engine engine) => _engine = engine;

    /// <summary>Every report written, in order ("started 3", "completed 3", "failed 4").</summary>
    public List<string> Reports { get; } = new();

    public void LevelStarted()
    {
        if (_isLevelStarted)
        {
            return;
        }

        _isLevelStarted = true;
        Write("started");
    }

    public void LevelWinCase() => End("completed");

    public void LevelFailCase() => End("failed");

    private void End(string what)
    {
        if (!_isLevelStarted)
        {
            return;
        }

        _isLevelStarted = false;
        Write(what);
    }

    private void Write(string what)
    {
        var game = Singleton.Get<GameManager>();
        if (game is null || !game.Exists || game.CoreSaveData is null)
        {
            return;
        }

        var number = (game.CoreSaveData.LevelNumber + 1).ToString(CultureInfo.InvariantCulture);
        Reports.Add(what + " " + number);
        _engine.Log.Info("Level " + number + " " + what);
    }
}
