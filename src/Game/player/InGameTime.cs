using Stickshot.Platform.Core;

namespace VexlinGame.Utility;

/// <summary>The scale applied to every per-frame displacement of the runner, the bullets and the shooters.</summary>
public static class InGameTime
{
    private static float? s_playerTimeScale;

    /// <summary>Taken from the engine's time scale on first use; nothing changes it later.</summary>
    public static float PlayerTimeScale
    {
        get
        {
            s_playerTimeScale ??= Engine.Current?.Time.TimeScale ?? 1f;
            return s_playerTimeScale.Value;
        }
    }

    /// <summary>Scales a frame time; called wherever the player's world moves by time.</summary>
    public static float GetScaledDeltaTime(float timeDelta) => PlayerTimeScale * timeDelta;
}
