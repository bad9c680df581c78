using VexlinCore.Helpers;

namespace VexlinCore.Managers;

/// <summary>
/// Makes sure each started level is reported once as completed or failed: a start while one is still open, or an
/// end without a start, reports nothing. The numbers are the ones the player sees (levels won plus one).
/// </summary>
public sealed class PublisherEventManager : ManagerBase
{
    private bool _isLevelStarted;

    public override void Construct() => MakeSingleton<PublisherEventManager>();

    /// <summary>A level object was created.</summary>
    public void LevelStarted()
    {
        if (_isLevelStarted)
        {
            return;
        }

        _isLevelStarted = true;
        var number = ShownLevelNumber();
        if (number is not null)
        {
            PublisherEvents.LevelStarted(number.Value);
        }
    }

    /// <summary>The level was won; runs before the win's save advances the level number.</summary>
    public void LevelWinCase()
    {
        if (!_isLevelStarted)
        {
            return;
        }

        _isLevelStarted = false;
        var number = ShownLevelNumber();
        if (number is not null)
        {
            PublisherEvents.LevelCompleted(number.Value);
        }
    }

    /// <summary>The level was lost.</summary>
    public void LevelFailCase()
    {
        if (!_isLevelStarted)
        {
            return;
        }

        _isLevelStarted = false;
        var number = ShownLevelNumber();
        if (number is not null)
        {
            PublisherEvents.LevelFailed(number.Value);
        }
    }

    private static int? ShownLevelNumber()
    {
        var game = Singleton.GetExisting<GameManager>();
        return game is not null && game.CoreSaveData is not null ? game.CoreSaveData.LevelNumber + 1 : null;
    }
}
