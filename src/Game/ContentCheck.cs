/*
 * Walks the game's content in dependency order and reports a problem by throwing; a normal return
 * is the only sign of success. ValidateCampaign is the full pass: it sets the JSON options, loads
 * the campaign list, hands over to ValidateSettings, registers the level kinds and then reads the
 * levels by name. ValidateSettings goes asset by asset, and Require pairs each loaded object with
 * a ContentRules that carries its file name, so the private checkers can report against the right
 * file. The shop is checked before the gun catalog because each gun's upgrade names are looked up
 * in it. The class keeps no state of its own between calls.
 */
using Stickshot.Game.Templates;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Core;
using VexlinCore.Managers;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.LevelFormat;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.LevelEnd;
using VexlinGame.InGame.UnitPhysicalSystem;
using VexlinGame.UpgradeSystem;
using VexlinCore.InputSystemHandler;

namespace Stickshot.Game;

/// <summary>
/// Reads the campaign list, every level it names and every settings asset the game reads before play starts, so
/// a broken file stops the game at once with one message that names the file, the object and the field, instead
/// of halfway through a session. The ranges are those of content/README.md.
/// </summary>
public static class ContentCheck
{
    /// <summary>The shop records the game applies: the guns' fire rate and range, the stickmen's experience.</summary>
    public static readonly IReadOnlyList<string> KnownUpgrades = new[] { "FireRate", "Range", "Experience" };

    /// <summary>Most levels a shop record may have.</summary>
    public const int MaxUpgradeLevel = 1000;

    /// <summary>Highest price, price step or reward in the shop and the bonus section.</summary>
    public const float MaxCost = 1e6f;

    /// <summary>
    /// Called by a host before <see cref="GameSetup.Install"/> builds anything (with the engine's content root set);
    /// throws the first content error found.
    /// </summary>
    public static void ValidateCampaign(Engine engine)
    {
        // Set before ValidateSettings makes the first load through these assets, so the settings
        // files are parsed with the game's options.
        engine.Assets.JsonOptions = GameJson.Options;
        var root = engine.Assets.ContentRoot;
        var campaign = CampaignData.Load(root);
        ValidateSettings(engine.Assets);

        // The level files hold doors, hazards and the other kinds: they must be known to read them.
        var assets = engine.Assets;
        // The descriptions are loaded through a callback rather than handed over. ValidateSettings
        // has already required this asset by the same name, so a missing file has been reported by
        // now.
        LevelKinds.Register(() => assets.Load<UpgradeDoorDescriptions>(nameof(UpgradeDoorDescriptions)));
        foreach (var name in campaign.campaign)
        {
            // The loaded level is dropped: the read is made for the exception a broken file
            // raises. The first bad level ends the loop, so later ones stay unread until it is
            // corrected.
            LevelFileReader.Load(root, name);
        }

        foreach (var name in campaign.random)
        {
            // The random levels are held to the same reading as the campaign's, so one that play
            // might seldom pick still fails at start.
            LevelFileReader.Load(root, name);
        }
    }

    /// <summary>Every settings asset the game reads: the ones it needs must be there, the optional ones are checked when present.</summary>
    public static void ValidateSettings(SettingsAssets assets)
    {
        // The shop comes first because CheckCatalog takes it to resolve the upgrade names in each
        // gun's settings.
        var shop = Require<UpgradeShop>(assets, "UpgradeShop", out var shopRules);
        CheckShop(shop, shopRules);

        var catalog = Require<GunCatalog>(assets, "GunCatalog", out var catalogRules);
        CheckCatalog(assets, catalog, catalogRules, shop);

        var levels = Require<StickmanLevelCatalog>(assets, StickmanLevelCatalog.AssetName, out var levelRules);
        levelRules.AllNumbers(levels);
        levels.Validate(levelRules.File);
        for (var i = 0; i < levels.stickmanLevelDataList.Count; i++)
        {
            var d = levels.stickmanLevelDataList[i];
            var at = $"stickmanLevelDataList[{i}]";
            // The lower bound of 0.001 refuses zero and negative experience as well as
            // blank-looking entries; stickmanPower below has the same floor, while extraScale may
            // go below zero.
            levelRules.Range(at, nameof(d.neededXp), d.neededXp, 0.001, 1e6);
            levelRules.Range(at, nameof(d.stickmanPower), d.stickmanPower, 0.001, 1000);
            levelRules.Range(at, nameof(d.extraScale), d.extraScale, -0.9, 4);
        }

        var end = Require<LevelEndSettings>(assets, nameof(LevelEndSettings), out var endRules);
        CheckLevelEnd(end, endRules);

        var doors = Require<UpgradeDoorDescriptions>(assets, nameof(UpgradeDoorDescriptions), out var doorRules);
        doorRules.AllNumbers(doors);
        foreach (var (type, text) in doors.descriptionDict)
        {
            // Length counts UTF-16 units, so a text of 40 passes and one of 41 fails. An empty
            // description passes here.
            if (text.Length > 40)
            {
                throw doorRules.Fail(nameof(UpgradeDoorDescriptions), $"descriptionDict[{type}]", "must be at most 40 characters");
            }
        }

        Optional<PlayerUnitSettings>(assets);
        Optional<HorizontalSwerveSettings>(assets);
        Optional<VexlinCore.Utility.VexlinPlatformSettings>(assets);
    }

    private static T Require<T>(SettingsAssets assets, string name, out ContentRules rules) where T : class
    {
        // Made before the load so that a missing asset can already be reported by file:
        // "UpgradeShop" gives settings/UpgradeShop.json. The caller gets the same rules back for
        // its further checks.
        rules = new ContentRules("settings/" + name + ".json", typeof(T).Name);
        return assets.Load<T>(name) ?? throw rules.Fail(string.Empty, string.Empty, "is missing");
    }

    private static void Optional<T>(SettingsAssets assets) where T : class
    {
        // Null here means the asset is absent, which is accepted, where Require throws. A present
        // one gets only the number check, with no ranges of its own.
        var asset = assets.Load<T>();
        if (asset is not null)
        {
            new ContentRules("settings/" + typeof(T).Name + ".json", typeof(T).Name).AllNumbers(asset);
        }
    }

    private static void CheckShop(UpgradeShop shop, ContentRules rules)
    {
        rules.AllNumbers(shop);
        if (shop.upgradeList.Count == 0)
        {
            // Said here, of the shop: otherwise the first gun naming one of its records takes the blame.
            throw rules.Fail(nameof(UpgradeShop), nameof(shop.upgradeList), "is empty: the shop sells the guns' upgrades and needs their records");
        }

        // Together with the known-names test below, this limits a valid shop to between one and
        // three records, each with a different name.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < shop.upgradeList.Count; i++)
        {
            var u = shop.upgradeList[i];
            var at = $"upgradeList[{i}]";
            rules.Text(at, nameof(u.upgradeName), u.upgradeName);
            if (!KnownUpgrades.Contains(u.upgradeName))
            {
                throw rules.Fail(at, nameof(u.upgradeName), $"\"{u.upgradeName}\" is not an upgrade the game applies (known: {string.Join(", ", KnownUpgrades)})");
            }

            if (!seen.Add(u.upgradeName))
            {
                throw rules.Fail(at, nameof(u.upgradeName), $"\"{u.upgradeName}\" is used twice");
            }

            rules.Range(at, nameof(u.maxLevel), u.maxLevel, 1, MaxUpgradeLevel);
            // The upper bound is the record's own maxLevel, which is why that field is checked
            // first: with maxLevel 5, a starting level of 6 is refused.
            rules.Range(at, nameof(u.level), u.level, 0, u.maxLevel);
            rules.Range(at, nameof(u.beginCost), u.beginCost, 0, MaxCost);
            // The floor is beginCost, already checked above, so the price cap cannot lie under the
            // first price: a beginCost of 50 needs a maxCost from 50 to 1,000,000.
            rules.Range(at, nameof(u.maxCost), u.maxCost, u.beginCost, MaxCost);
            rules.Range(at, nameof(u.costIncreaseValue), u.costIncreaseValue, 0, MaxCost);
            rules.Range(at, nameof(u.curvePrecision), u.curvePrecision, 0.001, 1);
            // Only the source the record selects is checked; the unused list or curve may be left
            // empty.
            if (u.useList)
            {
                rules.NotEmpty(at, nameof(u.incrementValueList), u.incrementValueList);
            }
            else
            {
                rules.Curve(at, nameof(u.curve), u.curve);
            }
        }
    }

    private static void CheckCatalog(SettingsAssets assets, GunCatalog catalog, ContentRules rules, UpgradeShop shop)
    {
        rules.NotEmpty(string.Empty, nameof(catalog.gunControllerBlueprintList), catalog.gunControllerBlueprintList);
        var models = new HashSet<string>(GunTemplates.ModelNames, StringComparer.Ordinal);
        for (var i = 0; i < catalog.gunControllerBlueprintList.Count; i++)
        {
            var entry = catalog.gunControllerBlueprintList[i];
            var at = $"gunControllerBlueprintList[{i}]";
            Model(rules, at, nameof(entry.gunController), entry.gunController, models);
            Model(rules, at, nameof(entry.mdlController), entry.mdlController, models);
            rules.Text(at, nameof(entry.gunSettings), entry.gunSettings);
            // The name becomes part of a path in Require, so this has to run before the load
            // below. Two dots in a row are refused anywhere, so "a..b" fails too.
            if (entry.gunSettings.AsSpan().IndexOfAny('/', '\\') >= 0 || entry.gunSettings.Contains("..", StringComparison.Ordinal))
            {
                throw rules.Fail(at, nameof(entry.gunSettings), "must be the name of a file in settings/");
            }

            // gunRules names the gun's own file, so a bad value is reported there and not against
            // the catalog entry that led to it.
            var gun = Require<GunSettings>(assets, entry.gunSettings, out var gunRules);
            CheckGun(gun, gunRules, shop);
        }
    }

    private static void Model(ContentRules rules, string at, string field, string? name, HashSet<string> models)
    {
        // Must stay ahead of the lookup: the null-forgiving name below relies on a missing name
        // having been refused here.
        rules.Text(at, field, name);
        if (!models.Contains(name!))
        {
            throw rules.Fail(at, field, $"\"{name}\" is not a gun model (known: {string.Join(", ", models)})");
        }
    }

    private static void CheckGun(GunSettings gun, ContentRules rules, UpgradeShop shop)
    {
        rules.AllNumbers(gun);
        // The last argument is the lowest real value allowed: bullet speed and fire rate must stay
        // above zero, while damage and range may be zero.
        Property(rules, nameof(gun.bulletSpeedGunPropertyContainer), gun.bulletSpeedGunPropertyContainer, 0.01);
        Property(rules, nameof(gun.fireRateGunPropertyContainer), gun.fireRateGunPropertyContainer, 0.01);
        Property(rules, nameof(gun.bulletDamageGunPropertyContainer), gun.bulletDamageGunPropertyContainer, 0);
        Property(rules, nameof(gun.bulletRangeGunPropertyContainer), gun.bulletRangeGunPropertyContainer, 0);
        rules.Range(string.Empty, nameof(gun.splash), gun.splash, 0, 20);
        rules.Range(string.Empty, nameof(gun.splashDistance), gun.splashDistance, 0, 100);
        rules.Range(string.Empty, nameof(gun.bounceCount), gun.bounceCount, 0, 20);
        rules.NotEmpty(string.Empty, nameof(gun.bounceAngles), gun.bounceAngles);
        for (var i = 0; i < gun.bounceAngles.Count; i++)
        {
            rules.Range(string.Empty, $"bounceAngles[{i}]", gun.bounceAngles[i], -180, 180);
        }

        ShopName(rules, nameof(gun.fireRateUpgradeData), gun.fireRateUpgradeData, shop);
        ShopName(rules, nameof(gun.bulletRangeUpgradeData), gun.bulletRangeUpgradeData, shop);
    }

    private static void Property(ContentRules rules, string at, GunPropertyContainer p, double lowestReal)
    {
        rules.Curve(at, nameof(p.curve), p.curve);
        rules.Range(at, nameof(p.curvePrecision), p.curvePrecision, 0.01, 1);
        rules.Range(at, nameof(p.rangeMin), p.rangeMin, -1000, 1000);
        // The floor moves with rangeMin so the span is neither empty nor reversed: a rangeMin of 5
        // needs a rangeMax of at least 5.001.
        rules.Range(at, nameof(p.rangeMax), p.rangeMax, p.rangeMin + 0.001, 1000);
        rules.Range(at, nameof(p.baseValue), p.baseValue, -1000, 1000);
        // Both ends are held to the same limits but not compared with each other, so a realMin
        // above realMax is accepted.
        rules.Range(at, nameof(p.realMin), p.realMin, lowestReal, 10000);
        rules.Range(at, nameof(p.realMax), p.realMax, lowestReal, 10000);
    }

    private static void ShopName(ContentRules rules, string field, string name, UpgradeShop shop)
    {
        foreach (var u in shop.upgradeList)
        {
            // An exact, case-sensitive match: "firerate" does not find "FireRate".
            if (u.upgradeName == name)
            {
                return;
            }
        }

        throw rules.Fail(nameof(GunSettings), field, $"\"{name}\" names no record of settings/UpgradeShop.json");
    }

    private static void CheckLevelEnd(LevelEndSettings end, ContentRules rules)
    {
        rules.AllNumbers(end);
        rules.NotEmpty(string.Empty, nameof(end.bonusWallValuesList), end.bonusWallValuesList);
        for (var i = 0; i < end.bonusWallValuesList.Count; i++)
        {
            var values = end.bonusWallValuesList[i];
            var at = $"bonusWallValuesList[{i}]";
            // The outer list and each inner list must hold something, so every bonus section that
            // can be picked has at least one wall.
            rules.NotEmpty(at, nameof(values.dataList), values.dataList);
            for (var j = 0; j < values.dataList.Count; j++)
            {
                var wall = values.dataList[j];
                rules.Range($"{at}.dataList[{j}]", nameof(wall.hardness), wall.hardness, 1, 100_000);
                rules.Range($"{at}.dataList[{j}]", nameof(wall.reward), wall.reward, 0, 1_000_000);
            }
        }

        // Unlike the walls, the gradient and the podiums may be empty: their loops then check
        // nothing. Key times are checked one by one, not for rising order.
        for (var i = 0; i < end.finishGradient.Count; i++)
        {
            var key = end.finishGradient[i];
            rules.Range($"finishGradient[{i}]", nameof(key.time), key.time, 0, 1);
            Colour(rules, $"finishGradient[{i}]", nameof(key.color), key.color);
        }

        for (var i = 0; i < end.podiums.Count; i++)
        {
            var podium = end.podiums[i];
            rules.Range($"podiums[{i}]", nameof(podium.height), podium.height, 0.05, 20);
            Colour(rules, $"podiums[{i}]", nameof(podium.color), podium.color);
        }
    }

    private static void Colour(ContentRules rules, string at, string field, string? text)
    {
        // Uses the stickmen's own colour parser and drops the parsed value, so what passes here is
        // exactly what that parser accepts.
        if (!StickmanLevelData.TryParseColor(text, out _))
        {
            throw rules.Fail(at, field, "must be a colour like \"#3B82F6\"");
        }
    }
}
