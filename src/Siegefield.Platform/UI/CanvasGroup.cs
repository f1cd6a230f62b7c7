using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>
/// Fades, locks or lets the pointer through a whole branch of the interface. The alpha of the groups above an element
/// multiply; an element is interactable and blocks the pointer only while every group above it allows it. A group with
/// <see cref="IgnoreParentGroups"/> stops the groups above it from counting. Alpha does not change hit-testing: a
/// fully transparent group still catches the pointer unless <see cref="BlocksRaycasts"/> is off.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity applied to everything below, in [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Whether the selectables below respond to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups above this one are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>
    /// The combined effect of every group on an object and above it: alpha product and whether interaction and
    /// raycasts are allowed.
    /// </summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled)
            {
                continue;
            }

            alpha *= group._alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return (alpha, interactable, blocks);
    }
}
