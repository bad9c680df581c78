using Stickshot.Platform.Core;

namespace VexlinGame.InGame.Machines;

/// <summary>One spoke of a gear with the points stickmen stand on, one list per turning direction.</summary>
public sealed class GearStick : Component
{
    public List<Transform> clockWisePoints = new();

    public List<Transform> counterClockWisePoints = new();

    private bool _clockWise = true;

    /// <summary>The standing points for the gear's turning direction.</summary>
    public List<Transform> Points => _clockWise ? clockWisePoints : counterClockWisePoints;

    public void Init(bool clockWise) => _clockWise = clockWise;
}
