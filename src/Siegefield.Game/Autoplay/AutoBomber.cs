using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// The built-in player's bomb: whenever the bomb has reloaded and at least <see cref="minCluster"/> opponent units
/// stand within one bomb's reach of each other, it presses the bomb button and drops the bomb where they are thickest,
/// as a person clicks there. It looks twice a second of game time and reads only game state, so a seed replays it.
/// </summary>
public sealed class AutoBomber : Component
{
    /// <summary>Seconds of game time between two looks.</summary>
    public float lookSeconds = 0.5f;

    /// <summary>Fewest opponent units worth a bomb.</summary>
    public int minCluster = 4;

    // A battle of thousands is judged by a sample: the cluster search measures every pair.
    private const int MaxCandidates = 200;

    private float _sinceLook;

    /// <summary>Bombs dropped this battle.</summary>
    public int Dropped { get; private set; }

    protected override void Update()
    {
        _sinceLook += GameTime.DeltaTime;
        if (_sinceLook < lookSeconds || Manager.gameOver || Manager.victory || GameModel.IsTutorialBattle)
        {
            return;
        }

        _sinceLook = 0f;
        var builder = CharacterManager.Instance;
        if (!builder.Exists() || !builder.BombLoaded || GameTime.TimeScale == 0f)
        {
            return;
        }

        if (!FindCluster(builder.BombRange * 0.5f, out var point))
        {
            return;
        }

        var button = SceneObject.Find(CharacterManager.BombButtonName)?.GetComponent<Button>();
        if (button != null)
        {
            ControlPress.Press(button);
        }
        else
        {
            builder.placeBomb();
        }

        if (builder.isPlacingBomb)
        {
            builder.Explode(point);
            Dropped++;
        }
    }

    /// <summary>The opponent unit with the most others within <paramref name="radius"/>, when they are enough.</summary>
    private bool FindCluster(float radius, out Vector3 point)
    {
        point = default;
        var units = GameModel.EnemyAllUnits;
        var count = units.Count;
        var step = Math.Max(1, count / MaxCandidates);
        var best = minCluster - 1;
        var found = false;
        for (var i = 0; i < count; i += step)
        {
            var seed = units[i];
            if (!seed.Exists())
            {
                continue;
            }

            var at = seed.Transform.Position;
            var near = 0;
            for (var j = 0; j < count; j += step)
            {
                var other = units[j];
                if (other.Exists() && Vector3.Distance(other.Transform.Position, at) <= radius)
                {
                    near++;
                }
            }

            // A sample of every step-th unit stands for step units.
            near *= step;
            if (near > best)
            {
                best = near;
                point = at;
                found = true;
            }
        }

        return found;
    }
}
