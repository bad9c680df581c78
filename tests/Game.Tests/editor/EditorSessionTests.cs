/*
 * Feeds text into EditorSession.SetFieldText one entry at a time and reads the field back with
 * ValueText. Each row of Typed opens the same level afresh, so rows don't affect each other. An
 * accepted text must be what the field then shows, and a refused one must leave the earlier value
 * in place.
 */
using Stickshot.Game.Front;

namespace Stickshot.Game.Tests.Editor;

/// <summary>What a window types into the panel, through the session: numbers, texts, an empty entry.</summary>
public sealed class EditorSessionTests : IDisposable
{
    /// <summary>
    /// The saw has teeth but neither spin nor repeat, so rows can both replace a value and add a
    /// missing one. Clearing teeth removes it, while clearing z is refused.
    /// </summary>
    private const string Level =
        """
        {"version": 1, "name": "Typed", "sections": [{"kind": "road", "length": 100}],
         "objects": [{"kind": "saw", "z": 20, "teeth": 6}, {"kind": "fillTube", "z": 40, "x": 2.75, "notes": [5, 6]}]}
        """;

    private readonly EditorHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, string, string, string?, string?> Typed => new()
    {
        // Object, field, what was typed, the value the file then holds (null: absent), the refusal's words.
        { 0, "teeth", "12", "12", null },
        { 0, "spin", " -90.5 ", "-90.5", null },
        { 0, "teeth", "", null, null },
        { 0, "teeth", "many", "6", "'teeth' needs a number, not \"many\"" },
        { 0, "teeth", "1e400", "6", "needs a number" },
        { 0, "teeth", "40", "6", "field 'teeth': must be between 1 and 32" },
        { 0, "repeat", "Once", "Once", null },
        { 0, "repeat", "Sometimes", null, "field 'repeat': must be one of Loop, Once, Repeat" },
        { 1, "notes[1]", "250", "250", null },
        { 1, "z", "", "40", "'z' is required" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void A_typed_value_is_set_or_refused(int index, string path, string text, string? holds, string? refusal)
    {
        using var session = EditorSession.Open(_host.Write("typed.json", Level), null);

        var outcome = session.SetFieldText(EditTarget.OfObject(index), path, text);

        Assert.Equal(refusal is null, !outcome.IsRefused);
        if (refusal is not null)
        {
            Assert.Contains(refusal, outcome.Refusal, StringComparison.Ordinal);
        }

        // Checked after refusals too: teeth must still be 6, and repeat, which the level never
        // had, must still be absent (null).
        Assert.Equal(holds, session.ValueText(EditTarget.OfObject(index), path));
    }
}
