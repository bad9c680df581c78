namespace VexlinCore.InputSystemHandler;

/// <summary>The remote-configuration keys of the swerve tuning.</summary>
public static class InputSystemRemoteKeys
{
    public const string MinDistanceToMove = "IS_min_distance_to_move";

    public const string MinSwerveDelta = "IS_min_swerve_delta";
}
