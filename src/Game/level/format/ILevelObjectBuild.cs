namespace VexlinGame.InGame.LevelFormat;

/// <summary>A placed object whose fields were read and checked; builds it into a level when the level is created.</summary>
public interface ILevelObjectBuild
{
    /// <summary>Called once per level creation, after the road is built, with the object's place on the road.</summary>
    void Build(LevelBuildContext context);
}
