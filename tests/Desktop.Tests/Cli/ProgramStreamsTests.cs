using Stickshot.Desktop.Hosting;

namespace Stickshot.Desktop.Tests.Cli;

/// <summary>The entry prints only on the streams it is handed, never on the process's: runs side by side keep apart.</summary>
public sealed class ProgramStreamsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-streams-" + Guid.NewGuid().ToString("N"));

    public ProgramStreamsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Arguments, the exit code, and what the output and the error stream must begin with ("" for nothing).</summary>
    public static TheoryData<string, int, string, string> Runs => new()
    {
        { "--help", 0, "Usage", "" },
        { "--no-such-flag", 2, "", "stickshot: " },
        { "--headless --demo --frames 3", 0, "stickshot: 3 frames", "" },
        { "--headless --autoplay --levels 1 --frames 30", 4, "stickshot: 30 frames", "stickshot: 0 of the 1 levels" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_entry_prints_on_its_own_streams(string line, int code, string output, string error)
    {
        var args = line.Split(' ').Concat(new[] { "--data-dir", Path.Combine(_dir, "data") }).ToArray();
        var (outText, errText) = (new StringWriter(), new StringWriter());
        Assert.Equal(code, Program.Run(args, new RunStreams(outText, errText)));
        Assert.StartsWith(output, outText.ToString());
        Assert.StartsWith(error, errText.ToString());
        Assert.True(error.Length > 0 || errText.ToString().Length == 0, errText.ToString());
        Assert.True(output.Length > 0 || outText.ToString().Length == 0, outText.ToString());
    }
}
