using System.Text.Json.Nodes;

namespace Stickshot.Game.Front;

/// <summary>A section or object kind of the level format: its name in files, a line saying what it is, and its fields.</summary>
public sealed record EditorKind(string Name, bool IsSection, string Summary, IReadOnlyList<EditorField> Fields)
{
    /// <summary>The kind stands beside the road (a tube, a gear): a new one goes to the road's edge, not its middle.</summary>
    public bool Roadside { get; init; }

    /// <summary>The field named <paramref name="name"/>, or null.</summary>
    public EditorField? Field(string name)
    {
        foreach (var field in Fields)
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>A new section or object of this kind: its kind and its required fields' starting values.</summary>
    public JsonObject NewItem()
    {
        var item = new JsonObject { ["kind"] = Name };
        foreach (var (key, value) in EditorField.NewGroup(Fields).ToList())
        {
            item[key] = value?.DeepClone();
        }

        return item;
    }
}
