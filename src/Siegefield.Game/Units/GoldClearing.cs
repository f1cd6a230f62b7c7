using System.Numerics;
using Siegefield.Game.Battle;

namespace Siegefield.Game.Units;

/// <summary>The shared walk of the clearing components: destroying nuggets shrinks the list, so it walks a copy.</summary>
internal static class GoldClearing
{
    public static void DestroyNear(Vector3 position, float radius)
    {
        var snapshot = GameModel.GoldResources.ToArray();
        foreach (var nugget in snapshot)
        {
            if (Vector3.Distance(nugget.Transform.Position, position) < radius)
            {
                nugget.DestroyGold();
            }
        }
    }
}
