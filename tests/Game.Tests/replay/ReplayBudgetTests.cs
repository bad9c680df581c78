using Stickshot.Game.Front;
using Stickshot.Game.Replay;
using Stickshot.Platform.Hosting;

namespace Stickshot.Game.Tests.Replay;

public sealed class ReplayBudgetTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-replay-budget-" + Guid.NewGuid().ToString("N"));

    public ReplayBudgetTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_replay_of_a_level_left_standing_stops_where_the_live_run_would_have_stalled()
    {
        // Nobody taps: the first level waits at its start. The live session counts it stalled once its budget is
        // spent; the host here plays on past that, so the recording claims frames far beyond the stall.
        var recording = Path.Combine(_dir, "idle.jsonl");
        int stalledAt;
        using (var host = new HeadlessHost(seed: 5))
        {
            var live = GameSession.Start(host.Engine, new SessionOptions { DataDir = Path.Combine(_dir, "live"), Headless = true, Record = true, Seed = 5 });
            var frames = 0;
            Assert.True(host.StepUntil(() =>
            {
                frames++;
                live.AfterStep(0, 0);
                return live.IsFinished;
            }, 60 * 60 * 20));
            stalledAt = frames;
            Assert.Equal("stalled", live.Shortfall()?.Exit);
            host.StepFrames(600);
            Assert.Null(live.EndRun(recording));
        }

        Assert.Equal(stalledAt + 600, RunRecording.Load(recording).Frames);

        using var replayHost = new HeadlessHost(seed: 5);
        var replay = GameSession.Start(replayHost.Engine, new SessionOptions { DataDir = Path.Combine(_dir, "replay"), Headless = true, ReplayPath = recording, Seed = 5 });
        replayHost.FrameTimes = replay.FrameTimes;
        var played = 0;
        Assert.True(replayHost.StepUntil(() =>
        {
            played++;
            replay.AfterStep(0, 0);
            return replay.IsFinished;
        }, stalledAt + 600));

        // The same budget as the live run: the replay ends where the run stalled, with the live run's words.
        Assert.Equal(stalledAt, played);
        var shortfall = replay.Shortfall();
        Assert.Equal("stalled", shortfall?.Exit);
        Assert.Contains("stalled in state", shortfall?.Message);
    }
}
