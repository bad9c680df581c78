using Stickshot.Game;

namespace VexlinCore.LoadingScreenSystems;

/// <summary>
/// True from the start of the loading screen until shortly after the game scene took over; the swerve ignores
/// touches meanwhile. The flag belongs to the current game (its engine's <see cref="GameStore"/>).
/// </summary>
public static class LoadingStateHandler
{
    /// <summary>Whether the loading screen is up (false when no game runs).</summary>
    public static bool InLoadingScreen => GameStore.CurrentOrNull?.Get<LoadingState>().InLoadingScreen ?? false;

    /// <summary>Raised with the new value at every change request.</summary>
    public static event Action<bool>? OnLoadingStatusChanged
    {
        add => GameStore.Current.Get<LoadingState>().OnLoadingStatusChanged += value;
        remove => GameStore.Current.Get<LoadingState>().OnLoadingStatusChanged -= value;
    }

    /// <summary>Sets the flag and tells the listeners.</summary>
    public static void ChangeLoadingStatus(bool isLoading)
    {
        var store = GameStore.Current.Get<LoadingState>();
        store.InLoadingScreen = isLoading;
        store.OnLoadingStatusChanged?.Invoke(isLoading);
    }
}
