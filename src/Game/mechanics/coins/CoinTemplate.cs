using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;

namespace VexlinCore.Essential;

/// <summary>The coin icon the coin spawner sends: a gold disc with the coin icon, anchored at the screen's centre.</summary>
public sealed class CoinTemplate : Template
{
    /// <summary>Size of a coin on the logical screen, in pixels.</summary>
    public const float Size = 40f;

    /// <inheritdoc />
    public override string Name => "Coin";

    /// <inheritdoc />
    public override void Build(SceneObject root)
    {
        var rect = root.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(Size, Size), Vector2.Zero);
        var image = root.AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Icon = Icon.Coin;
        image.Color = new Vector4(1f, 0.82f, 0.18f, 1f);
        image.IconColor = new Vector4(0.85f, 0.55f, 0.05f, 1f);
        root.AddComponent<Coin>();
    }
}
