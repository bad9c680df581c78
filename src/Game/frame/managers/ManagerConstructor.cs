using VexlinCore.Helpers;

namespace VexlinCore.Managers;

/// <summary>
/// Entry of the game scene. When created it fixes the frame rate, builds the managers of its container
/// in two tiers (plus the ones placed in the scene by hand), runs their three phases, lets every
/// binding asset wire the managers' events and raises <see cref="GameManager.OnGameInitialized"/>.
/// </summary>
public sealed class ManagerConstructor : Stickshot.Platform.Core.Component
{
    /// <summary>Frame rate the game asks the host to hold.</summary>
    public const int TargetFrameRate = 60;

    public ManagerContainer? managerContainer;
    public List<ManagerBase> atSceneInitializeInitialManagerList = new();
    public List<ManagerBase> atSceneInitializeSecondaryManagerList = new();
    private readonly List<ManagerBase> _initializeInitialManagerList = new();
    private readonly List<ManagerBase> _initializeSecondaryManagerList = new();

    public ManagerContainer? ManagerContainer => managerContainer;

    /// <summary>The first-tier managers, in the order they were constructed.</summary>
    public IReadOnlyList<ManagerBase> InitialManagers => _initializeInitialManagerList;

    /// <summary>The second-tier managers, in the order they were constructed.</summary>
    public IReadOnlyList<ManagerBase> SecondaryManagers => _initializeSecondaryManagerList;

    /// <summary>Runs the whole start-up; called once when the game scene is built.</summary>
    protected override void Awake()
    {
        Singleton.Remove<ManagerConstructor>();
        Singleton.Get<ManagerConstructor>();
        Time.TargetFrameRate = TargetFrameRate;
        var container = managerContainer ?? new ManagerContainer();
        CreateAndInitializeManager(container.initializeInitialManagers, _initializeInitialManagerList, atSceneInitializeInitialManagerList);
        CreateAndInitializeManager(container.initializeSecondaryManagers, _initializeSecondaryManagerList, atSceneInitializeSecondaryManagerList);
        BindManagerEvents(container);
        var gameManager = Singleton.GetExisting<GameManager>();
        if (gameManager is null)
        {
            throw new InvalidOperationException("Game Manager is not found");
        }

        gameManager.FireInitializeGame();
    }

    private void CreateAndInitializeManager(List<Stickshot.Platform.Core.Template> blueprintManagerList, List<ManagerBase> targetList, List<ManagerBase> atSceneList)
    {
        for (var i = 0; i < blueprintManagerList.Count; i++)
        {
            var copy = Engine.Instantiate(blueprintManagerList[i], Transform);
            var manager = copy.GetComponent<ManagerBase>()
                ?? throw new InvalidOperationException($"Manager template '{blueprintManagerList[i].Name}' builds no manager.");
            targetList.Add(manager);
            manager.Construct();
        }

        for (var i = 0; i < atSceneList.Count; i++)
        {
            targetList.Add(atSceneList[i]);
            atSceneList[i].Construct();
        }

        for (var i = 0; i < targetList.Count; i++)
        {
            targetList[i].StartInitialization();
        }

        for (var i = 0; i < targetList.Count; i++)
        {
            targetList[i].EndInitialization();
        }
    }

    private static void BindManagerEvents(ManagerContainer container)
    {
        var bindings = container.managerEventBindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            bindings[i].BindEvents();
        }
    }
}
