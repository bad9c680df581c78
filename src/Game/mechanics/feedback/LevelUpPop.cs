using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.Feedback;

/// <summary>
/// "LEVEL UP!" under the experience bar whenever the stickmen's level rises, in play or from the shop: it pops
/// in past its size, holds, and fades. A level that falls back (a new level load drops unsaved gains) shows nothing.
/// Real time, so it plays out on a paused game too.
/// </summary>
public sealed class LevelUpPop : Component
{
    public const string Label = "LEVEL UP!";

    /// <summary>Seconds of the pop, of the hold after it and of the fade.</summary>
    public const float PopDuration = 0.25f;
    public const float HoldDuration = 0.9f;
    public const float FadeDuration = 0.35f;

    public UiText? text;

    private int _seenLevel = -1;
    private float _age = float.PositiveInfinity;
    private Vector4 _color = Vector4.One;
    private Vector4 _outline;

    /// <summary>Pops shown so far.</summary>
    public int Pops { get; private set; }

    /// <summary>True while the label is on screen.</summary>
    public bool IsShowing => _age < PopDuration + HoldDuration + FadeDuration;

    protected override void Start()
    {
        if (text is not null)
        {
            _color = text.Color;
            _outline = text.OutlineColor;
            text.Text = Label;
            text.Color = _color with { W = 0f };
            text.OutlineColor = _outline with { W = 0f };
        }
    }

    protected override void LateUpdate()
    {
        var levels = Singleton.GetExisting<StickmanLevelManager>();
        if (levels is null)
        {
            return;
        }

        var level = levels.CurrentLevelIndex;
        if (_seenLevel >= 0 && level > _seenLevel)
        {
            _age = 0f;
            Pops++;
        }

        _seenLevel = level;
        if (text is null || float.IsPositiveInfinity(_age))
        {
            return;
        }

        _age += Time.UnscaledDeltaTime;
        var scale = 1f;
        var alpha = 1f;
        if (_age < PopDuration)
        {
            // Grows from 0.3 past 1.17 and settles at 1, as the floating numbers do.
            var u = _age / PopDuration - 1f;
            scale = 0.3f + 0.7f * (1f + 4f * u * u * u + 3f * u * u);
        }
        else if (_age >= PopDuration + HoldDuration)
        {
            alpha = Math.Clamp(1f - (_age - PopDuration - HoldDuration) / FadeDuration, 0f, 1f);
            if (alpha <= 0f)
            {
                _age = float.PositiveInfinity;
            }
        }

        Transform.LocalScale = new Vector3(scale, scale, 1f);
        text.Color = _color with { W = _color.W * alpha };
        text.OutlineColor = _outline with { W = _outline.W * alpha };
    }
}
