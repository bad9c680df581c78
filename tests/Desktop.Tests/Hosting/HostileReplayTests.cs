using System.Diagnostics;
using Stickshot.Desktop.Tests.Window;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>
/// Hostile recordings given to the built game with <c>--replay</c>, each in a process of its own whose managed heap
/// is capped: every one ends at once with exit code 2 and one line holding the words given, and nothing else runs.
/// </summary>
public sealed class HostileReplayTests : IDisposable
{
    /// <summary>The game's heap cap: far below what the faults these cases stand for took (gigabytes), above what a start needs.</summary>
    private const string HeapLimit = "0x10000000";

    private const string Header = "{\"format\":\"stickshot-recording\",\"version\":1,\"game\":\"x\",\"content\":\"c\",\"seed\":1,\"frameTime\":0.016666668,\"frames\":FRAMES,\"files\":{FILES}}";

    private readonly RunFixture _fixture = new("hostile-replay");

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<string, string, string> Cases => new()
    {
        // The header claims 2^31-1 frames and the file holds one frame time: reading it once filled 4 GB.
        { "frames", Header.Replace("FRAMES", "2147483647").Replace("FILES", "") + "\n{\"f\":1,\"dt\":0.02}\n{\"end\":2147483647}\n", "state hashes stop before frame 60" },
        { "empty input", Header.Replace("FRAMES", "10").Replace("FILES", "") + "\n{\"f\":5,\"in\":[[]]}\n{\"end\":10}\n", "line 2: an input is not an array" },
        { "hash digits", Header.Replace("FRAMES", "60").Replace("FILES", "") + "\n{\"f\":60,\"hash\":{\"runner\":\"00000000000000001\"}}\n{\"end\":60}\n", "line 2: the state hash's 'runner' is not 16 hexadecimal digits" },
        { "nul name", Header.Replace("FRAMES", "10").Replace("FILES", "\"Core\\u0000.vexlin\":\"AA==\"") + "\n{\"end\":10}\n", "line 1: the data file 'Core\\u0000.vexlin'" },
        { "key", Header.Replace("FRAMES", "10").Replace("FILES", "\"analytics.key\":\"c2VjcmV0\"") + "\n{\"end\":10}\n", "line 1: the data file 'analytics.key' is none of" },
        { "level 0", Header.Replace("FRAMES", "10").Replace("\"seed\":1", "\"seed\":1,\"level\":0").Replace("FILES", "") + "\n{\"end\":10}\n", "line 1: 'level' is 0" },
        { "no seed", Header.Replace("FRAMES", "10").Replace("\"seed\":1,", "").Replace("FILES", "") + "\n{\"end\":10}\n", "line 1: the header has no 'seed'" },
        { "long line", "LONG", "line 1: the line is longer than" },
        { "big file", "BIG", "more than the 67108864 bytes" },
        { "dev zero", "/dev/zero", "is not a regular file" },
        { "pipe", "PIPE", "is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_recording_ends_at_once_with_exit_2_and_one_line(string name, string text, string words)
    {
        var path = Path.Combine(_fixture.Root, name.Replace(' ', '-') + ".jsonl");
        switch (text)
        {
            case "LONG":
                // One line of 200 MB, which once took 2 GB to read.
                using (var stream = File.Create(path))
                {
                    var chunk = new byte[1 << 20];
                    Array.Fill(chunk, (byte)'x');
                    for (var i = 0; i < 60; i++)
                    {
                        stream.Write(chunk);
                    }
                }

                break;
            case "BIG":
                using (var stream = File.Create(path))
                {
                    stream.SetLength(200L << 20);
                }

                break;
            case "/dev/zero":
                if (!File.Exists(text))
                {
                    return;
                }

                path = text;
                break;
            case "PIPE":
                if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
                {
                    return;
                }

                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", $"\"{path}\"") { UseShellExecute = false })!)
                {
                    mkfifo.WaitForExit();
                }

                break;
            default:
                File.WriteAllText(path, text);
                break;
        }

        var report = Path.Combine(_fixture.Root, name.Replace(' ', '-') + ".json");
        var (code, output) = WindowRunner.Run($"--headless --replay \"{path}\" --data-dir \"{Path.Combine(_fixture.Root, name.Replace(' ', '-'))}\" --report \"{report}\"",
            TimeSpan.FromMinutes(1), needsDisplay: false, new Dictionary<string, string?> { ["DOTNET_GCHeapHardLimit"] = HeapLimit });

        Assert.True(code == 2, output);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stickshot: ", line);
        Assert.Contains(words, line);
        Assert.False(File.Exists(report));
    }
}
