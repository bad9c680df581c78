using Stickshot.Game;
using VexlinGame.Player;

namespace VexlinGame.Utility;

/// <summary>
/// The scale applied to every per-frame displacement of the runner, the bullets and the shooters, so the
/// player's world can be slowed or sped apart from the engine clock. Frame times are already scaled by the
/// engine's time scale; this scale comes on top and is 1 unless a slow-motion effect sets it. It belongs to
/// the current game (its engine's <see cref="GameStore"/>).
/// </summary>
public static class InGameTime
{
    /// <summary>The player's world time scale; 1 by default (and when no game runs).</summary>
    public static float PlayerTimeScale
    {
        get => GameStore.CurrentOrNull?.Get<RunnerState>().PlayerTimeScale ?? 1f;
        set => GameStore.Current.Get<RunnerState>().PlayerTimeScale = value;
    }

    /// <summary>Scales a frame time; called wherever the player's world moves by time.</summary>
    public static float GetScaledDeltaTime(float timeDelta) => PlayerTimeScale * timeDelta;
}
