using Stickshot.Platform.Core;

namespace VexlinGame.GunSystem;

/// <summary>The muzzle models by spread level: entry i is the muzzle of spread level i.</summary>
public sealed class MuzzleCatalog
{
    public List<Template> muzzleList = new();

    /// <summary>The muzzle for <paramref name="level"/>; the last one when the level is negative or past the list.</summary>
    public Template GetMuzzle(int level) =>
        level >= 0 && level < muzzleList.Count ? muzzleList[level] : muzzleList[muzzleList.Count - 1];
}
