namespace VexlinGame.LevelEnd;

/// <summary>
/// The authored values of the default bonus section (content/settings/LevelEndSettings.json): one
/// wall-value set per number of finishes reached, the colours along the section, and the podiums the
/// finish cycles through.
/// </summary>
public sealed class LevelEndSettings
{
    /// <summary>Wall values, indexed by the number of finishes reached.</summary>
    public List<BonusWallValues> bonusWallValuesList = new();

    /// <summary>Colours of walls, roads and the finish from the section's start (0) to its end (1).</summary>
    public List<GradientKeyData> finishGradient = new();

    /// <summary>The podiums, one shown per level: podium (completion count mod podium count).</summary>
    public List<PodiumData> podiums = new();
}
