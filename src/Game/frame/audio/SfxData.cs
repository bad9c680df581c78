using VexlinGame.InGame;

namespace _VexlinCore.AudioSystem;

/// <summary>A sound-effect asset: one clip, or a list to pick from at random. Every sound of the game plays through one.</summary>
public sealed class SfxData
{
    public SfxClipData clipData = new();
    public bool useRandomSfxClip;
    public List<SfxClipData> randomClipDataList = new();

    public bool UseRandomSfxClip => useRandomSfxClip;

    public List<SfxClipData> RandomClipDataList => randomClipDataList;

    /// <summary>Plays the effect and its vibration (a random entry of the list when <see cref="useRandomSfxClip"/> is set).</summary>
    public void PlaySfx()
    {
        if (useRandomSfxClip && randomClipDataList.Count > 0)
        {
            PlayFx.PlaySfx(randomClipDataList.VxRandomItem());
            return;
        }

        PlayFx.PlaySfx(clipData);
    }
}
