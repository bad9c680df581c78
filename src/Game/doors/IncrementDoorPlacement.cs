using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// A stickman increment door as a level file gives it, checked: its operator ("+", "x" or "-"), its number and
/// its width. A multiply door's number is 1 to 5 (three of them in a row already make a crowd); a plus door's 0
/// to 50; a minus door's 0 to 100.
/// </summary>
public sealed class IncrementDoorPlacement
{
    public static readonly string[] Fields = { "operator", "number", "width" };

    public IncrementType Type { get; init; }

    public int Number { get; init; }

    public float Width { get; init; } = 3f;

    public static IncrementDoorPlacement Read(LevelFields f)
    {
        var op = f.String("operator");
        var type = op switch
        {
            "+" => IncrementType.Plus,
            "x" => IncrementType.Multiply,
            "-" => IncrementType.Minus,
            _ => throw f.Fail("operator", $"must be \"+\", \"x\" or \"-\", not \"{op}\""),
        };
        var number = type switch
        {
            IncrementType.Plus => f.Int("number", 0, 50),
            IncrementType.Multiply => f.Int("number", 1, 5),
            _ => f.Int("number", 0, 100),
        };
        var width = f.Float("width", 1.5f, 7f, 3f);
        RoadFit.Check(f, width, "width");
        return new IncrementDoorPlacement { Type = type, Number = number, Width = width };
    }
}
