using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;

namespace VexlinGame.InGame;

/// <summary>
/// Sits next to the level's <see cref="Level"/> and hands it every press of the primary pointer: a finger that went
/// down this frame while no other was down, with whether it landed on the interface. The level starts play on the
/// first such press in its waiting state.
/// </summary>
public sealed class LevelStartTap : Component
{
    private Level? _level;

    protected override void Start() => _level = GetComponent<Level>();

    protected override void Update()
    {
        if (_level is null || !_level.Exists)
        {
            return;
        }

        var input = InputState.Of(Engine);
        if (input.TouchCount == 0)
        {
            return;
        }

        var primary = input.GetTouch(0);
        if (primary.Phase != TouchPhase.Began)
        {
            return;
        }

        var ui = Engine.GetService<UiSystem>();
        _level.HandlePrimaryPress(ui is not null && ui.IsPointerOverInteractable(primary.Position));
    }
}
