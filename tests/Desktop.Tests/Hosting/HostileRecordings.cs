/*
 * Pairs the name of each bad recording with a function that makes it and the words its refusal
 * must hold. Names and ProcessNames hand only the names to the test theories, and
 * HostileReplayTests looks the case up again, calls Make with an empty folder and replays the path
 * it gets. Text and Sparse return functions, so no file is written until a test asks for it. Link
 * and Fifo return null where the system lacks that kind of file, and the test then ends early.
 */
using System.Diagnostics;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>
/// Recordings made to hurt the game that replays them, each with the words its one-line refusal must hold (all are
/// refused with exit code 2): crafted headers, broken lines, files far past any sane size, and things that are not
/// files at all. Each one makes its file in a folder of its own and returns the path (null when this system cannot
/// make that kind of file).
/// </summary>
internal static class HostileRecordings
{
    /// <summary>Most bytes a refused replay may allocate on any of them: a few times the longest line a recording may hold.</summary>
    public const long MemoryBound = 24L * 1024 * 1024;

    /// <summary>The cases also given to the built game in a process of its own under a heap cap (the costly ones).</summary>
    public static readonly IReadOnlySet<string> InAProcess = new HashSet<string>
    {
        "2^31-1 frames and one frame time", "a frame far past the last hash", "a frame line of 200 KB", "a header line of 5 MB",
        "a file of 100 MB", "/dev/zero", "a named pipe", "an analytics key among the data files",
    };

    /// <summary>
    /// Six parts of 16 hexadecimal digits, each with a different value, so that a Replace in a case
    /// below changes exactly one of them: replacing the quoted ...0003 by null touches only
    /// 'money'.
    /// </summary>
    private const string Hash = "{\"runner\":\"0000000000000001\",\"state\":\"0000000000000002\",\"money\":\"0000000000000003\",\"stickman\":\"0000000000000004\",\"squad\":\"0000000000000005\",\"doors\":\"0000000000000006\"}";

    public static readonly Dictionary<string, (Func<string, string?> Make, string[] Words)> Cases = new()
    {
        ["not json"] = (Text("not json at all"), ["line 1", "not valid JSON"]),
        ["another format"] = (Text("{\"format\":\"something-else\",\"version\":1}"), ["is not a Stickshot recording"]),
        ["another version"] = (Text("{\"format\":\"stickshot-recording\",\"version\":2}"), ["format version 2"]),
        ["a header with no seed"] = (Text(Header(10).Replace("\"seed\":1,", "") + "\n{\"end\":10}"), ["line 1", "no 'seed'"]),
        ["a header with no frames"] = (Text(Header(10).Replace("\"frames\":10,", "") + "\n{\"end\":10}"), ["line 1", "no 'frames'"]),
        ["a seed that is text"] = (Text(Header(10).Replace("\"seed\":1", "\"seed\":\"1\"") + "\n{\"end\":10}"), ["line 1", "'seed' is not a whole number"]),
        ["level 0"] = (Text(Header(10).Replace("\"seed\":1", "\"seed\":1,\"level\":0") + "\n{\"end\":10}"), ["line 1", "'level' is 0", "at least 1"]),
        ["level -1"] = (Text(Header(10).Replace("\"seed\":1", "\"seed\":1,\"level\":-1") + "\n{\"end\":10}"), ["line 1", "'level' is -1"]),
        ["no frame time"] = (Text(Header(10).Replace("\"frameTime\":0.016666668,", "") + "\n{\"end\":10}"), ["line 1", "no 'frameTime'"]),
        ["a frame time of 0"] = (Text(Header(10).Replace("0.016666668", "0") + "\n{\"end\":10}"), ["line 1", "'frameTime'"]),
        ["an unknown input"] = (Text(Header(10) + "\n{\"f\":5,\"in\":[[\"z\",1]]}\n{\"end\":10}"), ["line 2", "unknown input 'z'"]),
        ["an empty input"] = (Text(Header(10) + "\n{\"f\":5,\"in\":[[]]}\n{\"end\":10}"), ["line 2", "an input is not an array"]),
        ["an input that is not an array"] = (Text(Header(10) + "\n{\"f\":5,\"in\":7}\n{\"end\":10}"), ["line 2", "input of frame 5 is not an array"]),
        ["a press without its point"] = (Text(Header(10) + "\n{\"f\":5,\"in\":[[\"p\",0]]}\n{\"end\":10}"), ["line 2", "input 'p' has 1 values; it takes 3"]),
        ["a finger past 32 bits"] = (Text(Header(10) + "\n{\"f\":5,\"in\":[[\"r\",99999999999]]}\n{\"end\":10}"), ["line 2", "finger"]),
        ["a point that is not a number"] = (Text(Header(10) + "\n{\"f\":5,\"in\":[[\"p\",0,\"x\",1]]}\n{\"end\":10}"), ["line 2", "position"]),
        ["frames out of order"] = (Text(Header(10) + "\n{\"f\":5}\n{\"f\":4}\n{\"end\":10}"), ["line 3", "frame 4 is out of order"]),
        ["a frame past the end"] = (Text(Header(10) + "\n{\"f\":11}\n{\"end\":10}"), ["line 2", "frame 11 is out of order or past"]),
        ["a frame that is not a number"] = (Text(Header(10) + "\n{\"f\":null}\n{\"end\":10}"), ["line 2", "'f' is not a whole number"]),
        ["a line with no frame"] = (Text(Header(10) + "\n{\"dt\":0.1}\n{\"end\":10}"), ["line 2", "no frame 'f'"]),
        ["an unknown key"] = (Text(Header(10) + "\n{\"f\":2,\"key\":\"x\"}\n{\"end\":10}"), ["line 2", "unknown key 'key'"]),
        ["two frame times"] = (Text(Header(10) + "\n{\"f\":2,\"dt\":0.1,\"dt\":0.2}\n{\"end\":10}"), ["line 2", "two frame times"]),
        ["a frame time of five seconds"] = (Text(Header(10) + "\n{\"f\":2,\"dt\":5}\n{\"end\":10}"), ["line 2", "frame time of frame 2"]),
        ["a hash part of 17 digits"] = (Text(Header(60) + "\n{\"f\":60,\"hash\":" + Hash.Replace("\"0000000000000001\"", "\"00000000000000001\"") + "}\n{\"end\":60}"), ["line 2", "'runner' is not 16 hexadecimal digits"]),
        ["a hash part that is null"] = (Text(Header(60) + "\n{\"f\":60,\"hash\":" + Hash.Replace("\"0000000000000003\"", "null") + "}\n{\"end\":60}"), ["line 2", "no 'money' text"]),
        ["a hash part that is not hex"] = (Text(Header(60) + "\n{\"f\":60,\"hash\":" + Hash.Replace("0000000000000006", "zzzzzzzzzzzzzzzz") + "}\n{\"end\":60}"), ["line 2", "'doors'"]),
        ["a hash where none belongs"] = (Text(Header(10) + "\n{\"f\":5,\"hash\":" + Hash + "}\n{\"end\":10}"), ["line 2", "a state hash on frame 5"]),
        ["a checkpoint with no hash"] = (Text(Header(70) + "\n{\"f\":60,\"dt\":0.1}\n{\"end\":70}"), ["line 2", "frame 60 has no state hash"]),
        ["a frame far past the last hash"] = (Text(Header(int.MaxValue) + "\n{\"f\":100000000,\"dt\":0.02}\n{\"end\":2147483647}"), ["line 2", "frame 60 has no state hash"]),
        ["2^31-1 frames and one frame time"] = (Text(Header(int.MaxValue) + "\n{\"f\":1,\"dt\":0.02}\n{\"end\":2147483647}"), ["line 3", "2147483647 frames", "state hashes stop before frame 60"]),
        ["no end line"] = (Text(Header(10) + "\n{\"f\":5}"), ["cut short", "no end line"]),
        ["text after the end line"] = (Text(Header(10) + "\n{\"end\":10}\n{\"f\":5}"), ["line 3", "text after the end line"]),
        ["an end line that disagrees"] = (Text(Header(10) + "\n{\"end\":9}"), ["line 2", "the end line says 9 frames"]),
        ["a line that is an array"] = (Text(Header(10) + "\n[1,2]\n{\"end\":10}"), ["line 2", "not a JSON object"]),
        ["a data file outside the folder"] = (Text(Header(10, "\"../core.json\":\"AA==\"") + "\n{\"end\":10}"), ["line 1", "'../core.json' is none of"]),
        ["a data file with a NUL in its name"] = (Text(Header(10, "\"Core\\u0000SaveFile.vexlin\":\"AA==\"") + "\n{\"end\":10}"), ["line 1", "Core\\u0000SaveFile.vexlin"]),
        ["an analytics key among the data files"] = (Text(Header(10, "\"analytics.key\":\"c2VjcmV0\"") + "\n{\"end\":10}"), ["line 1", "'analytics.key' is none of"]),
        ["a data file that is not base64"] = (Text(Header(10, "\"preferences.json\":\"***\"") + "\n{\"end\":10}"), ["line 1", "'preferences.json' is not base64"]),
        ["nesting 30,000 deep"] = (Text(Header(10) + "\n{\"f\":1,\"in\":" + new string('[', 30_000) + new string(']', 30_000) + "}\n{\"end\":10}"), ["line 2", "nests deeper than the 3 levels"]),
        ["a frame line of 200 KB"] = (Text(Header(10) + "\n{\"f\":1,\"in\":[" + string.Join(",", Enumerable.Repeat("[\"b\"]", 40_000)) + "]}\n{\"end\":10}"), ["line 2", "longer than the 65536 bytes"]),
        ["a header line of 5 MB"] = (Text(Header(10, "\"preferences.json\":\"" + new string('A', 5 * 1024 * 1024) + "\"") + "\n{\"end\":10}"), ["line 1", "longer than the 4194304 bytes"]),
        ["a file of 100 MB"] = (Sparse(100L * 1024 * 1024), ["more than the 67108864 bytes"]),
        ["a folder"] = (dir => dir, ["is a folder"]),
        ["a missing file"] = (dir => Path.Combine(dir, "none.jsonl"), ["no such file"]),
        ["/dev/zero"] = (_ => File.Exists("/dev/zero") ? "/dev/zero" : null, ["not a regular file"]),
        ["a link to /dev/zero"] = (dir => Link(dir, "/dev/zero"), ["not a regular file"]),
        ["a named pipe"] = (Fifo, ["not a regular file"]),
    };

    /// <summary>
    /// A theory row holds the name and not the case itself, because a string can be shown and
    /// passed on by the test runner while a function cannot.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in Cases.Keys)
        {
            names.Add(name);
        }

        return names;
    }

    /// <summary>
    /// Each name in InAProcess must match a key of Cases letter for letter, since the test finds
    /// its case by that key and a missing key throws.
    /// </summary>
    public static TheoryData<string> ProcessNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in InAProcess)
        {
            names.Add(name);
        }

        return names;
    }

    /// <summary>
    /// Builds a valid header line. Doubled braces print as single ones, and the files text goes in
    /// as it stands between the last pair, so callers pass ready JSON members such as
    /// "preferences.json":"***"; an empty text gives an empty object. The frame time is 1/60 of a
    /// second as a float.
    /// </summary>
    private static string Header(int frames, string files = "") =>
        $"{{\"format\":\"stickshot-recording\",\"version\":1,\"game\":\"x\",\"content\":\"c\",\"seed\":1,\"frameTime\":0.016666668,\"frames\":{frames},\"files\":{{{files}}}}}";

    /// <summary>
    /// The text is fixed when the table is built, but the folder comes later from the test, so
    /// cases never share a file. Sizes are chosen to trip one limit: 30,000 brackets each way make
    /// about 60,000 bytes, under the 65,536 of a line, so the depth is refused and not the length.
    /// The 40,000 inputs make some 240,000 bytes and do pass it.
    /// </summary>
    private static Func<string, string?> Text(string text) => dir =>
    {
        var path = Path.Combine(dir, "rec.jsonl");
        File.WriteAllText(path, text);
        return path;
    };

    /// <summary>
    /// Sets only the length and writes no content, so 100 MB, which is 104,857,600 bytes against a
    /// limit of 67,108,864, costs next to no time. The stream closes as the function returns,
    /// before the game opens the file.
    /// </summary>
    private static Func<string, string?> Sparse(long length) => dir =>
    {
        var path = Path.Combine(dir, "big.jsonl");
        using var stream = File.Create(path);
        stream.SetLength(length);
        return path;
    };

    /// <summary>
    /// The link has an ordinary name in an ordinary folder, so a check of the path alone would miss
    /// it; the refusal has to look at what the link leads to.
    /// </summary>
    private static string? Link(string dir, string target)
    {
        // Windows has no /dev/zero, and a link to nothing would test a missing file instead of a
        // device.
        if (!File.Exists(target))
        {
            return null;
        }

        var path = Path.Combine(dir, "link.jsonl");
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>
    /// Nothing ever writes to this pipe, so a plain open for reading would wait for a writer
    /// without end. The game must refuse it by its kind before that.
    /// </summary>
    private static string? Fifo(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }

        var path = Path.Combine(dir, "pipe.jsonl");
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", $"\"{path}\"") { UseShellExecute = false })!;
        // The exit code can be read only after the process has ended; reading it earlier throws.
        mkfifo.WaitForExit();
        // A folder on a file system without pipes makes mkfifo fail, and null then skips the case.
        return mkfifo.ExitCode == 0 ? path : null;
    }
}
