namespace VexlinGame.Player;

/// <summary>One game's runner and its world time scale (slow motion; 1 by default).</summary>
internal sealed class RunnerState : IDisposable
{
    public PlayerManager? PlayerManager { get; set; }

    public float PlayerTimeScale { get; set; } = 1f;

    public void Dispose() => PlayerManager = null;
}
