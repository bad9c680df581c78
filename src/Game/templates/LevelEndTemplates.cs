using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Templates;

/// <summary>
/// The authored templates of the bonus section, built in code from the level-end settings: the
/// section with its finish, podiums and high-score sign, the wall of two columns, and the road piece.
/// </summary>
public static class LevelEndTemplates
{
    /// <summary>Half the road's width; each column covers one half.</summary>
    public const float HalfRoadWidth = 2.5f;

    /// <summary>Where the high-score sign stands before the section places it, past the section start.</summary>
    public const float SignTemplateDistance = 3f;

    /// <summary>Height of a column's block.</summary>
    public const float ColumnHeight = 3f;

    /// <summary>The road piece under walls and the finish: a slab two units long that the section stretches along the road.</summary>
    public static Template Road { get; } = new DelegateTemplate("LevelEndRoad", root =>
    {
        var road = root.AddComponent<LevelEndRoad>();
        var slab = root.AddComponent<Renderer>();
        slab.Size = new Vector3(2f * HalfRoadWidth + 1f, 0.2f, 2f);
        slab.Center = new Vector3(0f, -0.5f, 0f);
        Tint(root, slab, () => road.materialColors[0]);
    });

    private static void Tint(SceneObject root, Renderer renderer, Func<Vector4> source)
    {
        var tint = root.AddComponent<TintLook>();
        tint.target = renderer;
        tint.source = source;
    }

    /// <summary>A column covering the left (<paramref name="side"/> −1) or right (+1) half of the road.</summary>
    public static Template Column(int side) => new DelegateTemplate(side < 0 ? "LeftBonusColumn" : "RightBonusColumn", root =>
    {
        var column = root.AddComponent<LevelEndBreakableColumn>();
        column.centerX = side * HalfRoadWidth * 0.5f;
        column.halfWidth = HalfRoadWidth * 0.5f;
        ColumnLook.Build(root, column, ColumnHeight);
    });

    /// <summary>A wall of a left and a right column.</summary>
    public static Template Wall { get; } = new DelegateTemplate("LevelEndWall", root =>
    {
        var wall = root.AddComponent<LevelEndWallDefault>();
        wall.leftBonusDoor = Column(-1);
        wall.rightBonusDoor = Column(1);
    });

    /// <summary>The default bonus section with its authored values.</summary>
    public static Template Section(LevelEndSettings settings) => new DelegateTemplate("LevelEndTypeDefault", root =>
    {
        var section = root.AddComponent<LevelEndTypeDefault>();
        root.AddComponent<DebrisPool>();
        section.levelEndWallBlueprint = Wall;
        section.roadBlueprint = Road;
        section.bonusWallValuesList = settings.bonusWallValuesList;
        section.FinishGradient = new LevelEndGradient(settings.finishGradient);

        var finishObject = root.Engine.CreateObject("Finish", root.Transform);
        var finish = finishObject.AddComponent<LevelEndFinish>();
        finish.defaultObject = root.Engine.CreateObject("DefaultFinish", finishObject.Transform);
        var line = finishObject.AddComponent<Renderer>();
        line.Size = new Vector3(2f * HalfRoadWidth + 1f, 0.05f, finish.arrivalDepth);
        Tint(finishObject, line, () => finish.Color);
        for (var i = 0; i < settings.podiums.Count; i++)
        {
            var podiumObject = root.Engine.CreateObject("Podium" + i, finishObject.Transform);
            var podium = podiumObject.AddComponent<LevelEndPodium>();
            podium.data = settings.podiums[i];
            var spot = root.Engine.CreateObject("PodiumInteraction", podiumObject.Transform);
            spot.Transform.LocalPosition = new Vector3(0f, settings.podiums[i].height, 0f);
            podium.podiumInteractionTransform = spot.Transform;
            var block = podiumObject.AddComponent<Renderer>();
            block.Shape = ShapeKind.Cylinder;
            block.Size = new Vector3(3f, settings.podiums[i].height, 3f);
            block.Center = new Vector3(0f, 0.5f, 0f);
            block.CastsBlobShadow = true;
            block.Material.Color = LevelEndGradient.ParseColor(settings.podiums[i].color);
            finish.alternativeObjectList.Add(podium);
        }

        section.bonusEnd = finish;

        var sign = root.Engine.CreateObject("HighScore", root.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 0f, SignTemplateDistance);
        section.highScoreObject = sign.AddComponent<LevelEndHighScore>();
        var bar = sign.AddComponent<Renderer>();
        bar.Size = new Vector3(2f * HalfRoadWidth + 1f, 0.08f, 0.3f);
        bar.Material.Color = new Vector4(1f, 0.85f, 0.2f, 1f);
    });

    /// <summary>The end controller placed at the end of a level's road.</summary>
    public static Template Manager(LevelEndSettings settings) => new DelegateTemplate("LevelEndManager", root =>
    {
        root.AddComponent<LevelEndManager>().levelEndTypeDefault = Section(settings);
    });
}
