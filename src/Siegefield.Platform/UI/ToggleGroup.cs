using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>Makes its toggles exclusive: turning one on turns the others off. Unless <see cref="AllowSwitchOff"/>, the one that is on stays on when clicked.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new(4);

    /// <summary>Whether a click may turn off the only toggle that is on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>True when any toggle of the group other than <paramref name="except"/> is on.</summary>
    public bool AnyOtherOn(Toggle? except)
    {
        foreach (var toggle in _toggles)
        {
            if (toggle != except && toggle.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != on)
            {
                _toggles[i].IsOn = false;
            }
        }
    }
}
