/*
 * Checks the settings that AnalyticsEnvironment.From builds out of named variables, using a lookup
 * function in place of the process environment.
 */
using VexlinCore.Analytics;

namespace Stickshot.Game.Tests.Analytics;

public sealed class AnalyticsEnvironmentTests
{
    /// <summary>
    /// Both ends, 0 and 30, are accepted. A value outside them is not clamped: 30.5 gives the
    /// default of 2 seconds, just as unset, empty or unreadable text does.
    /// </summary>
    [Theory]
    [InlineData(null, 2.0)]
    [InlineData("0", 0.0)]
    [InlineData("0.5", 0.5)]
    [InlineData("30", 30.0)]
    [InlineData("30.5", 2.0)]
    [InlineData("-1", 2.0)]
    [InlineData("NaN", 2.0)]
    [InlineData("soon", 2.0)]
    [InlineData("", 2.0)]
    public void The_wait_at_quit_comes_from_the_environment_within_its_range(string? value, double expectedSeconds)
    {
        var environment = AnalyticsEnvironment.From(name => name switch
        {
            AnalyticsEnvironment.QuitWaitVariable => value,
            AnalyticsEnvironment.AddressVariable => "https://example.test",
            _ => null,
        });

        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), environment.Http.FlushWait);
        Assert.Equal("https://example.test", environment.Address);
        Assert.Null(environment.Key);
    }
}
