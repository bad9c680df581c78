namespace Stickshot.Game.Autoplay;

/// <summary>One level of a run: its 1-based number, its index in the campaign, how it ended, the money it earned and its frames.</summary>
public sealed class RunLevelRecord
{
    public int level;

    public int index;

    /// <summary>"win" or "fail".</summary>
    public string outcome = "fail";

    public int money;

    public int frames;
}
