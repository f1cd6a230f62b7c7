using Siegefield.Platform.UI;

namespace Siegefield.Game.Services;

/// <summary>Keeps its object's text at the text of <see cref="key"/> in the current language, also across a switch of
/// language while the scene is shown.</summary>
public sealed class LocalizedText : LocalizedComponent
{
    /// <summary>The text's key.</summary>
    public string key = string.Empty;

    /// <summary>Writes the key's text into the label; a key the localisation layer does not hold (a scene built
    /// without the game's texts, in a test) leaves the label as it was built.</summary>
    public override void Apply()
    {
        if (key.Length > 0 && GetComponent<Text>() is { } text && Engine.Localization.TryGetText(key, out var value))
        {
            text.Value = value;
        }
    }
}
