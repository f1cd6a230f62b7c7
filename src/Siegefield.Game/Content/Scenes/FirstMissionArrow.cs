using System.Numerics;
using Siegefield.Game.Content.Map;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>The map's arrow at the first mission: it stands over the first location's button while zone 0 shows it,
/// hides with any other zone, and goes for good once a mission is pressed or the tutorial is finished.</summary>
internal static class FirstMissionArrow
{
    public const string Name = "First mission arrow";

    /// <summary>Adds the arrow to the map's screen canvas.</summary>
    public static TutorialArrowFirstMission Build(SceneObject hud)
    {
        var arrow = Node(Name, hud, TopLeft, Vector2.Zero, new Vector2(84f, 84f));
        arrow.AddComponent<Image>(i =>
        {
            i.Sprite = TutorialArt.ArrowDown();
            i.PreserveAspect = true;
            // The location button under it must still take the click.
            i.RaycastTarget = false;
        });
        arrow.AddComponent<LessonArrow>(a =>
        {
            a.targetName = ZoneMapBuilder.ButtonName(0, 0);
            a.gap = 6f;
            a.bobDistance = 16f;
        });
        return arrow.AddComponent<TutorialArrowFirstMission>();
    }
}
