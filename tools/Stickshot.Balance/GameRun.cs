using System.Globalization;
using System.Diagnostics;
using System.Text.Json;

namespace Stickshot.Balance;

/// <summary>
/// One headless run of the built game by its built-in player: a style, a seed, whether it buys, and what came of
/// it (the exit code, the levels of the report and the money left in the save at the end).
/// </summary>
internal sealed class GameRun
{
    public GameRun(string style, int seed, bool buys)
    {
        Style = style;
        Seed = seed;
        Buys = buys;
    }

    public string Style { get; }

    public int Seed { get; }

    public bool Buys { get; }

    /// <summary>The name of the run's group in the tables: the style, with "+buy" when it shops.</summary>
    public string Group => Buys ? Style + "+buy" : Style;

    public int ExitCode { get; private set; } = -1;

    /// <summary>The last line the game printed when it did not exit 0.</summary>
    public string Problem { get; private set; } = string.Empty;

    /// <summary>Every level attempt the report lists, in order.</summary>
    public List<LevelAttempt> Attempts { get; } = new();

    /// <summary>The money in the save after the run; null when the save could not be read.</summary>
    public float? FinalMoney { get; private set; }

    /// <summary>The upgrade levels in the save after the run, by upgrade name (empty when nothing was bought).</summary>
    public Dictionary<string, int> UpgradeLevels { get; } = new();

    /// <summary>Plays the run (blocking) in its own data directory under <paramref name="workRoot"/>.</summary>
    public void Play(string game, string workRoot, string? contentDir, int levels, TimeSpan timeout)
    {
        var name = $"{Group}-{Seed}".Replace('+', '_');
        var data = Path.Combine(workRoot, "data-" + name);
        var report = Path.Combine(workRoot, "report-" + name + ".json");
        var psi = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(game);
        foreach (var arg in new[] { "--headless", "--autoplay", Style, "--levels", levels.ToString(CultureInfo.InvariantCulture), "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--report", report })
        {
            psi.ArgumentList.Add(arg);
        }

        if (Buys)
        {
            psi.ArgumentList.Add("--buy");
        }

        if (contentDir is not null)
        {
            psi.ArgumentList.Add("--content");
            psi.ArgumentList.Add(contentDir);
        }

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Problem = $"timed out after {timeout.TotalSeconds:0} s";
            return;
        }

        ExitCode = process.ExitCode;
        if (ExitCode != 0)
        {
            var lines = (stdout.Result + stderr.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Problem = lines.Length > 0 ? lines[^1] : $"exit {ExitCode}";
        }

        if (File.Exists(report))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray())
            {
                var machines = new List<MachineRecord>();
                if (level.TryGetProperty("machines", out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    foreach (var m in list.EnumerateArray())
                    {
                        machines.Add(new MachineRecord(m.GetProperty("kind").GetString() ?? "?", m.GetProperty("z").GetDouble(), m.GetProperty("work").GetDouble()));
                    }
                }

                Attempts.Add(new LevelAttempt(
                    level.GetProperty("level").GetInt32(),
                    level.GetProperty("outcome").GetString() ?? "fail",
                    level.GetProperty("money").GetInt32(),
                    level.TryGetProperty("peakStickmen", out var peak) ? peak.GetInt32() : 0,
                    level.GetProperty("frames").GetInt32() / 60.0,
                    machines));
            }
        }

        FinalMoney = ReadSavedMoney(data);
        ReadUpgradeLevels(data);
    }

    private void ReadUpgradeLevels(string dataDir)
    {
        var file = Path.Combine(dataDir, "UpgradeSaveFile.vexlin");
        if (!File.Exists(file))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.TryGetProperty("UpgradeList", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var record in list.EnumerateArray())
                {
                    if (record.TryGetProperty("UpgradeKey", out var key) && key.GetString() is { } name
                        && record.TryGetProperty("UpgradeLevel", out var level) && level.TryGetInt32(out var value))
                    {
                        UpgradeLevels[name] = value;
                    }
                }
            }
        }
        catch (JsonException)
        {
        }
    }

    private static float? ReadSavedMoney(string dataDir)
    {
        var core = Path.Combine(dataDir, "CoreSaveFile.vexlin");
        if (!File.Exists(core))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(core));
            return doc.RootElement.TryGetProperty("Score", out var score) ? score.GetSingle() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
