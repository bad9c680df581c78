using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.InGame.LevelSystems;

/// <summary>Authoring aid for measuring a level's path; no behaviour in play.</summary>
public sealed class TrainLevel : Component
{
    public float meter;
    public Vector3 beginPoint;
    public Vector3[] waypoints = new Vector3[15];
    public Vector3 endPoint;
    public float sphereRadius = 0.3f;
    public int fontStyle;
    public int fontSize = 20;
    public float textDistance = 2f;
}
