using System.Numerics;

namespace VexlinGame.LevelEnd;

/// <summary>What the bonus section needs of the runner: where it is, and how to stop it, bounce it or send it to the podium.</summary>
public interface ILevelEndRunner
{
    /// <summary>The runner's world position (its distance along the road is the z).</summary>
    Vector3 Position { get; }

    /// <summary>The runner's world z, read by the section, the walls and the high-score sign every frame.</summary>
    float CurrentDistance { get; }

    /// <summary>Called when the run in the section ends: the runner stops rolling.</summary>
    void StopAllMovement();

    /// <summary>Called when the runner touched a standing column: it bounces back and the state becomes finished.</summary>
    void HitLevelEndColumn();

    /// <summary>Called when the runner reached the finish: it jumps onto <paramref name="podium"/> and the state becomes finished.</summary>
    void LevelEndSuccess(LevelEndPodium? podium);
}
