/*
 * Runs the program in process against a temporary data folder and checks that a bad output path or
 * value ends it with code 2, one error line and an untouched save. The constructor fills the
 * folder and Dispose removes it; xunit makes a new instance for each case, so no case sees
 * another's files. The refused rows hold placeholders in braces, which the theory replaces with
 * real paths after making the links and pipes they need. A second test goes the other way: a
 * recorded run must succeed although a named pipe sits where a save belongs. Cases that cannot
 * make their pipe or hard link return early.
 */
using System.Runtime.InteropServices;
using Stickshot.Desktop.Hosting;

namespace Stickshot.Desktop.Tests.Cli;

/// <summary>Output paths that would overwrite the game's own files, or are not files, are refused before the run.</summary>
public sealed class OutputPathTests : IDisposable
{
    /// <summary>
    /// Compared character for character after the run, so even a rewrite with the same meaning
    /// would show.
    /// </summary>
    private const string SaveText = "{\"LevelNumber\":4,\"LevelIndex\":4}";
    /// <summary>
    /// The GUID keeps cases and parallel runs out of each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-outputs-" + Guid.NewGuid().ToString("N"));

    public OutputPathTests()
    {
        Directory.CreateDirectory(Data);
        // Only this save and the preferences exist beforehand. Rows naming other files, such as
        // UpgradeSaveFile.vexlin, therefore show that a name is refused even when there is no file
        // to overwrite yet.
        File.WriteAllText(Path.Combine(Data, "CoreSaveFile.vexlin"), SaveText);
        File.WriteAllText(Path.Combine(Data, "preferences.json"), "{}");
    }

    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// The recursive delete removes symbolic links without following them, which matters because
    /// one of them points at the real content folder beside the tests.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The second value may appear anywhere in the error line, so it leaves out what varies, such
    /// as the number of levels after "the campaign has ". Paths must be compared by where they
    /// lead, not by spelling: "{data}/../data/./RemoteSaveFile.vexlin" is simply
    /// RemoteSaveFile.vexlin in the data folder.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "--headless --frames 5 --report {data}/CoreSaveFile.vexlin", "is one of the game's own files" },
        { "--headless --frames 5 --report {data}/preferences.json", "is one of the game's own files" },
        { "--headless --frames 5 --report {data}/UpgradeSaveFile.vexlin", "is one of the game's own files" },
        { "--headless --frames 5 --report {data}/CoreSaveFile.vexlin.tmp", "is one of the game's own files" },
        { "--headless --frames 5 --report {data}/../data/./RemoteSaveFile.vexlin", "is one of the game's own files" },
        { "--headless --frames 5 --report {link}", "is one of the game's own files" },
        { "--frames 5 --screenshot {data}/StoreSaveFile.vexlin", "is one of the game's own files" },
        { "--headless --frames 5 --record {data}/ZoneSaveFile.vexlin", "is one of the game's own files" },
        { "--headless --frames 5 --report {data}", "is a folder" },
        { "--headless --frames 5 --report {pipe}", "is not a regular file" },
        { "--headless --frames 5 --report {content}/campaign.json", "is inside the content folder" },
        { "--headless --frames 5 --data-dir {blank}", "--data-dir needs a value, not a blank" },
        { "--headless --frames 5 --report {blank}", "--report needs a value, not a blank" },
        { "--headless --frames 5 --level 999", "--level 999: the campaign has " },
        { "--headless --frames 5 --report {data}/analytics.key", "is one of the game's own files" },
        { "--headless --frames 5 --record {data}/analytics.key", "is one of the game's own files" },
        { "--headless --frames 5 --report {data}/remote-config.json", "is one of the game's own files" },
        // A folder reached through a link is the folder: the save is the save, whichever way the path goes.
        { "--headless --frames 5 --report {linkdir}/CoreSaveFile.vexlin", "is one of the game's own files" },
        { "--headless --frames 5 --report {linkdir}/../data/CoreSaveFile.vexlin", "is one of the game's own files" },
        { "--headless --frames 5 --data-dir {linkdir} --report {data}/CoreSaveFile.vexlin", "is one of the game's own files" },
        { "--headless --frames 5 --report {linkcontent}/campaign.json", "is inside the content folder" },
        // A second name of a save (a hard link) is the save.
        { "--headless --frames 5 --report {hardlink}", "is one of the game's own files in the data directory (under another name)" },
        { "--headless --replay {recording} --report {recording}", "is the recording being replayed" },
        { "--headless --replay {recording} --report {linkrecording}", "is the recording being replayed" },
        { "--headless --frames 5 --report {out} --record {out}", "is the file --report writes too" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusedBeforeTheRunWithOneLineAndExitTwo(string line, string expected)
    {
        var pipe = Path.Combine(_dir, "pipe");
        var link = Path.Combine(_dir, "link.json");
        // The pipe is made only for the row that asks for it. Mode 0x180 is octal 600, read and
        // write for the owner; a result other than 0 means no pipe could be made, and the case
        // ends unchecked.
        if (line.Contains("{pipe}") && mkfifo(pipe, 0x180) != 0)
        {
            return;
        }

        if (line.Contains("{link}"))
        {
            File.CreateSymbolicLink(link, Path.Combine(Data, "CoreSaveFile.vexlin"));
        }

        // The rows about content pass no --content, so they rely on the run using this folder
        // beside the test assembly.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var linkdir = Path.Combine(_dir, "linked-data");
        var linkcontent = Path.Combine(_dir, "linked-content");
        var hardlink = Path.Combine(_dir, "hard.json");
        var recording = Path.Combine(_dir, "run.jsonl");
        var linkrecording = Path.Combine(_dir, "run-link.jsonl");
        Directory.CreateSymbolicLink(linkdir, Data);
        Directory.CreateSymbolicLink(linkcontent, content);
        // The contents hardly matter: the rows that replay it expect the clash of paths to be
        // reported, not a complaint about the recording.
        File.WriteAllText(recording, "{}");
        File.CreateSymbolicLink(linkrecording, recording);
        // A hard link has no target to resolve, so the program has to recognise the file itself;
        // its row expects the words "under another name".
        if (line.Contains("{hardlink}") && Link(Path.Combine(Data, "CoreSaveFile.vexlin"), hardlink) != 0)
        {
            return;
        }

        // The braces belong to each token, so "{link}" does not match inside "{linkdir}". The text
        // is split at spaces afterwards, so the inserted paths must contain none.
        var text = line.Replace("{data}", Data).Replace("{pipe}", pipe).Replace("{linkdir}", linkdir).Replace("{linkcontent}", linkcontent)
            .Replace("{linkrecording}", linkrecording).Replace("{recording}", recording).Replace("{hardlink}", hardlink)
            .Replace("{link}", link).Replace("{content}", content).Replace("{out}", Path.Combine(_dir, "out.json"));
        var args = new List<string>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The blank is put in after the split, which would have swallowed it: "--report
            // {blank}" becomes the two arguments "--report" and " ".
            args.Add(part == "{blank}" ? " " : part);
        }

        // Without this the run would not use the prepared folder. Rows that give their own
        // --data-dir, the linked folder or a blank, keep it.
        if (!line.Contains("--data-dir"))
        {
            args.AddRange(new[] { "--data-dir", Data });
        }

        var error = new StringWriter();
        var code = Program.Run(args, new RunStreams(new StringWriter(), error));

        Assert.Equal(2, code);
        // Fails on no line as well as on several, so the refusal has to be exactly one line.
        var message = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stickshot: ", message);
        Assert.Contains(expected, message);

        // Nothing ran: the save is as it was and no other save file was made.
        Assert.Equal(SaveText, File.ReadAllText(Path.Combine(Data, "CoreSaveFile.vexlin")));
        Assert.False(File.Exists(Path.Combine(Data, "UpgradeSaveFile.vexlin")));
    }

    [Fact]
    public void ARecordedRunWithAPipeInPlaceOfASaveStartsAndKeepsThePipeAside()
    {
        var core = Path.Combine(Data, "CoreSaveFile.vexlin");
        // mkfifo fails when the path already exists, so the regular save has to go first.
        File.Delete(core);
        if (mkfifo(core, 0x180) != 0)
        {
            return;
        }

        // The recording takes the save files as the run finds them: it must not open the pipe (that waits for ever).
        var code = Program.Run(new[] { "--headless", "--frames", "30", "--data-dir", Data, "--record", Path.Combine(_dir, "run.json") },
            new RunStreams(new StringWriter(), new StringWriter()));
        Assert.Equal(0, code);
        // A save file took its place and the pipe is kept aside.
        Assert.Equal(Stickshot.Platform.Services.FileKind.Regular, Stickshot.Platform.Services.FileProbe.KindOf(core));
        // The end of the name is left open; exactly one entry must match, so the pipe was moved
        // aside once and not deleted.
        Assert.Single(Directory.GetFileSystemEntries(Data, "CoreSaveFile.vexlin.corrupt-*"));
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure. The path is passed as UTF-8, so names beyond ASCII
    /// arrive intact.
    /// </summary>
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// Makes a second name for an existing file and returns 0 on success. Both names must be on one
    /// file system, which holds here because both lie under the test's own folder.
    /// </summary>
    [DllImport("libc", EntryPoint = "link", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string path);
}
