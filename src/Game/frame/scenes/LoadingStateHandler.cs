namespace VexlinCore.LoadingScreenSystems;

/// <summary>True from the start of the loading screen until shortly after the game scene took over; the swerve ignores touches meanwhile.</summary>
public static class LoadingStateHandler
{
    public static bool InLoadingScreen { get; private set; }

    /// <summary>Raised with the new value at every change request.</summary>
    public static event Action<bool>? OnLoadingStatusChanged;

    public static void ChangeLoadingStatus(bool isLoading)
    {
        InLoadingScreen = isLoading;
        OnLoadingStatusChanged?.Invoke(isLoading);
    }
}
