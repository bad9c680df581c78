using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Obstacles;

/// <summary>Plugs the hazard and pickup kinds into the level format; called at start-up (and by tools that only read level files).</summary>
public static class HazardSetup
{
    /// <summary>Registers every hazard kind with the level loader; safe to call any number of times.</summary>
    public static void RegisterKinds()
    {
        foreach (var factory in HazardObjectFactory.All())
        {
            LevelObjectFactories.Register(factory);
        }
    }
}
