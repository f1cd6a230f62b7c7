using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Battle;

/// <summary>A companion for the scene's controls: hides the battle interface and the pause interface together.</summary>
public sealed class GameUI : Component
{
    public SceneObject? _gameUI;
    public SceneObject? _pauseUI;

    public void DisableUI()
    {
        _gameUI?.SetActive(false);
        _pauseUI?.SetActive(false);
    }
}
