using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Turns the states of an animation controller into a fade of a piece of interface: each state names the opacities
/// it passes through, evenly spread over its length, and the group's opacity follows the state in force. While the
/// group is all but invisible it lets the pointer through, so a closed panel never swallows a click. A state's first
/// opacity may be <see cref="float.NaN"/>: it then starts from wherever the last state left off, so closing a panel
/// that never opened shows nothing.
/// </summary>
public sealed class FadeByState : Component
{
    /// <summary>Below this opacity the group no longer catches the pointer.</summary>
    public const float ClickThroughBelow = 0.05f;

    public AnimatorController _animator = null!;
    public CanvasGroup _group = null!;

    /// <summary>Opacities by state name; a state missing here leaves the opacity alone.</summary>
    public Dictionary<string, float[]> curves = new(StringComparer.Ordinal);

    private string _state = string.Empty;
    private float _entryAlpha;

    /// <summary>Adds a state of <paramref name="seconds"/> to the controller with the opacities it passes through.</summary>
    public static void AddState(AnimatorController animator, FadeByState fade, string state, float seconds, params float[] alphas)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(fade);
        animator.AddState(state, seconds, loop: false);
        fade.curves[state] = alphas;
    }

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (!_animator.Exists() || !_group.Exists())
        {
            return;
        }

        var info = _animator.GetCurrentState();
        if (info.Name != _state)
        {
            _state = info.Name;
            _entryAlpha = _group.Alpha;
        }

        if (!curves.TryGetValue(info.Name, out var alphas) || alphas.Length == 0)
        {
            return;
        }

        var alpha = Sample(alphas, Math.Clamp(info.NormalizedTime, 0f, 1f), _entryAlpha);
        _group.Alpha = alpha;
        _group.BlocksRaycasts = alpha >= ClickThroughBelow;
    }

    /// <summary>The opacity at a normalised time of a curve whose points are evenly spread; NaN stands for <paramref name="entry"/>.</summary>
    public static float Sample(float[] alphas, float t, float entry)
    {
        ArgumentNullException.ThrowIfNull(alphas);
        if (alphas.Length == 1)
        {
            return Point(alphas, 0, entry);
        }

        var position = t * (alphas.Length - 1);
        var i = Math.Min((int)position, alphas.Length - 2);
        var f = position - i;
        var a = Point(alphas, i, entry);
        var b = Point(alphas, i + 1, entry);
        return a + ((b - a) * f);
    }

    private static float Point(float[] alphas, int i, float entry) => float.IsNaN(alphas[i]) ? entry : alphas[i];
}
