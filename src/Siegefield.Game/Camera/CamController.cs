namespace Siegefield.Game.Camera;

/// <summary>
/// The free camera's four speed settings, kept for the whole program run. The settings menu stores them and loads
/// them back at every battle start; the on-screen camera arrows pan at <see cref="movespeed"/>. The battle camera
/// (<see cref="Inertia"/>) reads none of them.
/// </summary>
public static class CamController
{
    public const float DefaultMoveSpeed = 10f;
    public const float DefaultZoomSpeed = 10f;
    public const float DefaultMouseSensitivity = 2f;
    public const float DefaultClampAngle = 80f;

    /// <summary>World units per second of a keyed or arrow-button pan.</summary>
    public static float movespeed = DefaultMoveSpeed;

    /// <summary>How fast the free camera zooms.</summary>
    public static float zoomSpeed = DefaultZoomSpeed;

    /// <summary>How far the free camera turns per unit of mouse movement.</summary>
    public static float mouseSensitivity = DefaultMouseSensitivity;

    /// <summary>The largest tilt, in degrees, that the free camera's orbit allows.</summary>
    public static float clampAngle = DefaultClampAngle;
}
