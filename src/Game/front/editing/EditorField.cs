using System.Text.Json.Nodes;

namespace Stickshot.Game.Front;

/// <summary>
/// One field of a section or object kind as content/README.md documents it: its type, its range, its default (what
/// the loader takes when the field is absent) or, for a required field, the value a new object starts with.
/// </summary>
public sealed record EditorField
{
    public required string Name { get; init; }

    public required EditorFieldType Type { get; init; }

    /// <summary>Lowest value (a number) or fewest entries (a list).</summary>
    public double Min { get; init; }

    /// <summary>Highest value (a number), longest text, or most entries (a list).</summary>
    public double Max { get; init; }

    /// <summary>Lowest and highest value of a list's entries.</summary>
    public double ItemMin { get; init; }

    public double ItemMax { get; init; }

    /// <summary>The field must be written; a new object gets <see cref="Starter"/>.</summary>
    public bool Required { get; init; }

    /// <summary>The documented default of an optional field, as the panel shows it; null when absent means "none".</summary>
    public JsonNode? Default { get; init; }

    /// <summary>What a new object or list entry writes for this field (required fields).</summary>
    public JsonNode? Starter { get; init; }

    /// <summary>How the range depends on other fields, where it does (shown in place of the range); null when it stands alone.</summary>
    public string? RangeNote { get; init; }

    /// <summary>The allowed texts of a choice.</summary>
    public IReadOnlyList<string> Choices { get; init; } = [];

    /// <summary>The fields of a group, or of each entry of a list of groups.</summary>
    public IReadOnlyList<EditorField> Children { get; init; } = [];

    public static EditorField Number(string name, double min, double max, double? fallback = null) =>
        new() { Name = name, Type = EditorFieldType.Number, Min = min, Max = max, Default = fallback is { } d ? JsonValue.Create(d) : null };

    public static EditorField RequiredNumber(string name, double min, double max, double starter) =>
        new() { Name = name, Type = EditorFieldType.Number, Min = min, Max = max, Required = true, Starter = JsonValue.Create(starter) };

    public static EditorField Whole(string name, int min, int max, int? fallback = null) =>
        new() { Name = name, Type = EditorFieldType.Whole, Min = min, Max = max, Default = fallback is { } d ? JsonValue.Create(d) : null };

    public static EditorField RequiredWhole(string name, int min, int max, int starter) =>
        new() { Name = name, Type = EditorFieldType.Whole, Min = min, Max = max, Required = true, Starter = JsonValue.Create(starter) };

    public static EditorField Switch(string name, bool fallback) =>
        new() { Name = name, Type = EditorFieldType.Switch, Default = JsonValue.Create(fallback) };

    public static EditorField Choice(string name, IReadOnlyList<string> choices, string? fallback = null) =>
        new() { Name = name, Type = EditorFieldType.Choice, Choices = choices, Default = fallback is null ? null : JsonValue.Create(fallback) };

    public static EditorField RequiredChoice(string name, IReadOnlyList<string> choices, string starter) =>
        new() { Name = name, Type = EditorFieldType.Choice, Choices = choices, Required = true, Starter = JsonValue.Create(starter) };

    public static EditorField Text(string name, int maxLength, bool required = false, string? starter = null) =>
        new() { Name = name, Type = EditorFieldType.Text, Max = maxLength, Required = required, Starter = starter is null ? null : JsonValue.Create(starter) };

    public static EditorField Group(string name, bool required, params EditorField[] children) =>
        new() { Name = name, Type = EditorFieldType.Group, Required = required, Children = children };

    public static EditorField Numbers(string name, int minCount, int maxCount, double itemMin, double itemMax, bool required, params double[] starter) =>
        new()
        {
            Name = name,
            Type = EditorFieldType.NumberList,
            Min = minCount,
            Max = maxCount,
            ItemMin = itemMin,
            ItemMax = itemMax,
            Required = required,
            Starter = required ? new JsonArray(starter.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray()) : null,
        };

    public static EditorField Texts(string name, int minCount, int maxCount, string itemStarter) =>
        new() { Name = name, Type = EditorFieldType.TextList, Min = minCount, Max = maxCount, Starter = JsonValue.Create(itemStarter) };

    public static EditorField Groups(string name, int minCount, int maxCount, bool required, params EditorField[] children) =>
        new() { Name = name, Type = EditorFieldType.GroupList, Min = minCount, Max = maxCount, Required = required, Children = children };

    /// <summary>A list's or a group's starting value: the required children's starters (one entry for a list).</summary>
    public JsonNode? NewValue()
    {
        switch (Type)
        {
            case EditorFieldType.Group:
                return NewGroup(Children);
            case EditorFieldType.GroupList:
                return new JsonArray(NewGroup(Children));
            case EditorFieldType.TextList:
                return new JsonArray(Starter?.DeepClone());
            default:
                return (Starter ?? Default)?.DeepClone();
        }
    }

    /// <summary>A new entry for a list: a group of its children's starters, a number at the entries' lowest, a text starter.</summary>
    public JsonNode? NewItem() => Type switch
    {
        EditorFieldType.GroupList => NewGroup(Children),
        EditorFieldType.NumberList => JsonValue.Create(Math.Max(ItemMin, Math.Min(ItemMax, 10))),
        EditorFieldType.TextList => Starter?.DeepClone(),
        _ => null,
    };

    /// <summary>An object holding the starters of the required fields among <paramref name="fields"/>.</summary>
    public static JsonObject NewGroup(IReadOnlyList<EditorField> fields)
    {
        var group = new JsonObject();
        foreach (var field in fields)
        {
            if (field.Required)
            {
                group[field.Name] = field.NewValue();
            }
        }

        return group;
    }
}
