using System.Globalization;
using Siegefield.Game.Battle;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Campaign;

/// <summary>The newer mission panel: the location's mission text and picture, and the way into its battle.</summary>
public sealed class LocationObjectivesUIOnMapNew : Component
{
    /// <summary>Mission texts shorter than this are shown at <see cref="LargeFontSize"/>, the rest at <see cref="SmallFontSize"/>.</summary>
    public const int LongTextFrom = 31;

    public const int LargeFontSize = 37;
    public const int SmallFontSize = 28;

    public Text _objectivesText = null!;
    public Image _objectiveIcon = null!;
    public AnimatorController _UIAnimator = null!;
    public SceneObject _objectivesUI = null!;
    public SceneObject _needMoreStarsUI = null!;

    /// <summary>True from an appearance until the next close.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The location whose mission is shown, or null before the first.</summary>
    public LocationInfo? ShownLocation { get; private set; }

    /// <summary>Shows a location's mission text and picture; the index is not used.</summary>
    public void SetObjectives(LocationInfo locationInfo, int index, Sprite? image)
    {
        ArgumentNullException.ThrowIfNull(locationInfo);
        _objectivesUI.SetActive(true);
        _needMoreStarsUI.SetActive(false);
        var text = locationInfo.MissionText;
        _objectivesText.Value = text;
        Log.Info(text.Length.ToString(CultureInfo.InvariantCulture));
        _objectivesText.FontSize = text.Length < LongTextFrom ? LargeFontSize : SmallFontSize;
        _objectiveIcon.Sprite = image;
        ShownLocation = locationInfo;
        IsOpen = true;
        _UIAnimator.Play(LocationObjectivesUIOnMap.ObjectivesUIAppear, 0, 0f);
    }

    /// <summary>Does nothing: this panel has no face for locked locations.</summary>
    public void SetNeedMoreStars(LocationInfo locationInfo, int activeZone)
    {
    }

    public void CloseObjectives()
    {
        IsOpen = false;
        _UIAnimator.Play(LocationObjectivesUIOnMap.ObjectivesUIClose, 0, 0f);
    }
}
