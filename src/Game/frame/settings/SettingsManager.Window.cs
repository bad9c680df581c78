/*
 * Connects the settings window's switches to their interface elements. Construct calls
 * BindButtons, which routes clicks to the handlers; these flip a flag and call ShowSwitch, which
 * stores the label and hands it to Show with a colour. Unset buttons and texts are skipped, yet
 * the label fields still change, so the label properties work without them.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;

namespace VexlinCore.Managers;

public sealed partial class SettingsManager
{
    /// <summary>The window's root object.</summary>
    public SceneObject? panel;

    /// <summary>The look of a switch that is on (colour of its button image).</summary>
    public Vector4 openImg = new(0.30f, 0.78f, 0.42f, 1f);

    /// <summary>The look of a switch that is off.</summary>
    public Vector4 closeImg = new(0.55f, 0.57f, 0.62f, 1f);

    public UiButton? soundButton;
    public UiButton? musicButton;
    public UiButton? hapticButton;
    public UiButton? exitButton;
    public UiButton? exitButton2;
    public UiText? soundButtonText;
    public UiText? musicButtonText;
    public UiText? hapticButtonText;

    /// <summary>A button with no behaviour of its own.</summary>
    public UiButton? sendSaveButton;

    /// <summary>
    /// All three labels read "CLOSED" until SetButtonStatusOnInitialize shows the saved
    /// preferences.
    /// </summary>
    private string _soundLabel = ClosedLabel;
    private string _musicLabel = ClosedLabel;
    private string _hapticLabel = ClosedLabel;

    /// <summary>The label each switch shows now ("OPEN" or "CLOSED").</summary>
    public string SoundLabel => _soundLabel;

    public string MusicLabel => _musicLabel;

    public string HapticLabel => _hapticLabel;

    private void BindButtons()
    {
        // The button fields must be set before Construct runs, since an unset one is passed over
        // here and not bound later.
        soundButton?.OnClick.AddListener(SoundButtonClicked);
        musicButton?.OnClick.AddListener(MusicButtonClicked);
        hapticButton?.OnClick.AddListener(HapticButtonClicked);
        exitButton?.OnClick.AddListener(ExitButtonClicked);
        exitButton2?.OnClick.AddListener(ExitButtonClicked);
    }

    private void ShowSwitch(SwitchKind kind, bool disabled)
    {
        // Label and colour come from the same flag so they agree: true gives "CLOSED" with
        // closeImg.
        var label = disabled ? _closed : _open;
        var look = disabled ? closeImg : openImg;
        switch (kind)
        {
            case SwitchKind.Sound:
                _soundLabel = label;
                Show(soundButton, soundButtonText, label, look);
                break;
            case SwitchKind.Music:
                _musicLabel = label;
                Show(musicButton, musicButtonText, label, look);
                break;
            // Takes Haptic, the one remaining SwitchKind; a new kind would land here too.
            default:
                _hapticLabel = label;
                Show(hapticButton, hapticButtonText, label, look);
                break;
        }
    }

    private static void Show(UiButton? button, UiText? text, string label, Vector4 look)
    {
        // A null button or a graphic that is not a UiImage fails this match, and the text is still
        // updated.
        if (button?.TargetGraphic is UiImage image)
        {
            image.Color = look;
        }

        if (text is not null)
        {
            text.Text = label;
        }
    }
}
