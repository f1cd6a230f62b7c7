using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Services;

/// <summary>Keeps its object's text at the text of <see cref="key"/> in the current language.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>The text's key.</summary>
    public string key = string.Empty;

    protected override void Awake() => Apply();

    /// <summary>Writes the key's text into the label.</summary>
    public void Apply()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = ServiceTexts.Get(key);
        }
    }
}
