namespace VexlinGame.GunSystem;

/// <summary>The gun sequence (content/settings/GunCatalog.json): entry i is the gun after i completed bonus sections.</summary>
public sealed class GunCatalog
{
    public List<GunContainer> gunControllerBlueprintList = new();

    /// <summary>The entry for <paramref name="level"/> completed level ends; the last entry past the end, the first below 0.</summary>
    public GunContainer GetGunContainer(int level)
    {
        var list = gunControllerBlueprintList;
        return level < list.Count ? list[Math.Max(level, 0)] : list[list.Count - 1];
    }
}
