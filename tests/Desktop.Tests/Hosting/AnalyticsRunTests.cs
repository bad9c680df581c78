/*
 * Plays one level through HeadlessRunner with the analytics address pointed at a local collector,
 * then examines everything the run left behind. The key must arrive in the request headers and
 * appear nowhere else: not in log lines, printed text, the report or the saved files.
 * CapturingLauncher wraps the real launcher to record the log, and the collector must be listening
 * before the run starts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Launch;
using Stickshot.Platform.Core;
using Stickshot.Platform.Logging;
using Stickshot.Tests.Shared;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>A whole headless run with the studio reporters on, against a server on the loopback interface.</summary>
public sealed class AnalyticsRunTests : IDisposable
{
    /// <summary>
    /// Searched for as plain text after the run, so it has to be a string that nothing else would
    /// print.
    /// </summary>
    private const string Key = "cnVuLWtleS1mOWUyLW5ldmVyLWluLWEtbG9n";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-analytics-run-" + Guid.NewGuid().ToString("N"));

    public AnalyticsRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The game's launcher, keeping every log line of the run.</summary>
    private sealed class CapturingLauncher : IGameLauncher
    {
        private readonly GameLauncher _inner;

        public CapturingLauncher(GameLauncher inner) => _inner = inner;

        public List<LogEntry> Lines { get; } = new();

        /// <summary>
        /// Subscribes before the inner launch so that lines logged during start-up are kept too.
        /// </summary>
        public void Launch(Engine engine, LaunchOptions options)
        {
            engine.Log.Written += entry =>
            {
                // Log entries may come from more than one thread, and List does not support
                // concurrent adds.
                lock (Lines)
                {
                    Lines.Add(entry);
                }
            };
            _inner.Launch(engine, options);
        }

        /// <summary>
        /// This and the two members below only forward, so the run behaves as it does with the real
        /// launcher.
        /// </summary>
        public bool IsFinished(Engine engine) => _inner.IsFinished(engine);

        public void AfterStep(Engine engine, double stepMs, long allocatedBytes) => _inner.AfterStep(engine, stepMs, allocatedBytes);

        public void AddToReport(JsonObject report) => _inner.AddToReport(report);
    }

    [Fact]
    public void A_played_level_is_reported_with_the_key_and_the_key_is_in_no_log_line_report_or_save()
    {
        using var server = new LoopbackCollector();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The key file must be in the data directory before the run. Its trailing newline must not
        // reach the header, which is compared exactly below.
        File.WriteAllText(Path.Combine(data, "analytics.key"), Key + "\n");
        var report = Path.Combine(_dir, "r.json");
        var options = LaunchOptionsParser.Parse(new[]
        {
            "--headless", "--autoplay", "--levels", "1", "--seed", "3", "--verbose", "--data-dir", data, "--report", report,
        }).Options!;
        // Settings come from this function, so the machine's own environment does not decide them;
        // null stands for a variable that is not set.
        var launcher = new CapturingLauncher(new GameLauncher(name => name switch
        {
            "STICKSHOT_ANALYTICS_URL" => server.BaseAddress,
            // The last batch goes out at quit; a busy machine can take more than the usual two seconds over it.
            "STICKSHOT_ANALYTICS_QUIT_WAIT" => "30",
            _ => null,
        }));

        // One writer takes both streams, so a single search covers output and errors.
        var printed = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(options, launcher, new RunStreams(printed, printed)));

        var batches = server.Received.Where(r => r.Path == "/api/installations/level_event_occured").ToList();
        Assert.NotEmpty(batches);
        Assert.All(batches, b => Assert.Equal("Basic " + Key, b.Headers["Authorization"]));
        // The start and completion events may travel in different batches, so the bodies are
        // joined before searching.
        var events = string.Join("\n", batches.Select(b => b.Body));
        Assert.Contains("level_started#!!#", events);
        Assert.Contains("level_completed#!!#", events);

        Assert.Contains(launcher.Lines, l => l.Message.StartsWith("Analytics on", StringComparison.Ordinal));
        Assert.DoesNotContain(launcher.Lines, l => l.Message.Contains(Key));
        Assert.Contains("Analytics on", printed.ToString());
        Assert.DoesNotContain(Key, printed.ToString());
        var reportText = File.ReadAllText(report);
        Assert.DoesNotContain(Key, reportText);
        // Zero dropped events shows that the quit wait was long enough to deliver the last batch.
        Assert.Equal(0, JsonDocument.Parse(reportText).RootElement.GetProperty("analyticsDropped").GetInt64());
        // The key file is left out because it holds the key by design; the other files directly in
        // the data directory are searched.
        foreach (var file in Directory.GetFiles(data).Where(f => Path.GetFileName(f) != "analytics.key"))
        {
            Assert.DoesNotContain(Key, File.ReadAllText(file));
        }
    }
}
