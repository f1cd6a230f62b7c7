/*
 * Widgets build on one another: Button adds its component to a Panel, Panel adds an Image to an
 * Element, and Element parents a bare rectangle to any component's transform. TestHost.Create
 * should run first.
 */
using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Tests.UI;

/// <summary>Small interface trees for tests: a canvas and widgets placed by their top left corner in reference units.</summary>
internal static class UiScene
{
    public static Canvas Canvas(int sortOrder = 0, string name = "Canvas")
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        return root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    public static RectTransform Element(Component parent, string name, float x, float y, float width, float height)
    {
        var element = new SceneObject(name, parent.Transform);
        return element.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height)));
    }

    public static Image Panel(Component parent, string name, float x, float y, float width, float height) =>
        Element(parent, name, x, y, width, height).SceneObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, float x, float y, float width = 100f, float height = 50f)
    {
        var image = Panel(parent, name, x, y, width, height);
        // Shares the object with the image, which gives the button a graphic to be hit and tinted;
        // tests reach it as button.Image.
        return image.SceneObject.AddComponent<Button>();
    }
}
