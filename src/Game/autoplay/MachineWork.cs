namespace Stickshot.Game.Autoplay;

/// <summary>
/// One machine of a level in the run report: its kind as the level file names it, where it stands along the road and
/// the share of its capacity done by the time the runner reached it or the level ended, 0 to 1.
/// </summary>
public sealed class MachineWork
{
    public string kind = string.Empty;

    public float z;

    public float work;
}
