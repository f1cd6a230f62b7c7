namespace Siegefield.Game.Camera;

/// <summary>
/// The free camera's four speed settings, kept for the whole program run. The settings menu stores them and loads
/// them back at every battle start; the on-screen camera arrows pan at <see cref="movespeed"/>. The battle camera
/// (<see cref="Inertia"/>) reads none of them.
/// </summary>
public static class CamController
{
    /// <summary>World units per second of a keyed or arrow-button pan.</summary>
    public static float movespeed = 10f;

    /// <summary>How fast the free camera zooms.</summary>
    public static float zoomSpeed = 10f;

    /// <summary>How far the free camera turns per unit of mouse movement.</summary>
    public static float mouseSensitivity = 2f;

    /// <summary>The largest tilt, in degrees, that the free camera's orbit allows.</summary>
    public static float clampAngle = 80f;
}
