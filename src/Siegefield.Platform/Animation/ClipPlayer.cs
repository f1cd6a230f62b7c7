using Siegefield.Platform.Collections;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Animation;

/// <summary>
/// Plays one named clip at a time on its object's model. Each frame, after the agents move and before the late frame
/// ticks, it advances the clip, fires the events it passed (so a late frame tick sees their effect) and poses the
/// model. Events that name a method call that method on the components of this object.
/// </summary>
public sealed class ClipPlayer : Component, IListed
{
    private readonly Dictionary<string, ClipBinding> _clips = new(StringComparer.Ordinal);
    private ClipTrack? _track;
    private ClipPose? _pose;
    private Transform? _root;
    private int _listIndex = -1;
    private int _posePhase = -1;
    private float _speed = 1f;

    /// <summary>The clip played when the player is first enabled, if any.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Speed multiplier for every clip; 1 is normal, 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            Settle(wake: true);
            _speed = value;
        }
    }

    /// <summary>
    /// Radius about the object's position that holds its model in any pose. While no camera's view reaches that
    /// sphere, clips keep their time and fire their events but leave the parts alone, and the model takes the pose
    /// of the moment when it comes into view. 0 (the default): always posed.
    /// </summary>
    public float CullRadius { get; set; }

    /// <summary>True from <see cref="Play"/> until a non-looping clip has reached its end or <see cref="Stop"/> is called.</summary>
    public bool IsPlaying => _track?.IsPlaying ?? false;

    /// <summary>The clip last played (still set after a non-looping clip ended), or null.</summary>
    public AnimationClip? CurrentClip => _track?.Binding?.Clip;

    /// <summary>Seconds into the current pass of the current clip.</summary>
    public float Time
    {
        get
        {
            Settle(wake: false);
            return _track?.PassTime ?? 0f;
        }
    }

    /// <summary>The model's parts as clips pose them.</summary>
    public ClipPose Pose => _pose ??= new ClipPose(Transform);

    int IListed.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>Which steps of a reduced rate pose this model, given once by the animation system; -1 until then.</summary>
    internal int PosePhase
    {
        get => _posePhase;
        set => _posePhase = value;
    }

    private ClipTrack Track => _track ??= new ClipTrack(this, Pose);

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = new ClipBinding(clip);
        // The playhead and the parts are made here, with the rest of the model, so that they lie beside it in memory.
        _root ??= Transform;
        _track ??= new ClipTrack(this, Pose);
        return this;
    }

    /// <summary>True when a clip of this name was added.</summary>
    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>The clip of this name, or null.</summary>
    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var binding) ? binding.Clip : null;

    /// <summary>Sets the speed of one clip (multiplied with <see cref="Speed"/>).</summary>
    public void SetClipSpeed(string name, float speed)
    {
        if (_clips.TryGetValue(name, out var binding))
        {
            Settle(wake: true);
            binding.Speed = speed;
            _track?.SpeedChanged(binding);
        }
    }

    /// <summary>Plays the clip of this name from its start (restarting it if it is already playing); false when there is none.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var binding))
        {
            Log.Warning($"\"{SceneObject.Name}\" has no clip \"{name}\".");
            return false;
        }

        Settle(wake: true);
        Track.Start(binding, 0f);
        return true;
    }

    /// <summary>True while the clip of this name is the one playing.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && CurrentClip?.Name == name;

    /// <summary>Stops the clip and puts the model back to its rest pose.</summary>
    public void Stop()
    {
        Settle(wake: true);
        _track?.Stop();
    }

    /// <summary>Advances the clip and poses the model when due; returns when the player next needs a visit.</summary>
    internal PlayerSleep Advance(float deltaTime, AnimationSystem system)
    {
        if (_track is not { } track)
        {
            return default;
        }

        var rate = 1;
        if (CullRadius > 0f)
        {
            // An unseen model is looked at again as often as the smallest seen ones.
            var share = system.Views.ScreenShare(_root!.Position, CullRadius);
            track.Culled = share <= 0f;
            rate = track.Culled ? 3 : system.PoseRateOf(share);
            track.Deferred = !track.Culled && !system.IsPoseDue(rate, _posePhase);
        }
        else
        {
            track.Culled = false;
            track.Deferred = false;
        }

        track.Advance(deltaTime, _speed);
        return system.SleepUntilDue(rate, _posePhase, track.SecondsToNextMark(_speed));
    }

    /// <summary>Brings the playhead up to the time the animation step passed over; events cannot lie in it.</summary>
    private void Settle(bool wake)
    {
        if (_listIndex < 0 || _track is not { } track)
        {
            return;
        }

        var owed = Engine.Animation.Settle(this, wake);
        if (owed > 0f)
        {
            var deferred = track.Deferred;
            track.Deferred = true;
            track.Advance(owed, _speed);
            track.Deferred = deferred;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Engine.Animation.Add(this);
        if (!IsPlaying && DefaultClip != null && _track?.Binding == null)
        {
            Play(DefaultClip);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Animation.Remove(this);
}
