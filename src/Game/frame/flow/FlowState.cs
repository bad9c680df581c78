namespace VexlinCore.Utility;

/// <summary>
/// One game's flow: its state handler and the shared steps the manager bindings run around a level load and when
/// the interface turns input off or on.
/// </summary>
internal sealed class FlowState : IDisposable
{
    public GameStateHandler? GameStateHandler { get; set; }

    public Action? BeforeLevelLoadSteps { get; set; }

    public Action? AfterLevelLoadSteps { get; set; }

    public Action<bool>? InputDisabledChanged { get; set; }

    public void Dispose()
    {
        GameStateHandler = null;
        BeforeLevelLoadSteps = null;
        AfterLevelLoadSteps = null;
        InputDisabledChanged = null;
    }
}
