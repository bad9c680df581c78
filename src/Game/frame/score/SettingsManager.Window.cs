/*
 * Keeps the settings switches' labels in memory only: ShowSwitch picks a label from the disabled
 * flag and stores it in the matching field, which the label properties read, without touching any
 * interface element.
 */
using Stickshot.Platform.Core;

namespace VexlinCore.Managers;

public sealed partial class SettingsManager
{
    /// <summary>The window's root object.</summary>
    public SceneObject? panel;

    private string _soundLabel = ClosedLabel;
    private string _musicLabel = ClosedLabel;
    private string _hapticLabel = ClosedLabel;

    /// <summary>The label each switch shows now ("OPEN" or "CLOSED").</summary>
    public string SoundLabel => _soundLabel;

    public string MusicLabel => _musicLabel;

    public string HapticLabel => _hapticLabel;

    /// <summary>
    /// Construct calls this, so it must exist even though it binds nothing.
    /// </summary>
    private void BindButtons()
    {
    }

    private void ShowSwitch(SwitchKind kind, bool disabled)
    {
        // The flag means switched off, so true gives "CLOSED".
        var label = disabled ? _closed : _open;
        switch (kind)
        {
            case SwitchKind.Sound:
                _soundLabel = label;
                break;
            case SwitchKind.Music:
                _musicLabel = label;
                break;
            default:
                _hapticLabel = label;
                break;
        }
    }
}
