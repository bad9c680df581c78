namespace VexlinGame.GunSystem;

/// <summary>One entry of the gun sequence: the gun template's name, its statistics asset and its prize model.</summary>
public sealed class GunContainer
{
    public string gunController = string.Empty;
    public string gunSettings = string.Empty;
    public string mdlController = string.Empty;
}
