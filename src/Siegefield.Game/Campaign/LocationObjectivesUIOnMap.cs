using Siegefield.Game.Battle;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Campaign;

/// <summary>
/// The older mission panel: two faces, one to go on to the battle and one that asks for more stars. It shows no data
/// of the location itself.
/// </summary>
public sealed class LocationObjectivesUIOnMap : Component
{
    public const string ObjectivesUIAppear = "ObjectivesUIAppear";
    public const string ObjectivesUIClose = "ObjectivesUIClose";

    public AnimatorController _UIAnimator = null!;
    public SceneObject _objectivesUI = null!;
    public SceneObject _needMoreStarsUI = null!;

    /// <summary>True from an appearance until the next close.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows the face that leads to the battle.</summary>
    public void SetObjectives(LocationInfo locationInfo)
    {
        _objectivesUI.SetActive(true);
        _needMoreStarsUI.SetActive(false);
        Appear();
    }

    /// <summary>Shows the face that asks for more stars; neither argument changes what it says.</summary>
    public void SetNeedMoreStars(LocationInfo locationInfo, int activeZone)
    {
        _objectivesUI.SetActive(false);
        _needMoreStarsUI.SetActive(true);
        Appear();
    }

    public void CloseObjectives()
    {
        IsOpen = false;
        _UIAnimator.Play(ObjectivesUIClose, 0, 0f);
    }

    private void Appear()
    {
        IsOpen = true;
        _UIAnimator.Play(ObjectivesUIAppear, 0, 0f);
    }
}
