namespace Stickshot.Game.Autoplay;

/// <summary>The play styles by the names the command line and the run report use.</summary>
public static class AutoplayStyles
{
    /// <summary>The names, in the order of <see cref="AutoplayStyle"/>: "best", "worst", "random".</summary>
    public static readonly IReadOnlyList<string> Names = ["best", "worst", "random"];

    /// <summary>The style's name as the report writes it.</summary>
    public static string NameOf(AutoplayStyle style) => Names[(int)style];

    /// <summary>Parses a style name (case-insensitive); false for anything else.</summary>
    public static bool TryParse(string? text, out AutoplayStyle style)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], text, StringComparison.OrdinalIgnoreCase))
            {
                style = (AutoplayStyle)i;
                return true;
            }
        }

        style = AutoplayStyle.Best;
        return false;
    }
}
