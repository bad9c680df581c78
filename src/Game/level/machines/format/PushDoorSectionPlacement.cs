namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>One section of a push door's track in a level file: units, step per unit, drag per pusher and hardness.</summary>
public sealed record PushDoorSectionPlacement(int Length, int Step, float Drag, float MinHardness, float MaxHardness, bool LocalHardness);
