using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Campaign;

/// <summary>
/// One scene of the closing story: it shows its picture, fades out at <see cref="_startFadeTime"/> and loads the next
/// scene at <see cref="_startNextSceneTime"/>, both counted from the scene's start.
/// </summary>
public sealed class OutroScene : Component
{
    /// <summary>The first scene of the closing story.</summary>
    public const string FirstScene = "Outro0";

    /// <summary>A fade overlay whose own animation fades the picture out; may be absent.</summary>
    public SceneObject? _fade;

    public float _startFadeTime = 2.5f;
    public float _startNextSceneTime = 7f;
    public string _nextSceneName = "Outro1";

    protected override void Start()
    {
        if (_fade.Exists())
        {
            _fade!.SetActive(false);
        }

        Invoke(StartFade, _startFadeTime);
        Invoke(LoadNextScene, _startNextSceneTime);
    }

    /// <summary>Shows the fade overlay, whose animation does the rest.</summary>
    public void StartFade()
    {
        if (_fade.Exists())
        {
            _fade!.SetActive(true);
        }
    }

    /// <summary>Loads the next scene of the chain.</summary>
    public void LoadNextScene() => Engine.Scenes.LoadScene(_nextSceneName);
}
