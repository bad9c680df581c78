using Stickshot.Platform.Core;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>The stickman level-up pop-up: shows the level before and after; the interface draws its two texts while it is open.</summary>
public sealed class LevelUpPopup : Component
{
    /// <summary>Seconds of real time the pop-up stays open.</summary>
    public float showDuration = 1.6f;

    private float _shownAt = float.NegativeInfinity;

    public string BeforeText { get; private set; } = string.Empty;

    public string AfterText { get; private set; } = string.Empty;

    /// <summary>Whether the pop-up is showing.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the pop-up with the two level numbers as the player reads them (1-based); called on a saved level-up.</summary>
    public void Show(string before, string after)
    {
        BeforeText = before;
        AfterText = after;
        IsOpen = true;
        _shownAt = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        if (IsOpen && Time.RealtimeSinceStartup - _shownAt >= showDuration)
        {
            IsOpen = false;
        }
    }
}
