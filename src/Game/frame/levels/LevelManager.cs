using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using VexlinCore.Helpers;

namespace VexlinCore.Managers;

/// <summary>
/// Chooses, creates and replaces the level: the campaign in order first, then, once its last level was won,
/// random mode for good (the random list in order, or a draw from the campaign past the tutorial levels).
/// </summary>
public sealed class LevelManager : ManagerBase
{
    /// <summary>Designer's switch: every load uses <see cref="levelToPlay"/>.</summary>
    public bool playSpecificLevel;
    public Template? specificLevel;
    public List<Template> levelList = new();
    public List<Template> randomLevelList = new();
    public int levelToPlay;
    public int tutorialLevelCount;
    public int previousLevelCount;
    public Queue<int> previousLevelList = new();
    private SceneObject? _currentLevel;
    private CoreSaveData? _coreSaveData;

    /// <summary>Raised at the start of every load, before the old level is destroyed.</summary>
    public SerializedEvent OnBeforeLevelLoad = new();

    /// <summary>Raised when the old level was destroyed (the state becomes Init).</summary>
    public SerializedEvent OnDestroyedLevel = new();

    /// <summary>Raised after the new level was created.</summary>
    public SerializedEvent OnAfterLevelLoad = new();

    public int CurrentLevelIndex { get; set; }

    public bool IsRandom { get; set; }

    public bool PlaySpecificLevel => playSpecificLevel;

    public List<Template> LevelList => levelList;

    public int LevelToPlay => levelToPlay;

    /// <summary>The level object now in the scene, or null.</summary>
    public SceneObject? CurrentLevel => _currentLevel;

    public override void Construct() => MakeSingleton<LevelManager>();

    /// <summary>Takes random mode, the recent-levels queue and the level index from the core save record.</summary>
    public override void StartInitialization()
    {
        var gameManager = Singleton.GetExisting<GameManager>();
        if (gameManager is null || gameManager.CoreSaveData is null)
        {
            return;
        }

        _coreSaveData = gameManager.CoreSaveData;
        IsRandom = _coreSaveData.IsRandom;
        previousLevelList = new Queue<int>(_coreSaveData.PreviousLevelIndexList);
        CurrentLevelIndex = _coreSaveData.LevelIndex;
    }

    /// <summary>Loads the designer's level or the current one.</summary>
    public void LoadLevel() => LoadLevel(playSpecificLevel ? levelToPlay : CurrentLevelIndex);

    /// <summary>
    /// Replaces the level in the scene: updates the recent-levels queue, raises <see cref="OnBeforeLevelLoad"/>,
    /// destroys the old level (<see cref="OnDestroyedLevel"/>), creates the chosen template at the origin and
    /// raises <see cref="OnAfterLevelLoad"/>, all within this call.
    /// </summary>
    public void LoadLevel(int levelIndex)
    {
        if (previousLevelList.Count >= previousLevelCount && !previousLevelList.Contains(levelIndex) && previousLevelList.Count != 0)
        {
            previousLevelList.Dequeue();
        }

        if (previousLevelList.Count <= previousLevelCount && !previousLevelList.Contains(levelIndex) && previousLevelCount != 0)
        {
            previousLevelList.Enqueue(levelIndex);
        }

        FireOnBeforeLevel();
        DestroyCurrentLevel();
        Template template;
        // A level asked for by number (the designer's switch, the command line) is that campaign level, even once
        // the saved progress has moved on to the random list.
        if (IsRandom && randomLevelList.Count > 0 && !playSpecificLevel)
        {
            if (CurrentLevelIndex >= randomLevelList.Count)
            {
                CurrentLevelIndex = randomLevelList.Count - 1;
            }

            template = randomLevelList[Math.Max(CurrentLevelIndex, 0)];
        }
        else
        {
            if (levelList.Count == 0)
            {
                throw new InvalidOperationException("The campaign holds no level.");
            }

            // A negative index (possible only with a broken campaign) takes the first level rather than failing.
            var index = Math.Clamp(levelIndex, 0, levelList.Count - 1);
            template = levelList[index];
        }

        _currentLevel = Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        OnAfterLevelLoad.Invoke();
    }

    /// <summary>Loads the campaign level after the current one; throws past the end of the campaign.</summary>
    public void LoadNextLevel()
    {
        if (playSpecificLevel)
        {
            LoadLevel(levelToPlay);
            return;
        }

        var index = CurrentLevelIndex + 1;
        if (index >= levelList.Count)
        {
            throw new ArgumentException("There is no next level.");
        }

        CurrentLevelIndex = index;
        LoadLevel(index);
    }

    /// <summary>Loads a level chosen by <see cref="RandomizeLevelIndex"/> (or the designer's level).</summary>
    public void LoadRandom() => LoadLevel(playSpecificLevel ? levelToPlay : RandomizeLevelIndex());

    public void SetRandomLevelIndex() => CurrentLevelIndex = RandomizeLevelIndex();

    public void SetCurrentLevelIndex(int index) => CurrentLevelIndex = index;

    /// <summary>Stores a copy of <paramref name="queue"/> as the recent-levels queue.</summary>
    public void SetPreviousLevelList(Queue<int> queue) => previousLevelList = new Queue<int>(queue);

    /// <summary>
    /// The index of the next random-mode level: the random list cycled in order; without one, a draw from the
    /// campaign past its tutorial levels; with a campaign of one level, the current index.
    /// </summary>
    public int RandomizeLevelIndex()
    {
        if (randomLevelList.Count > 0)
        {
            var next = CurrentLevelIndex + 1;
            if (next >= randomLevelList.Count)
            {
                next = 0;
            }

            CurrentLevelIndex = next;
            return next;
        }

        if (levelList.Count >= 2)
        {
            return Engine.Random.Range(Math.Min(tutorialLevelCount, levelList.Count - 1), levelList.Count);
        }

        return CurrentLevelIndex;
    }

    protected override void OnDisable()
    {
        OnBeforeLevelLoad.RemoveAllListeners();
        OnAfterLevelLoad.RemoveAllListeners();
    }

    private void FireOnBeforeLevel()
    {
        OnBeforeLevelLoad.Invoke();
        if (_coreSaveData is not null)
        {
            CurrentLevelIndex = _coreSaveData.LevelIndex;
            _coreSaveData.SetPreviousLevelList(previousLevelList);
        }
    }

    private void DestroyCurrentLevel()
    {
        if (_currentLevel is not null && _currentLevel.Exists)
        {
            Engine.Destroy(_currentLevel);
        }

        _currentLevel = null;
        OnDestroyedLevel.Invoke();
    }
}
