/*
 * Checks that a window placement survives a restart and still fits the screen it is opened on. The
 * file tests go through real Preferences in a temporary folder, where opening the same folder
 * again stands for the next start. The fitting test works on values alone and touches no file.
 */
using Stickshot.Desktop.Window;
using Stickshot.Platform.Services;

namespace Stickshot.Desktop.Tests.Window;

/// <summary>The window's place, size and full-screen state kept in the preferences, and fitted to the display at the next start.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so each gets a folder of its own and cases
    /// cannot read one another's preferences.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-placement-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The fitting cases never open the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    private Preferences Open() => Preferences.Open(DataDirectory.Open(_dir), new FixedUtcClock(DateTime.UnixEpoch), null);

    [Fact]
    public void A_placement_written_is_read_back_from_the_file_beside_the_other_preferences()
    {
        var first = Open();
        first.SetInt("VexlinPlayerMusic", 1);
        new WindowPlacement(120, 80, 600, 1000, true).Write(first);

        // Nothing is closed or saved by hand before this second open, so both values must already
        // be on disk once Write has returned.
        var again = Open();
        Assert.Equal(new WindowPlacement(120, 80, 600, 1000, true), WindowPlacement.Read(again));
        Assert.Equal(1, again.GetInt("VexlinPlayerMusic"));
    }

    /// <summary>
    /// The rows hold no window keys, then a position without a size, then all four numbers but
    /// under floats instead of ints. Each must read as null rather than as a placement filled up
    /// with zeros.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"VexlinPlayerSound\":0,\"VexlinPlayerMusic\":1,\"VexlinPlayerHaptic\":0}}")]
    [InlineData("{\"ints\":{\"StickshotWindowX\":10,\"StickshotWindowY\":10}}")]
    [InlineData("{\"floats\":{\"StickshotWindowX\":10,\"StickshotWindowY\":10,\"StickshotWindowWidth\":500,\"StickshotWindowHeight\":900}}")]
    public void An_older_or_partial_file_holds_no_placement_and_keeps_its_switches(string file)
    {
        // File.WriteAllText does not create missing folders, so the folder has to be there first.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), file);
        var prefs = Open();
        Assert.Null(WindowPlacement.Read(prefs));
        if (file.Contains("VexlinPlayerMusic", StringComparison.Ordinal))
        {
            Assert.Equal(1, prefs.GetInt("VexlinPlayerMusic"));
        }
    }

    /// <summary>
    /// A size out of range is brought to the nearest limit and the position stays: height 3000
    /// becomes 1080, and 10 by -5 becomes 270 by 480. A position that leaves the window out of
    /// reach, such as x = 2500 on a display 1920 wide, goes to 40, 40 and the size stays.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Fits => new()
    {
        // what, kept, opened on a 1920×1080 display at the origin
        { "as kept", new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        { "full screen kept", new(100, 50, 540, 960, true), new(100, 50, 540, 960, true) },
        { "taller than the display", new(100, 0, 600, 3000, false), new(100, 0, 600, 1080, false) },
        { "smaller than the smallest", new(100, 50, 10, -5, false), new(100, 50, 270, 480, false) },
        { "on a display since unplugged", new(2500, 300, 540, 960, false), new(40, 40, 540, 960, false) },
        { "title bar above the display", new(100, -400, 540, 960, false), new(40, 40, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_kept_placement_is_fitted_to_the_display(string what, WindowPlacement kept, WindowPlacement expected)
    {
        // The comparison is by value, and the row's name is passed so that a failure tells which
        // case broke.
        Assert.True(expected == kept.FitTo(0, 0, 1920, 1080), what);
    }
}
