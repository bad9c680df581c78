/*
 * Holds the editor's fixed colours as red, green, blue and alpha bytes, and picks a colour for an
 * object kind. Of compares the exact, case-sensitive name and gives related kinds one colour; a
 * name it does not list gets the orange of the last arm rather than an error. EditorPalette paints
 * its panel, rows and text with the named colours and asks Of for the swatch beside each object
 * entry.
 */
using Raylib_cs;

namespace Stickshot.Desktop.Editor;

/// <summary>The editor's colours: the road's as in play (a warm grey deck, pale rails), and one colour per family of objects.</summary>
internal static class EditorColors
{
    public static readonly Color Sky = new(158, 214, 250, 255);
    /// <summary>
    /// Also the swatch of every section entry in the palette.
    /// </summary>
    public static readonly Color Deck = new(214, 206, 196, 255);
    public static readonly Color DeckDark = new(190, 182, 172, 255);
    public static readonly Color Rail = new(240, 240, 246, 255);
    public static readonly Color Hole = new(40, 44, 60, 255);
    public static readonly Color Ramp = new(236, 150, 70, 255);
    public static readonly Color Drop = new(170, 150, 130, 255);
    public static readonly Color Speed = new(170, 210, 255, 255);
    public static readonly Color SpeedArea = new(186, 230, 190, 255);
    public static readonly Color Gate = new(170, 110, 230, 255);
    public static readonly Color Selected = new(255, 214, 40, 255);
    public static readonly Color Problem = new(230, 40, 40, 255);
    public static readonly Color PlayFrom = new(40, 200, 90, 255);
    public static readonly Color Panel = new(30, 34, 46, 255);
    public static readonly Color PanelRow = new(44, 50, 66, 255);
    public static readonly Color PanelHover = new(62, 70, 92, 255);
    public static readonly Color Text = new(236, 238, 244, 255);
    public static readonly Color Dim = new(150, 156, 172, 255);
    /// <summary>
    /// Fully transparent, so text drawn with it as the outline colour shows no outline.
    /// </summary>
    public static readonly Color Outline = new(0, 0, 0, 0);

    /// <summary>The colour of an object kind's family.</summary>
    public static Color Of(string kind) => kind switch
    {
        "door" or "dualDoor" => new Color(70, 140, 255, 255),
        "starDoor" or "giantDoor" => new Color(240, 190, 60, 255),
        "incrementDoor" => new Color(40, 200, 220, 255),
        "enemyGroup" => new Color(220, 60, 60, 255),
        "crowd" => new Color(110, 170, 255, 255),
        "pushDoor" or "incrementalPushDoor" => new Color(150, 90, 220, 255),
        "fillTube" or "fluidTube" or "gear" => new Color(40, 180, 160, 255),
        "wallLine" or "pieceWall" or "movingWall" or "bricks" => new Color(170, 120, 90, 255),
        "collectable" => new Color(150, 210, 60, 255),
        _ => new Color(245, 120, 40, 255),
    };

    /// <summary>
    /// Returns a new colour with the alpha replaced; the shared colour passed in stays as it is.
    /// </summary>
    public static Color Alpha(Color c, byte a) => new(c.R, c.G, c.B, a);
}
