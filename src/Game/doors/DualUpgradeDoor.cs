/*
 * Joins two doors into one choice: Start subscribes to each door's OnPlayerEnter, and the handler
 * of the door taken calls RemoveAllListener on the other before destroying this component's scene
 * object.
 */
using Stickshot.Platform.Core;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>Two doors side by side: taking one makes the other unreachable and removes the pair.</summary>
public sealed class DualUpgradeDoor : Component
{
    public UpgradeDoor? upgradeDoorLeft;

    public UpgradeDoor? upgradeDoorRight;

    private Action? _left;
    private Action? _right;

    protected override void Start()
    {
        _left ??= LeftTaken;
        _right ??= RightTaken;
        // Both door fields must be set before Start runs: a null door is skipped, and one assigned
        // later gets no handler.
        if (upgradeDoorLeft is not null)
        {
            upgradeDoorLeft.OnPlayerEnter += _left;
        }

        if (upgradeDoorRight is not null)
        {
            upgradeDoorRight.OnPlayerEnter += _right;
        }
    }

    private void LeftTaken()
    {
        upgradeDoorRight?.RemoveAllListener();
        Engine.Destroy(SceneObject);
    }

    private void RightTaken()
    {
        upgradeDoorLeft?.RemoveAllListener();
        Engine.Destroy(SceneObject);
    }
}
