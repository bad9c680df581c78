using VexlinCore.Utility;

namespace VexlinCore.Managers;

/// <summary>The game's interface manager: the generic panels of <see cref="BaseUIManager"/> plus the upgrade area, the tutorial hint and the experience-bonus pop-up.</summary>
public sealed partial class UIManager : BaseUIManager
{
    /// <summary>Texts of the last pop-up opened (before, after); for the interface and for checks.</summary>
    public (string Before, string After)? LastPopupTexts { get; private set; }

    public override void Construct()
    {
        base.Construct();
        MakeSingleton<UIManager>();
    }

    /// <summary>Opens the experience-bonus pop-up with the old and the new bonus.</summary>
    public void OpenXpBallPopup(string beforeText, string afterText)
    {
        LastPopupTexts = (beforeText, afterText);
    }
}
