using System.Numerics;
using Siegefield.Desktop.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class ViewFrustumTests
{
    // A camera at (0, 0, 10) looking down -z, 60 degrees of view, square screen, 1 to 100 deep.
    private static readonly ViewFrustum Frustum = new(
        Matrix4x4.CreateLookAt(new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(0f, 0f, 20f, 0.5f, false)]
    [InlineData(0f, 0f, -95f, 0.5f, false)]
    [InlineData(30f, 0f, 0f, 1f, false)]
    [InlineData(0f, -30f, 0f, 1f, false)]
    // Off to the side, but big enough to reach into view.
    [InlineData(7f, 0f, 0f, 2f, true)]
    public void Spheres_outside_the_view_are_culled_and_those_reaching_into_it_are_kept(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, Frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
