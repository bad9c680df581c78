using VexlinGame.Keys;
using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.LevelEnd;

/// <summary>A runner that rolls forward at a fixed speed while playing, and records what the section asks of it.</summary>
internal sealed class FakeRunner : ILevelEndRunner
{
    private readonly FakeContext _context;

    public FakeRunner(FakeContext context) => _context = context;

    public Vector3 Position { get; set; }

    public float Speed = 12f;

    public bool Stopped;

    public int ColumnHits;

    public LevelEndPodium? Podium;

    public int Successes;

    /// <summary>When set, the game state the runner follows and changes (otherwise its fake context's).</summary>
    public Func<GameState>? State;

    public Action<GameState>? ChangeState;

    private GameState Current => State?.Invoke() ?? _context.CurrentState;

    private void Change(GameState state)
    {
        if (ChangeState is not null)
        {
            ChangeState(state);
        }
        else
        {
            _context.ChangeGameState(state);
        }
    }

    public float CurrentDistance => Position.Z;

    public void StopAllMovement() => Stopped = true;

    public void HitLevelEndColumn()
    {
        ColumnHits++;
        Change(GameState.Finished);
        Position -= new Vector3(0f, 0f, 4f);
    }

    public void LevelEndSuccess(LevelEndPodium? podium)
    {
        Successes++;
        Podium = podium;
        Change(GameState.Finished);
    }

    public void Advance(float dt)
    {
        if (!Stopped && (Current == GameState.InGame || Current == GameState.Bonus))
        {
            Position += new Vector3(0f, 0f, Speed * dt);
        }
    }
}

/// <summary>The game around the section: state, save fields, money and the win case, all recorded.</summary>
internal sealed class FakeContext : ILevelEndContext
{
    public FakeContext() => Runner = new FakeRunner(this);

    public GameState CurrentState { get; set; } = GameState.Init;

    public List<GameState> States { get; } = new();

    public float HighDistance { get; set; }

    public int LevelEndCompleteCount { get; set; }

    public FakeRunner Runner { get; }

    ILevelEndRunner? ILevelEndContext.Runner => Runner;

    public VexlinCameraState? Camera;

    public float? Blend;

    public int Saves;

    public (float High, int Count) LastSaved;

    public float Money;

    public int Wins;

    public bool RemoteBonus = true;

    public void ChangeGameState(GameState state)
    {
        CurrentState = state;
        States.Add(state);
    }

    public void ChangeCameraState(VexlinCameraState state, float? blendTime)
    {
        Camera = state;
        Blend = blendTime;
    }

    public void SaveCore()
    {
        Saves++;
        LastSaved = (HighDistance, LevelEndCompleteCount);
    }

    public void IncreaseScore(float amount) => Money += amount;

    public void FireLevelWinStartedCase() => Wins++;

    public bool GetRemoteBool(string key, bool defaultValue) => key == LevelEndTypeBase.BonusTypeSwitchKey ? RemoteBonus : defaultValue;
}

/// <summary>Moves the fake runner each frame before the section looks at it.</summary>
internal sealed class RunnerDriver : Component
{
    public FakeRunner Runner = null!;

    protected override void Update() => Runner.Advance(Time.DeltaTime);
}

/// <summary>A headless engine with a level-end manager at <see cref="Start"/> and a fake game around it.</summary>
internal sealed class LevelEndFixture
{
    public static readonly Vector3 Start = new(0f, 0f, 100f);

    public LevelEndFixture(LevelEndSettings? settings = null, int completeCount = 0, float highDistance = 0f, bool remoteBonus = true, int seed = 7)
    {
        Host = new HeadlessHost(seed);
        Context = new FakeContext { LevelEndCompleteCount = completeCount, HighDistance = highDistance, RemoteBonus = remoteBonus };
        Host.Engine.SetService<ILevelEndContext>(Context);
        Settings = settings ?? DefaultSettings();
        var driver = Host.Engine.CreateObject("RunnerDriver").AddComponent<RunnerDriver>();
        driver.Runner = Context.Runner;
        Manager = Host.Engine.Instantiate(LevelEndTemplates.Manager(Settings), Start, Quaternion.Identity).GetComponent<LevelEndManager>()!;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public FakeContext Context { get; }

    public FakeRunner Runner => Context.Runner;

    public LevelEndSettings Settings { get; }

    public LevelEndManager Manager { get; }

    public LevelEndTypeDefault Section => (LevelEndTypeDefault)Manager.Section!;

    /// <summary>Three wall-value sets: hardness 12 + i, 20 + i and 30 + i along the walls, reward 10 + i.</summary>
    public static LevelEndSettings DefaultSettings(int sets = 3, int podiums = 4)
    {
        var settings = new LevelEndSettings();
        var bases = new[] { 12, 20, 30, 40, 50 };
        for (var s = 0; s < sets; s++)
        {
            var values = new BonusWallValues();
            for (var i = 0; i < 15; i++)
            {
                values.dataList.Add(new BonusWallData { hardness = bases[s] + i, reward = 10 + i });
            }

            settings.bonusWallValuesList.Add(values);
        }

        settings.finishGradient.Add(new GradientKeyData { time = 0f, color = "#00FF00" });
        settings.finishGradient.Add(new GradientKeyData { time = 1f, color = "#FF0000" });
        for (var p = 0; p < podiums; p++)
        {
            settings.podiums.Add(new PodiumData { name = "P" + p });
        }

        return settings;
    }

    /// <summary>Starts play with the runner just before the entrance, steering to <paramref name="x"/>.</summary>
    public void Play(float x = 0f, float startZ = 99f)
    {
        Runner.Position = new Vector3(x, 0f, startZ);
        Context.ChangeGameState(GameState.InGame);
    }

    /// <summary>Breaks every column on the side the runner takes, one power-1 stickman at a time.</summary>
    public void BreakSide(int wallIndex, bool left)
    {
        var wall = (LevelEndWallDefault)Section.BonusWallList[wallIndex];
        var column = left ? wall.Left! : wall.Right!;
        while (!column.IsClosed)
        {
            column.StickmanHit(1f);
        }
    }
}
