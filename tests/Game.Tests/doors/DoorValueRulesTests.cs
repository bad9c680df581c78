/*
 * Tables for the pure rules behind a door's number: how a hit moves it, which look it gets, how it
 * reads as text and when two values differ in sign. The rules take plain values and need no engine
 * or session. Zero sides with the positive values in both the look and the sign comparison, but is
 * written without a plus.
 */
using VexlinGame.InGame.Interactable.DoorSystem;

namespace Stickshot.Game.Tests.Doors;

public class DoorValueRulesTests
{
    /// <summary>
    /// The result is rounded down, not towards zero: -3 + 2.5 = -0.5 gives -1, and 3 - 0.5 = 2.5
    /// gives 2. That is why a half step leaves a rising door at 3 but lowers a falling one. The
    /// bound is a ceiling for rising doors and a floor for falling ones, and it counts only when
    /// limited is true: 9 + 3 gives 10 with the limit and 12 without.
    /// </summary>
    public static TheoryData<string, int, bool, float, float, bool, int, int> Hits() => new()
    {
        { "rising count door from -1 reaches 0", -1, true, 1f, 1f, false, 0, 0 },
        { "rising half step keeps its value", 3, true, 1f, 0.5f, false, 0, 3 },
        { "falling half step drops by one", 3, false, 1f, 0.5f, false, 0, 2 },
        { "the step's sign is ignored", 3, true, 1f, -2f, false, 0, 5 },
        { "damage door by power 2.5 from 3", 3, true, 2.5f, 1f, false, 0, 5 },
        { "damage door by power 2.5 from -3", -3, true, 2.5f, 1f, false, 0, -1 },
        { "falling damage door by power 2.5 from 3", 3, false, 2.5f, 1f, false, 0, 0 },
        { "rising door stops at its ceiling", 9, true, 1f, 3f, true, 10, 10 },
        { "rising door stays at its ceiling", 10, true, 1f, 1f, true, 10, 10 },
        { "falling door stops at its floor", -9, false, 1f, 3f, true, -10, -10 },
        { "an unlimited door ignores the bound", 9, true, 1f, 3f, false, 10, 12 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_moves_the_value(string because, int current, bool rises, float weight, float step, bool limited, int bound, int expected)
    {
        // Assert.True is used because it takes a message, so a failing row reports its reason.
        Assert.True(expected == DoorValueRules.NextValue(current, rises, weight, step, limited, bound), because);
    }

    /// <summary>
    /// Being blocked outranks the sign: 4 and -1 both look deactivated.
    /// </summary>
    [Theory]
    [InlineData(0, false, DoorLook.Positive)]
    [InlineData(5, false, DoorLook.Positive)]
    [InlineData(-1, false, DoorLook.Negative)]
    [InlineData(-1, true, DoorLook.Deactivated)]
    [InlineData(4, true, DoorLook.Deactivated)]
    public void The_look_follows_the_sign_unless_blocked(int value, bool blocked, DoorLook expected)
    {
        Assert.Equal(expected, DoorValueRules.LookFor(value, blocked));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "+7")]
    [InlineData(-3, "-3")]
    [InlineData(999, "+999")]
    [InlineData(-999, "-999")]
    public void The_value_reads_signed(int value, string expected)
    {
        Assert.Equal(expected, DoorValueRules.ValueText(value));
        // The same string object must come back on a second call, so showing a value again creates
        // no new text.
        Assert.Same(DoorValueRules.ValueText(value), DoorValueRules.ValueText(value));
    }

    /// <summary>
    /// These values lie outside the prepared texts, so only the wording is checked, not the
    /// identity. int.MinValue is included because it has no positive counterpart in an int and
    /// negating it overflows.
    /// </summary>
    [Theory]
    [InlineData(1000, "+1000")]
    [InlineData(-25000, "-25000")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_value_past_the_tables_still_reads_signed(int value, string expected) =>
        Assert.Equal(expected, DoorValueRules.ValueText(value));

    /// <summary>
    /// The sign is kept in this text, although NextValue ignores it.
    /// </summary>
    [Theory]
    [InlineData(1f, "+1")]
    [InlineData(0.5f, "+0.5")]
    [InlineData(-2f, "-2")]
    public void The_step_reads_without_trailing_zeros(float step, string expected)
    {
        Assert.Equal(expected, DoorValueRules.StepText(step));
    }

    /// <summary>
    /// Going from -1 to 0 crosses the sign, while 0 to 3 does not.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(0, 3, false)]
    [InlineData(-2, -5, false)]
    public void Zero_counts_as_positive_for_the_sign(int a, int b, bool differs)
    {
        Assert.Equal(differs, DoorValueRules.SignDiffers(a, b));
    }
}
