namespace VexlinGame.InGame.LevelFormat;

/// <summary>Checks that a placed object of some width stays on the road.</summary>
public static class RoadFit
{
    /// <summary>Fails on <paramref name="field"/> when x ± <paramref name="width"/> / 2 leaves the road's surface.</summary>
    public static void Check(LevelFields f, float width, string field)
    {
        var x = f.Float("x", -RoadLayout.HalfWidth, RoadLayout.HalfWidth, 0f);
        if (MathF.Abs(x) + width / 2f > RoadLayout.HalfWidth + 0.001f)
        {
            throw f.Fail(field, $"puts the object off the road: x ± {field} / 2 must stay within ±{RoadLayout.HalfWidth}");
        }
    }

    /// <summary>
    /// Fails on <c>x</c> when an object of a fixed <paramref name="width"/> (a door of one size) placed there leaves
    /// the road's surface.
    /// </summary>
    public static void CheckX(LevelFields f, float width)
    {
        var x = f.Float("x", -RoadLayout.HalfWidth, RoadLayout.HalfWidth, 0f);
        var limit = RoadLayout.HalfWidth - width / 2f;
        if (MathF.Abs(x) > limit + 0.001f)
        {
            throw f.Fail("x", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"puts the {width:0.##} units wide object off the road: x must stay within ±{limit:0.##}"));
        }
    }
}
