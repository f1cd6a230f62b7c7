using System.Numerics;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// What the renderer keeps for one render group between frames: how big it was last measured, and the picture of it
/// in the impostor atlas, if it has one (where in the atlas, and where on screen it was taken).
/// </summary>
internal sealed class ImpostorState
{
    /// <summary>True once the group's extent has been measured (<see cref="Reach"/>, <see cref="CentreOffset"/>).</summary>
    public bool Measured { get; set; }

    /// <summary>Radius of a sphere around the group's centre holding every opaque part, as last measured.</summary>
    public float Reach { get; set; }

    /// <summary>From the group's origin to its centre, in the world, as last measured.</summary>
    public Vector3 CentreOffset { get; set; }

    /// <summary>True while the group has a picture in the atlas that can be shown.</summary>
    public bool HasPicture { get; set; }

    /// <summary>The turn in which the group's picture is drawn again (see <see cref="ImpostorSchedule"/>).</summary>
    public int Turn { get; set; }

    /// <summary>The band of the atlas the picture is in.</summary>
    public int Band { get; set; }

    /// <summary>The frame the picture was drawn in.</summary>
    public int DrawnFrame { get; set; }

    /// <summary>The group's size on screen when its picture was drawn, in pixels across.</summary>
    public float PixelsThen { get; set; }

    /// <summary>From the camera to the group's centre, normalised, when its picture was drawn.</summary>
    public Vector3 ViewThen { get; set; }

    /// <summary>The picture's lower left corner and size in the atlas, in pixels.</summary>
    public int AtlasX { get; set; }

    public int AtlasY { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Where the picture's lower left corner was on screen, in pixels, less where the group's origin was.</summary>
    public Vector2 CornerFromOrigin { get; set; }

    /// <summary>The depth from the camera (clip w) of the group's origin when its picture was drawn.</summary>
    public float DepthThen { get; set; }

    /// <summary>The last frame the group was planned in.</summary>
    public int SeenFrame { get; set; } = int.MinValue;

    /// <summary>Whether one of the group's parts was transparent when last measured (those are drawn one by one, picture or not).</summary>
    public bool HasTransparent { get; set; }

    /// <summary>Forgets the picture (the group is drawn as a model again, or its picture was drawn over).</summary>
    public void DropPicture() => HasPicture = false;
}
