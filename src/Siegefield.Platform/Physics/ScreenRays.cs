using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Physics;

/// <summary>
/// Rays from a perspective camera through screen points. The camera looks along its forward (local +z) with its local
/// +y up; the picture is drawn as <c>Matrix4x4.CreateLookAt(position, position + forward, up)</c> draws it, so the
/// screen's right is <c>cross(forward, up)</c>, which is the camera's local −x. Screen points are pixels with the
/// origin at the top left and y growing down.
/// </summary>
public static class ScreenRays
{
    /// <summary>
    /// The ray from the camera's position through <paramref name="screenPoint"/>: the screen centre gives the camera's
    /// forward, the top edge lies half the vertical field of view (kept within 1 to 179 degrees) above it, and the
    /// horizontal extent follows the screen's aspect ratio.
    /// </summary>
    public static Ray FromCamera(Vector3 position, Quaternion rotation, float verticalFovDegrees, Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(screenWidth), $"{screenWidth}x{screenHeight}", "The screen must have a positive size.");
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Cross(forward, up);
        // The same bounds the camera's projection keeps, so a ray always matches the drawn picture.
        var tanHalf = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathUtil.DegToRad * 0.5f);
        var aspect = screenWidth / (float)screenHeight;
        var ndcX = (2f * screenPoint.X / screenWidth) - 1f;
        var ndcY = 1f - (2f * screenPoint.Y / screenHeight);
        var direction = forward + (right * (ndcX * tanHalf * aspect)) + (up * (ndcY * tanHalf));
        return new Ray(position, direction);
    }
}
