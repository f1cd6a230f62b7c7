using System.Globalization;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Scenes;

/// <summary>Shows a slider's value beside it, as a percentage or a number; rewritten only when the value changes.</summary>
public sealed class SliderReadout : Component
{
    public Slider slider = null!;
    public Text label = null!;

    /// <summary>Show the value as a percentage of 1 rather than as a number.</summary>
    public bool percent;

    /// <summary>Decimals of a number.</summary>
    public int decimals;

    private float _shown = float.NaN;
    private string _format = "0";

    protected override void Start() => _format = decimals > 0 ? "0." + new string('0', decimals) : "0";

    protected override void Update()
    {
        var value = slider.Value;
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        label.Value = percent
            ? (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%"
            : value.ToString(_format, CultureInfo.InvariantCulture);
    }
}
