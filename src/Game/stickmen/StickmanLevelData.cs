using System.Globalization;
using System.Numerics;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>One stickman level: the XP that fills its bar, the power of its stickmen, their colour and extra size.</summary>
public sealed class StickmanLevelData
{
    /// <summary>XP that fills the bar at this level.</summary>
    public float neededXp = 100f;

    /// <summary>Weight of a stickman of this level in doors, gears and tubes.</summary>
    public float stickmanPower = 1f;

    /// <summary>Colour of the stickmen and gun parts at this level, as "#RRGGBB".</summary>
    public string stickmanColor = "#3B82F6";

    /// <summary>Added to scale 1 on every axis of an ally at this level.</summary>
    public float extraScale;

    /// <summary>The colour as RGBA in 0..1; a malformed text reads as white (the catalogue check reports it at load).</summary>
    public Vector4 Color => TryParseColor(stickmanColor, out var c) ? c : Vector4.One;

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseColor(string? text, out Vector4 color)
    {
        color = Vector4.One;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }

        color = new Vector4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
