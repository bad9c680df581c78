namespace VexlinGame.GunSystem;

/// <summary>Guns listed by the year they come in, and one shared statistics copy made on first request.</summary>
public sealed class GunSettingsContainer
{
    public List<GunSettingsEntry> gunContainers = new();

    private GunSettings? _currentGunSetting;

    /// <summary>The last entry whose year is at most <paramref name="year"/>; the first entry when none is.</summary>
    public GunSettingsEntry GetGunContainerByYear(int year)
    {
        GunSettingsEntry? found = null;
        for (var i = 0; i < gunContainers.Count; i++)
        {
            if (gunContainers[i].year <= year)
            {
                found = gunContainers[i];
            }
        }

        return found ?? gunContainers[0];
    }

    /// <summary>The held copy, made from <paramref name="gunSettings"/> on the first call; later calls return it whatever they pass.</summary>
    public GunSettings GetGunSetting(GunSettings gunSettings) => _currentGunSetting ??= gunSettings.CreateInstance();

    /// <summary>Ends the held copy, if any, and forgets it.</summary>
    public void Dispose()
    {
        _currentGunSetting?.Destroy();
        _currentGunSetting = null;
    }
}
