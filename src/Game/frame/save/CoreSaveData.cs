using System.Text.Json.Serialization;

namespace VexlinCore.Managers;

/// <summary>
/// The player's progress: levels won, the next level, random mode, money, stickman level and bonus
/// records. Held by the <see cref="GameManager"/>; whoever changes a field calls <see cref="GameManager.SaveCore"/>.
/// </summary>
public sealed class CoreSaveData : BaseSaveData
{
    /// <summary>Highest level count, index and bonus count a save may hold; far beyond any real play, far from overflow.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>Most money a save may hold (well inside a float's exact range for the shop's prices).</summary>
    public const float MaxScore = 1e12f;

    /// <summary>Largest distance or experience figure a save may hold.</summary>
    public const float MaxFigure = 1e9f;

    /// <summary>Highest stickman level index a save may hold.</summary>
    public const int MaxStickmanLevel = 10_000;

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

    /// <summary>Every count at 0 or more and below <see cref="MaxCount"/>; money, distance and experience finite and not negative.</summary>
    public override void Repair(Action<string, string> warn)
    {
        LevelNumber = SaveFieldRange.WholeNumber(LevelNumber, 0, MaxCount, 0, nameof(LevelNumber), warn);
        LevelIndex = SaveFieldRange.WholeNumber(LevelIndex, 0, MaxCount, 0, nameof(LevelIndex), warn);
        HighDistance = SaveFieldRange.Number(HighDistance, 0f, MaxFigure, 0f, nameof(HighDistance), warn);
        LevelEndCompleteCount = SaveFieldRange.WholeNumber(LevelEndCompleteCount, 0, MaxCount, 0, nameof(LevelEndCompleteCount), warn);
        Score = SaveFieldRange.Number(Score, 0f, MaxScore, 0f, nameof(Score), warn);
        StickmanLevelIndex = SaveFieldRange.WholeNumber(StickmanLevelIndex, 0, MaxStickmanLevel, 0, nameof(StickmanLevelIndex), warn);
        StickmanXP = SaveFieldRange.Number(StickmanXP, 0f, MaxFigure, 0f, nameof(StickmanXP), warn);
        ExtraXpPerBallLevel = SaveFieldRange.Number(ExtraXpPerBallLevel, 0f, MaxCount, 0f, nameof(ExtraXpPerBallLevel), warn);
        PreviousLevelIndexList ??= new Queue<int>();
    }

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
