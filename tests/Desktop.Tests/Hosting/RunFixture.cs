using System.Text.Json;
using Stickshot.Desktop.Tests.Window;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>
/// A temporary folder for runs of the built program: a copy of the bundled content that a test can give its own
/// levels and campaign, and runs started side by side (each its own process, data directory and report).
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public RunFixture(string name)
    {
        Root = Path.Combine(Path.GetTempPath(), $"stickshot-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The content copy's folder, made on first use.</summary>
    public string Content
    {
        get
        {
            var content = Path.Combine(Root, "content");
            if (!Directory.Exists(content))
            {
                CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), content);
            }

            return content;
        }
    }

    /// <summary>Writes a level file into the content copy and makes the campaign the given level files, in order.</summary>
    public void SetCampaign(IReadOnlyDictionary<string, string> levels, params string[] campaign)
    {
        foreach (var (file, json) in levels)
        {
            File.WriteAllText(Path.Combine(Content, "levels", file), json);
        }

        var list = string.Join(", ", campaign.Select(c => $"\"{c}\""));
        File.WriteAllText(Path.Combine(Content, "campaign.json"), $"{{\"campaign\": [{list}], \"random\": [], \"tutorialLevelCount\": 0, \"previousLevelCount\": 0}}");
    }

    /// <summary>
    /// Runs the built program headless once per flag line, all at once; each run gets its own data directory and
    /// report. Returns, in order, the exit code, everything printed and the report (null when none was written).
    /// </summary>
    public (int Code, string Output, JsonElement? Report)[] RunAll(params string[] flagLines)
    {
        var runs = new Task<(int, string, JsonElement?)>[flagLines.Length];
        for (var i = 0; i < flagLines.Length; i++)
        {
            var n = i;
            runs[i] = Task.Run(() =>
            {
                var report = Path.Combine(Root, $"report-{n}.json");
                var data = Path.Combine(Root, $"data-{n}");
                var (code, output) = WindowRunner.Run($"--headless {flagLines[n]} --data-dir \"{data}\" --report \"{report}\"", TimeSpan.FromMinutes(4), needsDisplay: false);
                JsonElement? json = File.Exists(report) ? JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone() : null;
                return (code, output, json);
            });
        }

        Task.WaitAll(runs);
        return runs.Select(r => r.Result).ToArray();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
