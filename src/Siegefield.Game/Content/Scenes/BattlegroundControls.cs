using System.Numerics;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Units;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// The battle screen's controls for acting on the field itself: the bomb button with its reload bar and the selection
/// button on the left, the rectangle a selection drag draws, and in the world the bomb's target light and the
/// move-order marker. The army builder finds them all by name when it starts, so they are built active.
/// </summary>
public static class BattlegroundControls
{
    private static readonly Color BombBarColor = Color.FromHex(0xF2A23A);
    private static readonly Color SelectionFill = new(0.45f, 1f, 0.45f, 0.18f);
    private static readonly Color MarkerColor = Color.FromHex(0x7CFF7C);
    private static readonly Color BombLightColor = Color.FromHex(0xFF5A2A);

    /// <summary>Builds the buttons under <paramref name="panel"/> (the army panel, which the battle flow leaves shown)
    /// and the selection rectangle over the whole canvas.</summary>
    public static void BuildScreen(SceneObject canvas, SceneObject panel)
    {
        Button(CharacterManager.BombButtonName, panel, MiddleLeft, new Vector2(20f, -70f), new Vector2(120f, 56f), "Bomb",
            () => CharacterManager.Instance.placeBomb(), 24);
        Bar(CharacterManager.LoadingBarName, panel, MiddleLeft, new Vector2(20f, -34f), new Vector2(120f, 12f), BombBarColor, fromRight: false);
        var select = Button(CharacterManager.SelectButtonName, panel, MiddleLeft, new Vector2(20f, 0f), new Vector2(120f, 48f), "Select",
            () => CharacterManager.Instance.selectCharacters(), 22);
        var hint = Label(Node("Hotkey", select, TopRight, new Vector2(-4f, 2f), new Vector2(40f, 14f)), "Space", 11, TextAnchor.UpperRight);
        hint.Color = new Color(1f, 1f, 1f, 0.6f);

        var rectangle = Node(CharacterManager.SelectionRectangleName, canvas, TopLeft, Vector2.Zero, Vector2.Zero);
        Panel(rectangle, SelectionFill, 0f, catchesPointer: false);
        // A thin frame: four edges stretched along the rectangle's sides.
        Edge(rectangle, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f));
        Edge(rectangle, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f));
        Edge(rectangle, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f));
        Edge(rectangle, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f));
    }

    private static void Edge(SceneObject rectangle, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var edge = new SceneObject(name, rectangle.Transform);
        edge.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = Vector2.Zero;
            r.SizeDelta = new Vector2(2f, 2f);
        });
        Panel(edge, MarkerColor, 0f, catchesPointer: false);
    }

    /// <summary>Builds the target light, shining straight down, and the move marker.</summary>
    public static void BuildWorld()
    {
        var light = new SceneObject(CharacterManager.BombRangeName);
        light.Transform.Position = new Vector3(0f, CharacterManager.BombLightHeight, 0f);
        light.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        light.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Color = BombLightColor;
            l.Intensity = 2.5f;
            // Far beyond its height, so the ground under it is lit nearly at full strength.
            l.Range = 400f;
            l.SpotAngle = 24f;
        });

        // The light is lit per vertex, so on the coarse ground its edge is rough: a glowing ring on the ground under it
        // shows the bomb's exact reach (its diameter is the range).
        var reach = new SceneObject("Bomb reach", light.Transform);
        reach.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        reach.AddComponent<BombReachRing>();
        reach.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveType.Cylinder;
            r.SharedMaterial = new Material("Bomb reach", new Color(1f, 0.2f, 0.1f, 0.32f)) { RenderMode = Platform.Rendering.RenderMode.Transparent, Unlit = true };
            r.CastShadows = false;
        });

        var marker = new SceneObject(CharacterManager.TargetName);
        var ring = new SceneObject("Ring", marker.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        ring.Transform.LocalScale = new Vector3(3f, 0.05f, 3f);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveType.Cylinder;
            r.SharedMaterial = UnitMaterials.Glowing(MarkerColor);
            r.CastShadows = false;
        });
        var pole = new SceneObject("Pole", marker.Transform);
        pole.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        pole.Transform.LocalScale = new Vector3(0.2f, 3f, 0.2f);
        pole.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveType.Cylinder;
            r.SharedMaterial = UnitMaterials.Glowing(MarkerColor);
        });
    }
}
