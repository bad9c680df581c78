namespace VexlinCore;

/// <summary>The publisher's analytics SDK as the game uses it: three level calls with the 1-based level number. An engine service.</summary>
public interface IPublisherAnalytics
{
    void LevelStarted(int levelNumber);

    void LevelCompleted(int levelNumber);

    void LevelFailed(int levelNumber);
}
