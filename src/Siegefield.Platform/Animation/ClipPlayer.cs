using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Animation;

/// <summary>
/// Plays one named clip at a time on its object's model. Each frame, after the agents move and before the late frame
/// ticks, it advances the clip, fires the events it passed (so a late frame tick sees their effect) and poses the
/// model. Events that name a method call that method on the components of this object.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly ClipTrack _track;
    private readonly Dictionary<string, ClipBinding> _clips;

    /// <summary>Creates a player with no clips.</summary>
    public ClipPlayer()
    {
        // The playhead last, so that the model's parts, made with the first clip, follow it in memory: the step reads
        // the two one after the other, and the player and its clips not at all.
        _clips = new Dictionary<string, ClipBinding>(StringComparer.Ordinal);
        _track = new ClipTrack(this);
    }

    /// <summary>The clip played when the player is first enabled, if any.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Speed multiplier for every clip; 1 is normal, 0 holds the pose.</summary>
    public float Speed
    {
        get => _track.Speed;
        set
        {
            _track.Settle(wake: true);
            _track.Speed = value;
        }
    }

    /// <summary>
    /// Radius about the object's position that holds its model in any pose. While no camera's view reaches that
    /// sphere, clips keep their time and fire their events but leave the parts alone, and the model takes the pose
    /// of the moment when it comes into view. 0 (the default): always posed.
    /// </summary>
    public float CullRadius
    {
        get => _track.CullRadius;
        set => _track.CullRadius = value;
    }

    /// <summary>True from <see cref="Play"/> until a non-looping clip has reached its end or <see cref="Stop"/> is called.</summary>
    public bool IsPlaying => _track.IsPlaying;

    /// <summary>The clip last played (still set after a non-looping clip ended), or null.</summary>
    public AnimationClip? CurrentClip => _track.Binding?.Clip;

    /// <summary>Seconds into the current pass of the current clip.</summary>
    public float Time
    {
        get
        {
            _track.Settle(wake: false);
            return _track.PassTime;
        }
    }

    /// <summary>The model's parts as clips pose them.</summary>
    public ClipPose Pose => _track.Pose ?? _track.Attach(new ClipPose(Transform, Engine.Animation.RestPoses));

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // The parts are found here, with the rest of the model, and before the clips are filed, so that they lie
        // beside the model and right after the playhead in memory.
        _ = Pose;
        _clips[clip.Name] = new ClipBinding(clip);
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
            _track.Settle(wake: true);
            binding.Speed = speed;
            _track.SpeedChanged(binding);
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

        _track.Settle(wake: true);
        _track.Start(binding, 0f);
        return true;
    }

    /// <summary>True while the clip of this name is the one playing.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && CurrentClip?.Name == name;

    /// <summary>Stops the clip and puts the model back to its rest pose.</summary>
    public void Stop()
    {
        _track.Settle(wake: true);
        _track.Stop();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Engine.Animation.Add(_track);
        if (!IsPlaying && DefaultClip != null && _track.Binding == null)
        {
            Play(DefaultClip);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        // The time a passed-over player is owed is kept by the step, which forgets it with the player.
        _track.Settle(wake: false);
        Engine.Animation.Remove(_track);
    }
}
