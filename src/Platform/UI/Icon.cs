namespace Stickshot.Platform.UI;

/// <summary>Simple icons the front end draws from shapes, in the image's rectangle over its background.</summary>
public enum Icon
{
    /// <summary>No icon.</summary>
    None = 0,
    /// <summary>A coin (money).</summary>
    Coin = 1,
    /// <summary>A gear (settings).</summary>
    Gear = 2,
    /// <summary>A pointing hand (tap hint).</summary>
    Hand = 3,
    /// <summary>A vibrating phone.</summary>
    Vibration = 4,
    /// <summary>A speaker.</summary>
    Sound = 5,
    /// <summary>A note.</summary>
    Music = 6,
    /// <summary>A star.</summary>
    Star = 7,
    /// <summary>An arrow.</summary>
    Arrow = 8,
    /// <summary>A check mark.</summary>
    Check = 9,
    /// <summary>Four corners pointing out (full screen).</summary>
    FullScreen = 10,
    /// <summary>A gun's muzzle flash: shots (fire rate).</summary>
    FireRate = 11,
    /// <summary>A target: how far the shots reach (range).</summary>
    Range = 12,
    /// <summary>A rising arrow in a badge: experience.</summary>
    Experience = 13,
}
