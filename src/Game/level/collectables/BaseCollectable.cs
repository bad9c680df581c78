using System.Globalization;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.Feedback;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.LevelEnd;
using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable;

/// <summary>
/// A pickup on the road with a signed count. Stickmen fired into a shootable one add their power to it (and pass on);
/// the runner collects a positive one and is hit, without knock-back, by a negative one.
/// </summary>
public class BaseCollectable : BaseInteractable
{
    public float count;

    /// <summary>Whether stickmen change the count.</summary>
    public bool interactBullet = true;

    public string prefix = string.Empty;

    public string suffix = string.Empty;

    public List<TextRenderer> countTextList = new();

    public SceneObject? positiveObject;

    public SceneObject? negativeObject;

    public SfxData? collectSfxData;

    private float _writtenCount = float.NaN;

    /// <summary>The label's text now.</summary>
    public string CountText { get; private set; } = string.Empty;

    /// <summary>Shows the object for the count's sign (each switched only when it differs).</summary>
    public void SyncObjects()
    {
        var negative = count < 0f;
        if (negativeObject is not null && negativeObject.ActiveSelf != negative)
        {
            negativeObject.SetActive(negative);
        }

        if (positiveObject is not null && positiveObject.ActiveSelf == negative)
        {
            positiveObject.SetActive(!negative);
        }
    }

    /// <summary>Every label shows prefix, the count (invariant culture, no trailing zeros) and suffix.</summary>
    public virtual void WriteCountText()
    {
        if (_writtenCount != count)
        {
            _writtenCount = count;
            CountText = Format(prefix, count, suffix);
        }

        for (var i = 0; i < countTextList.Count; i++)
        {
            countTextList[i].Text = CountText;
        }
    }

    /// <summary>Prefix, count and suffix; whole counts without prefix or suffix come from the cached number texts.</summary>
    public static string Format(string prefix, float value, string suffix)
    {
        if (prefix.Length == 0 && suffix.Length == 0 && value == MathF.Floor(value) && MathF.Abs(value) < 1000f)
        {
            var whole = (int)value;
            return whole < 0 ? NumberTexts.WithSign(whole) : NumberTexts.Of(whole);
        }

        return prefix + value.ToString("G", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Takes the collectable away; the base one stays.</summary>
    public virtual void DestroyYourself()
    {
    }

    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (stickmanDetector is null || !stickmanDetector.Exists)
        {
            return;
        }

        count += stickman.CurrentPower;
        WriteCountText();
        SyncObjects();
    }

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (count < 0f)
        {
            player.TakeImpact(false, false);
            return;
        }

        collectSfxData?.PlaySfx();
        player.Collect(count);
    }

    protected override void Awake()
    {
        if (!interactBullet && stickmanDetector is not null)
        {
            // Stickmen pass a pickup they cannot change.
            Engine.Destroy(stickmanDetector);
            stickmanDetector = null;
        }

        base.Awake();
        if (interactBullet)
        {
            SyncObjects();
            WriteCountText();
            return;
        }

        positiveObject?.SetActive(true);
        negativeObject?.SetActive(false);
        for (var i = 0; i < countTextList.Count; i++)
        {
            countTextList[i].Visible = false;
        }
    }
}
