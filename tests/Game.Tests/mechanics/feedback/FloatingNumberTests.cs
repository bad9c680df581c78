/*
 * Drives the pool of floating numbers on a headless engine and checks what a player would see of
 * them. Each pool test gets the pool from the host's engine, steps once, shows numbers and then
 * steps time by fractions of the timing constants, so the checks follow those constants when they
 * are retuned. Plain shows take a free number or, when the pool is full, its oldest; changes tied
 * to a source object merge into that source's recent number. The last tests need no engine and
 * check the texts that numbers display, including that small ones are cached.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using VexlinGame.Feedback;

namespace Stickshot.Game.Tests.Feedback;

public sealed class FloatingNumberTests
{
    [Fact]
    public void A_number_pops_rises_fades_and_goes_back_to_the_pool()
    {
        using var host = new HeadlessHost(seed: 1);
        var pool = FloatingNumbers.Of(host.Engine);
        host.Step();
        var start = new Vector3(2f, 1f, 30f);
        var number = pool.Show(start, "+3", FeedbackColors.Gain);
        Assert.Equal(1, pool.ActiveCount);
        Assert.Equal("+3", number.text!.Text);

        // Halfway through the pop the scale must be above 1; one and a half pop durations in, it
        // must be back at exactly 1 with full opacity.
        host.StepSeconds(FloatingNumber.PopDuration * 0.5f);
        Assert.True(number.Transform.LocalScale.X > 1f, "the number overshoots while it pops");
        host.StepSeconds(FloatingNumber.PopDuration);
        var early = number.Transform.Position;
        Assert.True(early.Y > start.Y);
        Assert.Equal(start.X, early.X, 4);
        Assert.Equal(1f, number.text.Color.W, 4);
        Assert.Equal(1f, number.Transform.LocalScale.X, 4);

        // With 1.5 pop durations already spent, this lands at 0.8 of the lifetime less half a pop,
        // which must fall inside the fade: alpha strictly between the ends, with the outline
        // fading in step with the fill.
        host.StepSeconds(FloatingNumber.Lifetime * 0.8f - 2f * FloatingNumber.PopDuration);
        Assert.True(number.Transform.Position.Y > early.Y);
        Assert.InRange(number.text.Color.W, 0.05f, 0.95f);
        Assert.Equal(number.text.Color.W, number.text.OutlineColor.W, 4);

        // A whole further lifetime passes the end wherever the number stood, so it must now be
        // inactive and free for the next show to hand out again.
        host.StepSeconds(FloatingNumber.Lifetime);
        Assert.False(number.SceneObject.ActiveSelf);
        Assert.Equal(0, pool.ActiveCount);
        Assert.Same(number, pool.Show(start, "+1", FeedbackColors.Gain));
    }

    [Fact]
    public void Quick_changes_of_one_source_count_up_in_one_number_and_other_sources_keep_their_own()
    {
        var host = new HeadlessHost(seed: 1);
        var pool = FloatingNumbers.Of(host.Engine);
        host.Step();
        var door = new object();
        var other = new object();
        var at = new Vector3(0f, 2f, 20f);

        var first = pool.ShowChange(door, at, 1, FeedbackColors.Gain);
        var highest = 0f;
        // Twelve hits 0.2 s apart follow the first change, so the total is 1 + 12 = 13. The burst
        // lasts 2.4 s, yet each gap is short enough to merge, so the same instance must come back
        // every time.
        for (var hit = 0; hit < 12; hit++)
        {
            host.StepSeconds(0.2f);
            Assert.Same(first, pool.ShowChange(door, at, 1, FeedbackColors.Gain));
            highest = MathF.Max(highest, first.Transform.Position.Y);
        }

        Assert.Equal(13, first.Value);
        Assert.Equal("+13", first.text!.Text);
        Assert.Equal(1, pool.ActiveCount);
        // However long the burst, the number climbs no higher than one number's rise.
        Assert.True(highest <= at.Y + FloatingNumber.Rise + 1e-3f, $"climbed to {highest}");

        // The position is the same as the door's, so only the source object can keep the two
        // counts apart.
        var theirs = pool.ShowChange(other, at, -2, FeedbackColors.Loss);
        Assert.NotSame(first, theirs);
        Assert.Equal("-2", theirs.text!.Text);

        // Once the source's number has aged past the window, a new change starts a new number.
        host.StepSeconds(FloatingNumber.MergeWindow + 0.05f);
        var later = pool.ShowChange(door, at, 1, FeedbackColors.Gain);
        Assert.NotSame(first, later);
        Assert.Equal("+1", later.text!.Text);
    }

    [Fact]
    public void A_full_pool_takes_over_its_oldest_number()
    {
        using var host = new HeadlessHost(seed: 1);
        var pool = FloatingNumbers.Of(host.Engine);
        host.Step();
        var first = pool.Show(Vector3.Zero, "-5", FeedbackColors.Loss);
        // This step makes the first number older than the rest, which are all shown without a step
        // between them; without it, which one is oldest would be a tie.
        host.Step();
        // Counting from 1 leaves room for the number already shown, so the loop fills the pool
        // exactly and the next show has no free number to take.
        for (var i = 1; i < FloatingNumbers.Capacity; i++)
        {
            pool.Show(Vector3.Zero, "+1", FeedbackColors.Gain);
        }

        Assert.Equal(FloatingNumbers.Capacity, pool.ActiveCount);
        var again = pool.Show(new Vector3(0f, 0f, 9f), "+7", FeedbackColors.Money);
        Assert.Same(first, again);
        Assert.Equal("+7", again.text!.Text);
        Assert.Equal(FloatingNumbers.Capacity, pool.ActiveCount);
        Assert.Equal(FloatingNumbers.Capacity, pool.Numbers.Length);
    }

    [Fact]
    public void Showing_and_flying_numbers_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost(seed: 1);
        var pool = FloatingNumbers.Of(host.Engine);
        // Warm: every number has flown once, and the texts are made.
        for (var i = 0; i < FloatingNumbers.Capacity; i++)
        {
            pool.Show(Vector3.Zero, NumberTexts.WithSign(i), FeedbackColors.Gain);
        }

        // Two lifetimes let every number shown above run out, so the measured part starts with an
        // empty screen.
        host.StepSeconds(2f * FloatingNumber.Lifetime);
        var allocated = AllocationProbe.LeastAllocatedBytes(() =>
        {
            for (var frame = 0; frame < 120; frame++)
            {
                // Fetching the text, taking a number and animating it all happen inside the
                // measured delegate, so an allocation in any of them fails the test.
                pool.Show(new Vector3(frame, 0f, 0f), NumberTexts.WithSign(frame), FeedbackColors.Money);
                host.Step();
            }
        });

        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Zero counts as a gain and gets a plus. The lowest int is included because its magnitude does
    /// not fit in an int, so code that negates the value to build the text would break on it.
    /// </summary>
    [Theory]
    [InlineData(3, "+3")]
    [InlineData(0, "+0")]
    [InlineData(-2, "-2")]
    [InlineData(999, "+999")]
    [InlineData(1500, "+1500")]
    [InlineData(-1500, "-1500")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Signed_texts_carry_their_sign(int value, string expected)
    {
        Assert.Equal(expected, NumberTexts.WithSign(value));
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10000")]
    [InlineData(-4L, "-4")]
    [InlineData(5000000000L, "5000000000")]
    public void Plain_texts_read_as_the_number(long value, string expected)
    {
        Assert.Equal(expected, NumberTexts.Of(value));
        // Only values that fit an int are tried on the int overload; 5000000000 would wrap to
        // 705032704 in the cast and fail for the wrong reason.
        if (value is >= int.MinValue and <= int.MaxValue)
        {
            Assert.Equal(expected, NumberTexts.Of((int)value));
        }
    }

    [Fact]
    public void Small_texts_are_made_once()
    {
        // Reference equality is the point here, since two freshly built strings with equal text
        // would pass an ordinary comparison. The last check also requires the int and long
        // overloads to share one string for 1200.
        Assert.Same(NumberTexts.WithSign(-5), NumberTexts.WithSign(-5));
        Assert.Same(NumberTexts.WithSign(42), NumberTexts.WithSign(42));
        Assert.Same(NumberTexts.Of(1200), NumberTexts.Of(1200));
        Assert.Same(NumberTexts.Of(1200), NumberTexts.Of(1200L));
    }
}
