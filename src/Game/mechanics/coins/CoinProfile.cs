using System.Numerics;
using Stickshot.Platform.UI;

namespace VexlinCore.Essential;

/// <summary>How one kind of coin looks on the interface.</summary>
public sealed class CoinProfile
{
    public CoinType coinType;

    /// <summary>The coin's icon.</summary>
    public Icon coinSprite = Icon.Coin;

    /// <summary>The disc behind the icon.</summary>
    public Vector4 color = new(1f, 0.82f, 0.18f, 1f);

    /// <summary>The icon's colour.</summary>
    public Vector4 iconColor = new(0.85f, 0.55f, 0.05f, 1f);
}
