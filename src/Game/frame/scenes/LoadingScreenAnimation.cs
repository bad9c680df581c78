using Stickshot.Platform.Core;
using Stickshot.Platform.UI;

namespace VexlinCore.LoadingScreenSystems;

/// <summary>Cycles the loading text every 0.3 seconds ("Loading", "Loading.", …).</summary>
public sealed class LoadingScreenAnimation : Component
{
    public const float Interval = 0.3f;

    /// <summary>The text element that shows the animation (the one on this object when unset).</summary>
    public UiText? loadingText;

    public List<string> stringPatternList = new();
    public string[] texts = { "Loading", "Loading.", "Loading..", "Loading..." };
    private float _timer;
    private int _textIndex = 1;

    /// <summary>What the loading text shows now.</summary>
    public string CurrentText { get; private set; } = "Loading";

    protected override void Start()
    {
        loadingText ??= GetComponent<UiText>();
        if (stringPatternList.Count > 0)
        {
            texts = stringPatternList.ToArray();
            _textIndex = Math.Min(_textIndex, texts.Length - 1);
        }
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_timer < Interval)
        {
            return;
        }

        _timer = 0f;
        CurrentText = texts[_textIndex];
        if (loadingText is not null)
        {
            loadingText.Text = CurrentText;
        }

        _textIndex = (_textIndex + 1) % texts.Length;
    }
}
