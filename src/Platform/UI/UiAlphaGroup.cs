using Stickshot.Platform.Core;

namespace Stickshot.Platform.UI;

/// <summary>
/// Fades and locks a whole interface subtree: <see cref="Alpha"/> multiplies the alpha of everything under it
/// (groups inside groups multiply); <see cref="Interactable"/> false makes its buttons non-interactable;
/// <see cref="BlocksRaycasts"/> false lets the pointer through the subtree. A subtree faded to 0 never catches the pointer.
/// </summary>
public sealed class UiAlphaGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity applied to every element below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether buttons below react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether elements below catch clicks.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the enabled groups' alphas from <paramref name="obj"/> up to the root.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var a = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<UiAlphaGroup>();
            if (g is not null && g.Enabled)
            {
                a *= g.Alpha;
            }
        }

        return a;
    }
}
