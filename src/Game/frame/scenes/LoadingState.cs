namespace VexlinCore.LoadingScreenSystems;

/// <summary>One game's loading flag and its listeners, and the value setter carried between scenes.</summary>
internal sealed class LoadingState : IDisposable
{
    public bool InLoadingScreen { get; set; }

    public Action<bool>? OnLoadingStatusChanged { get; set; }

    public BetweenScenesValueSetter? BetweenScenesValueSetter { get; set; }

    public void Dispose()
    {
        OnLoadingStatusChanged = null;
        BetweenScenesValueSetter = null;
    }
}
