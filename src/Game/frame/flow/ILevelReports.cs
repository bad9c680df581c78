namespace VexlinCore;

/// <summary>The publisher's level reports, as the flow's bindings call them; installed on the engine by the reporting code.</summary>
public interface ILevelReports
{
    /// <summary>The level was won (before the save advances the level number).</summary>
    void LevelWinCase();

    /// <summary>The level was lost.</summary>
    void LevelFailCase();
}
