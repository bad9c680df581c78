using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;

namespace VexlinCore.Analytics;

/// <summary>
/// Drives the studio's event reporting: <see cref="Init"/> hands the identifier and key to
/// <see cref="VexlinInGameEventManager"/> and starts the send loop, which checks the queues once a second (real
/// time, so a paused game still reports) and comes back at the end of the frame after each batch. Quitting
/// finishes every running event, sends the batch and waits a bounded time for what is on its way.
/// </summary>
public sealed class VexlinAnalyticsManager : Component
{
    private static readonly WaitForSecondsRealtime IdleWait = new(1f);

    /// <summary>The longest a quit asked for from outside waits for the last reports: the program must be gone within a second.</summary>
    private static readonly TimeSpan HurriedQuitWait = TimeSpan.FromSeconds(0.5);

    private Routine? _loop;

    /// <summary>Stores the identifier and key for the batches, then starts the send loop.</summary>
    public void Init(string appID, string authorizationKey)
    {
        VexlinInGameEventManager._appID = appID;
        VexlinInGameEventManager.Token = authorizationKey;
        StopRoutine(_loop);
        _loop = StartRoutine(SendLoop());
    }

    private static IEnumerator SendLoop()
    {
        while (!VexlinInGameEventManager.ShouldStop)
        {
            if (VexlinInGameEventManager.LoopQueues())
            {
                yield return WaitForEndOfFrame.Instance;
            }
            else
            {
                yield return IdleWait;
            }
        }
    }

    /// <summary>Ends the running events as forced by the quit, sends them, and waits (bounded) for the sender to drain.</summary>
    protected override void OnApplicationQuit()
    {
        VexlinInGameEventManager.ForceAllEventsToFinish("OnApplicationQuit", "From ComManager");
        var connection = Engine.GetService<StudioConnection>();
        if (connection is null)
        {
            return;
        }

        var sender = connection.Sender;
        var wait = Engine.QuitHurried && sender.Options.FlushWait > HurriedQuitWait ? HurriedQuitWait : sender.Options.FlushWait;
        var drained = sender.Flush(wait);
        Engine.Log.Info($"Analytics at quit: {sender.Answered} reports answered, {sender.Failed} failed, {sender.Dropped} dropped"
            + (drained ? string.Empty : $", {sender.Queued + sender.InFlight} abandoned after {wait.TotalSeconds:0.#} s"));
        sender.Close();
    }
}
