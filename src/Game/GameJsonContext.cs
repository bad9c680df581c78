using System.Text.Json.Serialization;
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

namespace Stickshot.Game;

/// <summary>
/// The records the game reads and writes, described at build time. The rules they are read and written by are those of
/// the options that use the context (<see cref="GameJson.Options"/>, a copy of <see cref="JsonRecords.Options"/>).
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true)]
[JsonSerializable(typeof(UpgradeShop))]
[JsonSerializable(typeof(GunCatalog))]
[JsonSerializable(typeof(GunSettings))]
[JsonSerializable(typeof(StickmanLevelCatalog))]
[JsonSerializable(typeof(LevelEndSettings))]
[JsonSerializable(typeof(UpgradeDoorDescriptions))]
[JsonSerializable(typeof(VexlinPlatformSettings))]
[JsonSerializable(typeof(PlayerUnitSettings))]
[JsonSerializable(typeof(HorizontalSwerveSettings))]
[JsonSerializable(typeof(SfxData))]
[JsonSerializable(typeof(FloatVariable))]
[JsonSerializable(typeof(CampaignData))]
[JsonSerializable(typeof(CoreSaveData))]
[JsonSerializable(typeof(UpgradeSaveData))]
[JsonSerializable(typeof(ZoneSaveData))]
[JsonSerializable(typeof(RemoteSaveData))]
[JsonSerializable(typeof(StoreSaveData))]
[JsonSerializable(typeof(PlaySummary))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
