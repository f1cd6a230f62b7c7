using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Keeps the map's whole width in view: the camera looks at <see cref="target"/> from <see cref="pitchDegrees"/> down,
/// at <see cref="distance"/> on a screen of <see cref="referenceAspect"/> or wider, and further back on a narrower one
/// (a 4:3 window), so that no location slips off the sides or under the zone arrows.
/// </summary>
public sealed class MapCameraFit : Component
{
    public Vector3 target;
    public float pitchDegrees = 60f;
    public float distance = 120f;
    public float referenceAspect = 16f / 9f;

    private float _aspect = -1f;

    /// <summary>How far the camera stands from its target for a screen of <paramref name="aspect"/> (width over height).</summary>
    public float DistanceFor(float aspect) => distance * MathF.Max(1f, referenceAspect / MathF.Max(0.1f, aspect));

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var input = Engine.Input;
        var aspect = input.ScreenHeight > 0 ? input.ScreenWidth / (float)input.ScreenHeight : referenceAspect;
        if (aspect == _aspect)
        {
            return;
        }

        _aspect = aspect;
        Place(aspect);
    }

    /// <summary>Puts the camera where it belongs for a screen of <paramref name="aspect"/>.</summary>
    public void Place(float aspect)
    {
        var pitch = pitchDegrees * MathUtil.DegToRad;
        var back = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch));
        Transform.Position = target + (back * DistanceFor(aspect));
        Transform.Rotation = MathUtil.LookRotation(-back, Vector3.UnitY);
    }
}
