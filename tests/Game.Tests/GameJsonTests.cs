/*
 * Compares two ways of handling JSON: JsonRecords.Options, which works by reflection and serves as
 * the yardstick, and GameJson.Options, which uses the build-time descriptions in GameJsonContext.
 * Bundled settings files test reading, newly made records test writing and reading back, and
 * broken texts test the errors. Records are compared through the text that the reflection options
 * write for them, so the record types need no equality of their own.
 */
using System.Text.Json;
using _VexlinCore.AudioSystem;
using Stickshot.Game.Autoplay;
using Stickshot.Platform.Assets;
using VexlinCore.EventSystemHandler;
using VexlinCore.InputSystemHandler;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.InGame.UnitPhysicalSystem;
using VexlinGame.LevelEnd;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Tests;

/// <summary>
/// The game's files read and written with the descriptions made at build time must come out exactly as with the
/// reflection ones: the same records from the same text, the same text from the same records, the same errors.
/// </summary>
public sealed class GameJsonTests
{
    /// <summary>
    /// The files come from the content folder itself, so a change to a bundled asset changes what
    /// these tests read.
    /// </summary>
    private static readonly string Settings = ContentPaths.SettingsFolder(ContentPaths.DefaultRoot);

    public static TheoryData<string, Type> BundledFiles()
    {
        var data = new TheoryData<string, Type>
        {
            { "UpgradeShop", typeof(UpgradeShop) },
            { "GunCatalog", typeof(GunCatalog) },
            { "StickmanLevelCatalog", typeof(StickmanLevelCatalog) },
            { "LevelEndSettings", typeof(LevelEndSettings) },
            { "UpgradeDoorDescriptions", typeof(UpgradeDoorDescriptions) },
            { "VexlinPlatformSettings", typeof(VexlinPlatformSettings) },
        };
        // Gun files are found by pattern, so a new one gets its own row without a change here,
        // while the files above are listed by hand. GetFiles throws when the folder is missing,
        // and then the rows cannot be built at all.
        foreach (var file in Directory.GetFiles(Settings, "GunSettings-*.json"))
        {
            data.Add(Path.GetFileNameWithoutExtension(file), typeof(GunSettings));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BundledFiles))]
    public void A_bundled_settings_asset_reads_into_the_same_record(string name, Type type)
    {
        var text = File.ReadAllText(Path.Combine(Settings, name + ".json"));
        var byReflection = JsonSerializer.Deserialize(text, type, JsonRecords.Options);
        var described = JsonSerializer.Deserialize(text, type, GameJson.Options);
        // Two nulls would be written as the same text, so the comparison below would pass without
        // a record having been read.
        Assert.NotNull(described);
        // Written back by one and the same writer, the two records must give the same text.
        Assert.Equal(JsonSerializer.Serialize(byReflection, type, JsonRecords.Options), JsonSerializer.Serialize(described, type, JsonRecords.Options));
    }

    /// <summary>
    /// A type listed here needs a public parameterless constructor, because the test makes it with
    /// Activator.CreateInstance, and it must also be registered in GameJsonContext.
    /// </summary>
    public static TheoryData<Type> DescribedRecords() => new()
    {
        typeof(UpgradeShop), typeof(GunCatalog), typeof(GunSettings), typeof(StickmanLevelCatalog), typeof(LevelEndSettings),
        typeof(UpgradeDoorDescriptions), typeof(VexlinPlatformSettings), typeof(PlayerUnitSettings), typeof(HorizontalSwerveSettings),
        typeof(SfxData), typeof(FloatVariable), typeof(CampaignData), typeof(CoreSaveData), typeof(UpgradeSaveData),
        typeof(ZoneSaveData), typeof(RemoteSaveData), typeof(StoreSaveData), typeof(PlaySummary),
    };

    [Theory]
    [MemberData(nameof(DescribedRecords))]
    public void A_record_is_written_as_reflection_writes_it_and_read_back_the_same(Type type)
    {
        // Every record the build describes is one the context really holds (not a silent fall back to reflection).
        Assert.NotNull(GameJsonContext.Default.GetTypeInfo(type));
        // The record keeps the values its constructor gives it, so this compares defaults: the
        // names, the order and the form in which they are written.
        var fresh = Activator.CreateInstance(type);
        var text = JsonSerializer.Serialize(fresh, type, JsonRecords.Options);
        Assert.Equal(text, JsonSerializer.Serialize(fresh, type, GameJson.Options));
        // The text is read with the descriptions but written again by reflection. A member lost or
        // changed in reading then shows up as a difference from the first text.
        var back = JsonSerializer.Deserialize(text, type, GameJson.Options);
        Assert.Equal(text, JsonSerializer.Serialize(back, type, JsonRecords.Options));
    }

    /// <summary>
    /// The rows break in different ways: a number in place of a list, a word in place of a number,
    /// a wrong value several levels down, a text that ends too early, and a list where the record
    /// itself should be.
    /// </summary>
    public static TheoryData<string> BrokenShops() => new()
    {
        "{\"upgradeList\": 3}",
        "{\"upgradeList\": [{\"beginCost\": \"cheap\"}]}",
        "{\"upgradeList\": [{\"curve\": {\"Keys\": [{\"Time\": true}]}}]}",
        "{\"upgradeList\": [ {\"level\": 2 } ",
        "[1, 2]",
    };

    [Theory]
    [MemberData(nameof(BrokenShops))]
    public void A_broken_file_fails_at_the_same_place_with_the_same_message(string text)
    {
        // ThrowsAny also accepts types derived from JsonException, so only the path and the
        // message have to agree, not the exact exception type.
        var byReflection = Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<UpgradeShop>(text, JsonRecords.Options));
        var described = Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<UpgradeShop>(text, GameJson.Options));
        // Path names the member where reading stopped, in a form like $.upgradeList[0].beginCost.
        // The message usually adds the line and byte position, so equal messages also mean that
        // both readers stopped at the same spot.
        Assert.Equal(byReflection.Path, described.Path);
        Assert.Equal(byReflection.Message, described.Message);
    }
}
