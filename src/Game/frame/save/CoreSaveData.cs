using System.Text.Json.Serialization;

namespace VexlinCore.Managers;

/// <summary>
/// The player's progress: levels won, the next level, random mode, money, stickman level and bonus
/// records. Held by the <see cref="GameManager"/>; whoever changes a field calls <see cref="GameManager.SaveCore"/>.
/// </summary>
public sealed class CoreSaveData : BaseSaveData
{
    /// <summary>Levels won; the player sees this plus one.</summary>
    public int LevelNumber;

    /// <summary>Index of the level to load next, in the campaign or the random list.</summary>
    public int LevelIndex;

    /// <summary>Set for good once the campaign was played through.</summary>
    public bool IsRandom;

    /// <summary>Recently played level indices; kept in memory only.</summary>
    [JsonIgnore]
    public Queue<int> PreviousLevelIndexList = new();

    public float HighDistance;
    public int LevelEndCompleteCount;

    /// <summary>The money total.</summary>
    public float Score;

    public int StickmanLevelIndex;
    public float StickmanXP;

    /// <summary>Step of the experience bonus, raised every ten levels.</summary>
    public float ExtraXpPerBallLevel;

    /// <summary>Starts the progress over; keeps the stickman level, its experience and the recent-levels queue.</summary>
    public void ResetValues()
    {
        Score = 0;
        HighDistance = 0;
        LevelEndCompleteCount = 0;
        ExtraXpPerBallLevel = 0;
        LevelNumber = 0;
        LevelIndex = 0;
        IsRandom = false;
    }

    public void SetIsRandom(bool isRandom) => IsRandom = isRandom;

    /// <summary>Stores a copy of <paramref name="queue"/>.</summary>
    public void SetPreviousLevelList(Queue<int> queue) => PreviousLevelIndexList = new Queue<int>(queue);
}
