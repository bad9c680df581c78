/*
 * Checks that UiSlider clamps its value to the Min to Max range, passes the matching fraction to
 * its fill image, and notifies listeners only when the stored value changes.
 */
using Stickshot.Platform.Hosting;
using Stickshot.Platform.UI;

namespace Stickshot.Platform.Tests.UI;

public class UiSliderTests
{
    [Theory]
    [InlineData(0f, 10f, 5f, 5f, 0.5f)]
    [InlineData(0f, 10f, 12f, 10f, 1f)]
    [InlineData(0f, 10f, -3f, 0f, 0f)]
    [InlineData(2f, 2f, 7f, 2f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    public void ValueIsClampedAndShownAsTheFill(float min, float max, float set, float value, float fill)
    {
        var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("bar");
        var slider = obj.AddComponent<UiSlider>();
        var image = obj.AddComponent<UiImage>();
        slider.FillImage = image;
        // With Min and Max both 2 the range is empty, and the fill must come out as 0 rather than
        // the result of dividing by zero.
        slider.Max = max;
        slider.Min = min;
        slider.Value = set;
        Assert.Equal(value, slider.Value);
        Assert.Equal(fill, image.FillAmount, 5);
    }

    [Fact]
    public void ChangesAreReportedOnlyWhenTheValueMoves()
    {
        var host = new HeadlessHost();
        var slider = host.Engine.CreateObject("bar").AddComponent<UiSlider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 5f;
        slider.Value = 2f;
        // Setting 5 is clamped to 1 and reported; the following 2 clamps to 1 as well, so nothing
        // moves and no third event comes.
        Assert.Equal(new[] { 0.25f, 1f }, seen);
    }
}
