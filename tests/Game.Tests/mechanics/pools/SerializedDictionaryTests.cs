/*
 * Checks the JSON form of SerializedDictionary: two parallel lists, keys and values, matched by
 * position. One test round-trips a small dictionary, the others feed broken text straight to the
 * deserializer, which must throw for lists of unequal length and for a repeated key.
 */
using System.Text.Json;
using Vexlin.Variable;

namespace Stickshot.Game.Tests.Pools;

public sealed class SerializedDictionaryTests
{
    [Fact]
    public void Stores_as_parallel_lists_and_reads_back_in_order()
    {
        // "b" goes in before "a", so sorting the keys anywhere would break both the exact text and
        // the order read back.
        var dict = new SerializedDictionary<string, int> { ["b"] = 2, ["a"] = 1 };
        var json = JsonSerializer.Serialize(dict);
        Assert.Equal("{\"keys\":[\"b\",\"a\"],\"values\":[2,1]}", json);

        var back = JsonSerializer.Deserialize<SerializedDictionary<string, int>>(json)!;
        Assert.Equal(new[] { "b", "a" }, back.Keys);
        Assert.Equal(1, back["a"]);
    }

    [Theory]
    [InlineData("{\"keys\":[1,2,3],\"values\":[\"x\",\"y\"]}", "there are 3 keys and 2 values after deserialization.")]
    [InlineData("{\"keys\":[1],\"values\":[]}", "there are 1 keys and 0 values after deserialization.")]
    public void Lists_of_different_lengths_fail_naming_both_counts(string json, string expected)
    {
        var ex = Assert.Throws<InvalidOperationException>(() => JsonSerializer.Deserialize<SerializedDictionary<int, string>>(json));
        Assert.StartsWith(expected, ex.Message);
    }

    [Fact]
    public void A_repeated_key_fails_like_a_dictionary_add()
    {
        Assert.Throws<ArgumentException>(() =>
            JsonSerializer.Deserialize<SerializedDictionary<int, string>>("{\"keys\":[1,1],\"values\":[\"x\",\"y\"]}"));
    }
}
