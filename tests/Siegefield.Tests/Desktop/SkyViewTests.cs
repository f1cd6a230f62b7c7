/*
 * Checks when a floor may be taken to hide a horizontal band of the screen, so that sky behind it
 * need not show. Each named view in the table is turned into a camera by ViewOf, and
 * FloorHidesBand is asked about the band between two heights, where -1 is the bottom of the screen
 * and 1 the top.
 */
using System.Numerics;
using Siegefield.Desktop.Rendering;
using Siegefield.Platform.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class SkyViewTests
{
    // A floor 200 by 200 at height 0 around the origin.
    private static readonly OpaqueFloor Floor = new(0f, new Vector2(-100f), new Vector2(100f));

    /// <summary>
    /// The names must match the cases in ViewOf, which throws on an unknown one. For the level view
    /// from height 10, the edge at -0.5 falls 0.5 · tan 22.5° = 0.207 per unit, so it meets the
    /// floor about 48 ahead and the bottom edge about 24 ahead; a far plane at 20 cuts off both.
    /// </summary>
    public static TheoryData<string, float, float, bool> Views() => new()
    {
        { "down from above the middle", -1f, 1f, true },
        { "level, the bottom quarter", -1f, -0.5f, true },
        { "level, a band reaching the horizon", -0.5f, 0.1f, false },
        { "level, the bottom quarter beyond a near far plane", -1f, -0.5f, false },
        { "down from outside the floor", -1f, 1f, false },
        { "outward from beyond the edge", -1f, -0.5f, false },
        { "down from below the floor", -1f, 1f, false },
        { "down over the side edge", -1f, 1f, false },
        { "down from so close that the near plane cuts the floor", -1f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_band_is_hidden_only_where_the_floor_fills_it_corner_to_corner(string view, float bottom, float top, bool hidden)
    {
        Assert.Equal(hidden, ViewOf(view).FloorHidesBand(Floor, bottom, top));
    }

    // 45 degrees of view on a 16:9 screen, drawing from 0.3 to 1000 deep.
    private static SkyView ViewOf(string name) => name switch
    {
        "down from above the middle" => Down(new Vector3(0f, 50f, 0f)),
        "level, the bottom quarter" or "level, a band reaching the horizon" => Level(new Vector3(0f, 10f, 60f), -Vector3.UnitZ, 1000f),
        "level, the bottom quarter beyond a near far plane" => Level(new Vector3(0f, 10f, 60f), -Vector3.UnitZ, 20f),
        "down from outside the floor" => Down(new Vector3(0f, 50f, 150f)),
        "outward from beyond the edge" => Level(new Vector3(0f, 10f, 150f), Vector3.UnitZ, 1000f),
        "down from below the floor" => Down(new Vector3(0f, -5f, 0f)),
        "down over the side edge" => Down(new Vector3(95f, 50f, 0f)),
        "down from so close that the near plane cuts the floor" => Down(new Vector3(0f, 0.1f, 0f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// Looking straight down, up cannot be the y axis, so -z serves instead. From height 50 the
    /// view reaches about 37 to each side, which from x 95 passes the floor's edge at 100.
    /// </summary>
    private static SkyView Down(Vector3 position) =>
        new(position, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, MathF.Tan(MathF.PI / 8f), 16f / 9f, 0.3f, 1000f);

    private static SkyView Level(Vector3 position, Vector3 forward, float far) =>
        new(position, forward, Vector3.UnitY, Vector3.Cross(forward, Vector3.UnitY), MathF.Tan(MathF.PI / 8f), 16f / 9f, 0.3f, far);
}
