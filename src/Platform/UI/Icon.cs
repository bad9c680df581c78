namespace Stickshot.Platform.UI;

/// <summary>Simple icons the front end draws from shapes, in the image's rectangle over its background.</summary>
public enum Icon
{
    None = 0,
    Coin = 1,
    Gear = 2,
    Hand = 3,
    Vibration = 4,
    Sound = 5,
    Music = 6,
    Star = 7,
    Arrow = 8,
    Check = 9,
}
