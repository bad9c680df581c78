using Stickshot.Platform.Core;

namespace VexlinGame.InGame.Obstacles;

/// <summary>A line of walls across the road, each with <see cref="healthPerWall"/> health; sets its walls up when it starts.</summary>
public sealed class WallLineObstacle : Component
{
    public float healthPerWall = 10f;

    public List<WallLineWall> wallList = new();

    private bool _started;

    /// <summary>Gathers the walls below it (each with its pieces) and gives each its health; runs once.</summary>
    public void Setup()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        wallList.Clear();
        SceneObject.GetComponentsInChildren(wallList, true);
        for (var i = 0; i < wallList.Count; i++)
        {
            wallList[i].RebuildPieces();
            wallList[i].Init(healthPerWall);
        }
    }

    protected override void Start() => Setup();
}
