/*
 * Checks how a command line is turned into launch options or refused. Good rows pair a line with a
 * predicate over the parsed options, bad rows pair a line with the start of the expected error,
 * and a last test looks flags up in the usage text. A line is cut into arguments at its spaces, or
 * at '|' when a row needs a space kept inside a value, and then goes to LaunchOptionsParser.Parse.
 * The tests share no state, so they can run in any order.
 */
using Stickshot.Desktop.Cli;

namespace Stickshot.Desktop.Tests.Cli;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// A predicate looks only at the options its row is about. The empty line pins defaults: seed
    /// 1, no frame limit, 300 stickmen. "--autoplay --levels 3" shows that the style may be left
    /// out: the next argument is another flag, so the style is "best". "Random" must come back in
    /// lower case, and "-7" must be taken as the seed's value although it starts with a dash.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, bool>> Good => new()
    {
        { "", o => !o.Headless && !o.Demo && o.Seed == 1 && o.Frames is null && o.Stickmen == 300 },
        { "--help", o => o.Help },
        { "--version", o => o.ShowVersion && !o.Help },
        { "--headless --frames 120", o => o.Headless && o.Frames == 120 },
        { "--demo --seconds 3 --screenshot out/shot.png", o => o.Demo && o.Seconds == 3.0 && o.ScreenshotPath == "out/shot.png" },
        { "--seconds 0.5", o => o.Seconds == 0.5 },
        { "--autoplay --levels 3 --level 2", o => o.Autoplay && o.Levels == 3 && o.Level == 2 && o.AutoplayStyle == "best" },
        { "--autoplay worst --levels 2", o => o.Autoplay && o.AutoplayStyle == "worst" && o.Levels == 2 },
        { "--headless --autoplay Random", o => o.Autoplay && o.AutoplayStyle == "random" && !o.AutoplayBuys },
        { "--autoplay --buy --levels 2", o => o.Autoplay && o.AutoplayBuys && o.AutoplayStyle == "best" },
        { "--seed -7 --verbose", o => o.Seed == -7 && o.Verbose },
        { "--data-dir saves --content mods --report r.json", o => o.DataDir == "saves" && o.ContentDir == "mods" && o.ReportPath == "r.json" },
        { "--demo --stickmen 1000", o => o.Stickmen == 1000 },
        { "--demo --stickmen 0", o => o.Stickmen == 0 },
        { "--edit levels/new.json --content mods", o => o.EditPath == "levels/new.json" && o.EditScript is null && o.ContentDir == "mods" },
        { "--edit a.json --edit-script steps.txt --screenshot s.png", o => o.EditPath == "a.json" && o.EditScript == "steps.txt" },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void GoodCommandLinesParse(string line, Func<LaunchOptions, bool> check)
    {
        var result = LaunchOptionsParser.Parse(Split(line));
        // Checked before the options are read, because a failed parse has none; the parser's own
        // error becomes the failure message.
        Assert.True(result.Ok, result.Error);
        // A failed predicate only yields false, so the line is passed along to tell which row
        // broke.
        Assert.True(check(result.Options!), line);
    }

    /// <summary>
    /// The second value is only a prefix, so a row may stop before the part it does not pin:
    /// "--seconds -2" leaves out the quoted value, "--seconds| 3" includes it to show that the
    /// space survived. The two large numbers fail differently: 99999999999 does not fit 32 bits and
    /// is reported as no whole number, while 2147483647 does fit and is stopped by the limit of
    /// 10000.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a whole number")]
    [InlineData("--frames ten", "--frames needs a whole number, not 'ten'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--level 0", "--level must be at least 1")]
    [InlineData("--seconds -2", "--seconds needs a positive number")]
    [InlineData("--seconds NaN", "--seconds needs a positive number")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--screenshot --demo", "--screenshot needs a value")]
    [InlineData("--levels 3", "--levels needs --autoplay")]
    [InlineData("--buy", "--buy needs --autoplay")]
    [InlineData("--headless --stickmen 20", "--stickmen needs --demo")]
    [InlineData("--autoplay clever", "--autoplay takes best, worst or random, not 'clever'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--stickmen -1", "--stickmen must be at least 0")]
    [InlineData("--edit", "--edit needs a value")]
    [InlineData("--edit-script s.txt", "--edit-script needs --edit")]
    [InlineData("--edit a.json --headless", "--edit opens the editor in a window")]
    [InlineData("--edit a.json --autoplay", "--edit opens the editor in a window")]
    [InlineData("--edit a.json --report r.json", "--edit opens the editor in a window")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--stickmen 2147483647", "--stickmen must be at most 10000")]
    [InlineData("--seconds| 3", "--seconds needs a positive number, not ' 3'")]
    [InlineData("--seconds|3 ", "--seconds needs a positive number")]
    [InlineData("--frames| 3", "--frames needs a whole number, not ' 3'")]
    [InlineData("--data-dir| ", "--data-dir needs a value, not a blank")]
    [InlineData("--report|\t", "--report needs a value, not a blank")]
    [InlineData("--content|  ", "--content needs a value, not a blank")]
    [InlineData("--screenshot| ", "--screenshot needs a value, not a blank")]
    [InlineData("--replay r.jsonl --seed 4", "--replay takes the seed and the level from the recording; drop --seed")]
    [InlineData("--replay r.jsonl --level 2", "--replay takes the seed and the level from the recording; drop --level")]
    [InlineData("--seed 1 --replay r.jsonl", "--replay takes the seed and the level from the recording; drop --seed")]
    public void BadCommandLinesGiveOneLineErrors(string line, string start)
    {
        // Rows with '|' keep their spaces inside values, as a quoted shell argument does.
        var result = LaunchOptionsParser.Parse(line.Contains('|') ? line.Split('|') : Split(line));
        Assert.False(result.Ok);
        // A refused line must not hand out half-filled options that a caller could launch with.
        Assert.Null(result.Options);
        Assert.StartsWith(start, result.Error);
        // The prefix check sees only the beginning of the message, so a line break further on
        // needs its own check.
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void UsageListsEveryFlag()
    {
        // The list is kept by hand: a new flag is checked only once it is added here.
        foreach (var flag in new[] { "--help", "--version", "--headless", "--autoplay", "--buy", "--level", "--levels", "--frames", "--seconds", "--data-dir", "--content", "--seed", "--screenshot", "--report", "--verbose", "--demo", "--stickmen" })
        {
            // The space after the flag stops a longer flag from standing in for a shorter one:
            // "--levels " does not contain "--level ".
            Assert.Contains(flag + " ", LaunchOptionsParser.Usage);
        }
    }

    /// <summary>
    /// Dropping empty entries makes the empty line an empty argument array rather than one empty
    /// argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
