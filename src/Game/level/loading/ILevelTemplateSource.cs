using Stickshot.Platform.Core;

namespace VexlinCore.Managers;

/// <summary>
/// Turns a level file name of the campaign into the level's template. Registered on the engine as a
/// service; the level manager asks it each time a level is created.
/// </summary>
public interface ILevelTemplateSource
{
    /// <summary>The template of <paramref name="levelFileName"/>; throws a content error naming the file for a broken level.</summary>
    Template GetLevelTemplate(string levelFileName);
}
