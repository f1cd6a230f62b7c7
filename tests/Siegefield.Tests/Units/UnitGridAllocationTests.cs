/*
 * Checks that a UnitGrid already built for 600 crowded units can be built again after they scatter
 * without allocating. Place moves the same objects between the two builds, and only the second
 * build is measured.
 */
using System.Numerics;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Units;

public sealed class UnitGridAllocationTests
{
    [Fact]
    public void An_army_spreading_out_is_filed_again_without_allocating()
    {
        TestHost.Create(seed: 11);
        var register = new List<SceneObject>();
        for (var i = 0; i < 600; i++)
        {
            register.Add(new SceneObject($"unit {i}"));
        }

        var grid = new UnitGrid();
        // Packed close together first: few cells.
        Place(register, spread: 0.05f);
        grid.Build(register);

        // Then scattered over a wide field: as many cells as a grid may have.
        Place(register, spread: 2f);
        Assert.Equal(0, Allocations.Quietest(() => grid.Build(register), windows: 1));
    }

    private static void Place(List<SceneObject> units, float spread)
    {
        for (var i = 0; i < units.Count; i++)
        {
            // Rows of 30: the last of 600 units reaches about (13, 12) at spread 0.05 and (522,
            // 494) at spread 2.
            units[i].Transform.Position = new Vector3((i % 30) * 9f * spread, 0f, (i / 30) * 13f * spread);
        }
    }
}
