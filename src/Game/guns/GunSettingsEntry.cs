using Stickshot.Platform.Core;

namespace VexlinGame.GunSystem;

/// <summary>One entry of the guns-by-year list: the gun template, its year and its statistics asset.</summary>
public sealed class GunSettingsEntry
{
    public Template? gunController;

    public int year;

    public GunSettings? gunSettingsBlueprint;
}
