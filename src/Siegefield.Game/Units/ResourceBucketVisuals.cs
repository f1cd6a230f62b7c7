using System.Numerics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>A miner's bucket: its contents rise and grow with the load.</summary>
public sealed class ResourceBucketVisuals : Component
{
    /// <summary>The contents of the bucket.</summary>
    internal Transform? _fill;

    internal Vector3 _scaleEmpty;
    internal Vector3 _scaleFull = Vector3.One;
    internal Vector3 _posEmpty;
    internal Vector3 _posFull;

    protected override void Start() => SetFillPercent(0f);

    /// <summary>Shows the contents at a fill fraction, clamped to [0, 1].</summary>
    public void SetFillPercent(float percent)
    {
        if (_fill == null)
        {
            return;
        }

        var p = Math.Clamp(percent, 0f, 1f);
        _fill.LocalPosition = _posEmpty + ((_posFull - _posEmpty) * p);
        _fill.LocalScale = _scaleEmpty + ((_scaleFull - _scaleEmpty) * p);
    }
}
