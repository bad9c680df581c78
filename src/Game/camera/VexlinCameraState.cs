namespace VexlinCore.Managers;

/// <summary>The camera rig's states, switched by the game's events.</summary>
public enum VexlinCameraState
{
    Preparing = 0,
    Start = 1,
    Game = 2,
    BeforeBonus = 3,
    Bonus = 4,
    Finish = 5,
    Special1 = 6,
    Special2 = 7,
    Special3 = 8,
}
