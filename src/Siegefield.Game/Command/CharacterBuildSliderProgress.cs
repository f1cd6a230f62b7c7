using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

/// <summary>Drives a build button's progress slider; only the shown slider (the unit in training) ticks.</summary>
public sealed class CharacterBuildSliderProgress : Component
{
    private Slider _slider = null!;

    protected override void Start() => _slider = GetComponent<Slider>()!;

    protected override void Update() => _slider.Value = CharacterManager.Instance.CurrentBuildProgress();
}
