using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The level kind <c>crowd</c>: a <see cref="CrowdKeeper"/> that holds the squad at <c>count</c> live stickmen
/// (1–20,000) while the level is played, launching allies into a band <c>depth</c> units deep (0–20; 4) just ahead
/// of the runner. Meant for stress levels, not the campaign.
/// </summary>
public sealed class CrowdObjectFactory : ILevelObjectFactory
{
    public const int MaxCount = 20000;

    private static readonly string[] s_fields = { "count", "depth" };

    public string Kind => "crowd";

    public IReadOnlyList<string>? Fields => s_fields;

    public ILevelObjectBuild Read(LevelFields fields) => new Build(fields.Int("count", 1, MaxCount), fields.Float("depth", 0f, 20f, 4f));

    private sealed class Build : ILevelObjectBuild
    {
        private readonly int _count;
        private readonly float _depth;

        public Build(int count, float depth)
        {
            _count = count;
            _depth = depth;
        }

        void ILevelObjectBuild.Build(LevelBuildContext context)
        {
            var obj = context.Engine.CreateObject("Crowd", context.LevelRoot.Transform);
            obj.Transform.LocalPosition = context.LocalPosition;
            var keeper = obj.AddComponent<CrowdKeeper>();
            keeper.count = _count;
            keeper.depth = _depth;
        }
    }
}
