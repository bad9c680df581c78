using Stickshot.Platform.Core;

namespace VexlinGame.LevelEnd;

/// <summary>A podium at the finish: the runner lands on its interaction spot and the podium celebrates.</summary>
public sealed class LevelEndPodium : Component
{
    /// <summary>The animator state the podium cross-fades to when the runner lands.</summary>
    public const string Podium = "Podium";

    /// <summary>The spot the runner lands on.</summary>
    public Transform? podiumInteractionTransform;

    /// <summary>The authored look of this podium.</summary>
    public PodiumData data = new();

    /// <summary>The spot the runner lands on.</summary>
    public Transform? PodiumInteractionTransform => podiumInteractionTransform;

    /// <summary>The animator state playing now (empty until the runner lands).</summary>
    public string AnimatorState { get; private set; } = string.Empty;

    /// <summary>Called when the runner's podium jump ends: plays the celebration.</summary>
    public void PlayPodiumAnimation() => AnimatorState = Podium;
}
