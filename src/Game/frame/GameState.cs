namespace VexlinCore.Utility;

/// <summary>The states of a level's life, from load to the end panel.</summary>
public enum GameState
{
    GameStarted = -1,
    Init = 0,
    InGame = 1,
    Paused = 2,
    Bonus = 3,
    Finished = 4,
    Store = 5,
    SimulationInGame = 6,
}
