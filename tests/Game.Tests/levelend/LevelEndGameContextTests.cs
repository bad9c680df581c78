using System.Numerics;
using System.Text.Json;
using Stickshot.Game.Templates;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Services;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.LevelEnd;

/// <summary>The section inside the real frame: state handler, game manager with its core file, score manager.</summary>
public sealed class LevelEndGameContextTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart: xUnit creates a new instance of the class for each test,
    /// so none sees another's core file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stickshot-levelend-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public LevelEndGameContext Context = null!;
        public FakeRunner Runner = null!;
        public GameManager Game = null!;
        public ScoreManager Score = null!;
        public LevelEndTypeDefault Section = null!;
    }

    /// <summary>
    /// The seed callback edits the core data after GameManager is constructed and before the
    /// section exists, so the section meets a record that is already in place.
    /// </summary>
    private Rig Build(Action<CoreSaveData>? seed = null)
    {
        var rig = new Rig { Host = new HeadlessHost(3) };
        var engine = rig.Host.Engine;
        engine.SetService(DataDirectory.Open(_folder));
        var managers = engine.CreateObject("Managers");
        managers.AddComponent<GameStateHandler>();
        rig.Game = managers.AddComponent<GameManager>();
        rig.Game.Construct();
        seed?.Invoke(rig.Game.CoreSaveData!);
        rig.Score = managers.AddComponent<ScoreManager>();
        rig.Score.Construct();
        rig.Context = LevelEndGameContext.Install(engine);

        // The runner of these tests reads the real game state through a context of its own.
        var fake = new FakeContext();
        rig.Runner = fake.Runner;
        // With both hooks set, the fake context's own state is bypassed: the runner moves only
        // while the real state is InGame or Bonus.
        rig.Runner.State = () => GameStateHandler.Instance!.CurrentState;
        rig.Runner.ChangeState = s => GameStateHandler.Instance!.ChangeGameState(s);
        rig.Context.Runner = rig.Runner;
        var driver = engine.CreateObject("Driver").AddComponent<RunnerDriver>();
        driver.Runner = rig.Runner;

        var manager = engine.Instantiate(LevelEndTemplates.Manager(LevelEndFixture.DefaultSettings()), new Vector3(0f, 0f, 50f), Quaternion.Identity)
            .GetComponent<LevelEndManager>()!;
        rig.Host.Step();
        rig.Section = (LevelEndTypeDefault)manager.Section!;
        return rig;
    }

    private JsonElement CoreFile() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "CoreSaveFile.vexlin"))).RootElement;

    [Fact]
    public void A_new_best_distance_at_a_column_is_written_to_the_core_file()
    {
        var rig = Build(core => core.HighDistance = 4f);
        GameStateHandler.Instance!.ChangeGameState(GameState.InGame);
        // The section starts at 50, so the runner has one unit to cover at 12 per second before
        // the state should turn to Bonus.
        rig.Runner.Position = new Vector3(1.5f, 0f, 49f);
        Assert.True(rig.Host.StepUntil(() => GameStateHandler.Instance!.CurrentState == GameState.Bonus, 60));
        Assert.True(rig.Host.StepUntil(() => rig.Section.RunEnded, 600));
        // The first wall stands 6 units in, and the hit throws the runner 4 back. A result of 5 to
        // 6 beats the seeded 4 and shows the distance was taken without that setback.
        Assert.InRange(CoreFile().GetProperty("HighDistance").GetSingle(), 5f, 6f);
    }

    [Fact]
    public void Reaching_the_finish_pays_through_the_score_manager_and_saves_the_count()
    {
        var rig = Build();
        GameStateHandler.Instance!.ChangeGameState(GameState.InGame);
        var before = rig.Score.GameScore.Value;
        rig.Section.bonusEnd!.BonusEndEnter();
        // The count goes from 0 to 1 with three sets, and 1 times 1000 is paid.
        Assert.Equal(before + 1000f, rig.Score.GameScore.Value);
        Assert.Equal(GameState.Finished, GameStateHandler.Instance.CurrentState);
        Assert.Equal(1, CoreFile().GetProperty("LevelEndCompleteCount").GetInt32());
        Assert.Equal(0f, CoreFile().GetProperty("HighDistance").GetSingle());
    }
}
