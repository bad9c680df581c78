namespace VexlinCore;

/// <summary>
/// The publisher's level reports, as the level and the flow's bindings call them; an engine service.
/// The game installs <see cref="LevelReportLog"/> unless the reporting code installed its own first.
/// </summary>
public interface ILevelReports
{
    /// <summary>A level object was created.</summary>
    void LevelStarted();

    /// <summary>The level was won (before the save advances the level number).</summary>
    void LevelWinCase();

    /// <summary>The level was lost.</summary>
    void LevelFailCase();
}
