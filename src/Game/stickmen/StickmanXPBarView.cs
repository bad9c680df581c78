using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// Shows the stickmen's experience bar in the interface's slot under the top bar: a rounded track, a fill in
/// the colour of the next level, and the current and next level in badges at its ends. Built on its first
/// frame (the interface exists by then); each frame it copies the bar's model, and rebuilds the level texts
/// only when the levels change, so showing the bar allocates nothing.
/// </summary>
public sealed class StickmanXPBarView : ManagerBase
{
    private static readonly Vector4 Track = new(0.1f, 0.12f, 0.2f, 0.55f);
    private static readonly Vector4 Badge = new(0.1f, 0.12f, 0.2f, 0.85f);

    private UiImage? _fill;
    private UiText? _bottom;
    private UiText? _top;
    private UiImage? _topBadge;
    private int _shownBottom = -1;
    private int _shownTop = -1;

    /// <summary>The bar's fill as shown, 0 to 1.</summary>
    public float ShownFill => _fill?.FillAmount ?? 0f;

    /// <summary>The level texts as shown (current, next).</summary>
    public (string Bottom, string Top) ShownLevels => (_bottom?.Text ?? string.Empty, _top?.Text ?? string.Empty);

    protected override void Update()
    {
        var slider = Slider();
        if (slider is null)
        {
            return;
        }

        if (_fill is null && !Build())
        {
            return;
        }

        _fill!.FillAmount = slider.SliderValue;
        _fill.Color = slider.FillColor;
        _topBadge!.Color = slider.FillColor;
        if (slider.BottomLevel != _shownBottom || slider.TopLevel != _shownTop)
        {
            _shownBottom = slider.BottomLevel;
            _shownTop = slider.TopLevel;
            _bottom!.Text = slider.BottomLevelText;
            _top!.Text = slider.TopLevelText;
        }
    }

    private static StickmanXPSlider? Slider()
    {
        var manager = Singleton.GetExisting<StickmanLevelManager>();
        return manager is not null ? manager.xpSlider : null;
    }

    private bool Build()
    {
        var ui = Singleton.GetExisting<UIManager>();
        if (ui is null || ui.experienceBarSlot is null || !ui.experienceBarSlot.Exists)
        {
            return false;
        }

        var slot = ui.experienceBarSlot.Transform;
        var track = Widget(slot, "XpTrack", new Vector2(0.5f, 0.5f), new Vector2(260f, 22f), Vector2.Zero);
        var trackImage = track.AddComponent<UiImage>();
        trackImage.Color = Track;
        trackImage.Shape = UiShape.RoundedRect;
        trackImage.CornerRadius = 11f;

        var fill = Widget(track.Transform, "XpFill", new Vector2(0.5f, 0.5f), new Vector2(252f, 14f), Vector2.Zero);
        _fill = fill.AddComponent<UiImage>();
        _fill.Shape = UiShape.RoundedRect;
        _fill.CornerRadius = 7f;
        _fill.FillMethod = FillMethod.Horizontal;

        (_bottom, _) = LevelBadge(slot, "XpLevelNow", -150f, Badge);
        (_top, _topBadge) = LevelBadge(slot, "XpLevelNext", 150f, Badge);
        return true;
    }

    private (UiText Text, UiImage Badge) LevelBadge(Transform parent, string name, float x, Vector4 colour)
    {
        var badge = Widget(parent, name, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), new Vector2(x, 0f));
        var image = badge.AddComponent<UiImage>();
        image.Color = colour;
        image.Shape = UiShape.Circle;
        var label = Widget(badge.Transform, "Level", new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero);
        var text = label.AddComponent<UiText>();
        text.FontSize = 24f;
        text.Color = Vector4.One;
        return (text, image);
    }

    private SceneObject Widget(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, new Vector2(0.5f, 0.5f), size, offset);
        return obj;
    }
}
