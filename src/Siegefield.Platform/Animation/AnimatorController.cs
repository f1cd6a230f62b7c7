using Siegefield.Platform.Collections;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Animation;

/// <summary>
/// A state machine of clips: named states on layers, bool parameters and transitions that move a layer to another
/// state when a parameter has a value. Each state plays a clip (its length, loop flag, pose and events); a state's
/// normalised time is the time since it was entered over its length and grows past 1 as a looping state repeats.
/// The first state added to a layer is its current state until another is entered. Advanced with the clip players.
/// </summary>
public sealed class AnimatorController : Component, IListed
{
    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<Layer> _layers = [];
    private ClipPose? _pose;
    private int _listIndex = -1;

    /// <summary>Speed multiplier of every state; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The model's parts as states pose them.</summary>
    public ClipPose Pose => _pose ??= new ClipPose(Transform, Engine.Animation.RestPoses);

    /// <summary>Number of layers that have states.</summary>
    public int LayerCount => _layers.Count;

    int IListed.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>
    /// Adds a state that plays a clip on a layer. <paramref name="next"/> names the state entered when a non-looping
    /// clip ends (null: the state holds its last pose).
    /// </summary>
    public AnimatorController AddState(string name, AnimationClip clip, int layer = 0, string? next = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        while (_layers.Count <= layer)
        {
            var track = new ClipTrack(this);
            track.Attach(Pose);
            _layers.Add(new Layer(track));
        }

        var state = new State(name, new ClipBinding(clip) { Speed = speed }, layer, next);
        _states[name] = state;
        if (_layers[layer].Current == null)
        {
            Enter(state, 0f);
        }

        return this;
    }

    /// <summary>Adds a state of a given length that moves nothing (a timer other code reads by normalised time).</summary>
    public AnimatorController AddState(string name, float length, bool loop = true, int layer = 0, PoseFunction? pose = null) =>
        AddState(name, new AnimationClip(name, length, loop, pose), layer);

    /// <summary>Adds a transition: while <paramref name="parameter"/> equals <paramref name="value"/>, a layer in <paramref name="from"/> (any state when null) moves to <paramref name="to"/>.</summary>
    public AnimatorController AddTransition(string? from, string parameter, bool value, string to)
    {
        if (!_states.TryGetValue(to, out var target))
        {
            throw new ArgumentException($"No state \"{to}\" to move to.", nameof(to));
        }

        _transitions.Add(new AnimatorTransition(from, parameter, value, to, target.Layer));
        return this;
    }

    /// <summary>Sets a bool parameter; transitions that depend on it are taken in the next animation step.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A bool parameter; false when never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    /// <summary>True when a state of this name exists.</summary>
    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>
    /// Enters a state at a normalised time (0 its start, 0.5 half-way; whole numbers count passes of a looping
    /// state). A negative <paramref name="layer"/> means the state's own layer.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"\"{SceneObject.Name}\" has no animation state \"{stateName}\".");
            return;
        }

        if (layer >= 0 && layer != state.Layer)
        {
            Log.Warning($"Animation state \"{stateName}\" of \"{SceneObject.Name}\" is on layer {state.Layer}, not {layer}.");
            return;
        }

        Enter(state, normalizedTime);
    }

    /// <summary>The current state of a layer; an empty name when the layer has none.</summary>
    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Count || _layers[layer].Current is not { } state)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        }

        var clip = state.Binding.Clip;
        return new AnimatorStateInfo(state.Name, _layers[layer].Track.NormalizedTime, clip.Length, clip.Loop);
    }

    internal void Advance(float deltaTime)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            TakeTransition(i);
            if (layer.Current is { } state && layer.Track.Advance(deltaTime, Speed) && state.Next != null && layer.Current == state)
            {
                Play(state.Next);
            }
        }
    }

    private void TakeTransition(int layerIndex)
    {
        var layer = _layers[layerIndex];
        foreach (var transition in _transitions)
        {
            if (transition.Layer != layerIndex || (transition.From != null && transition.From != layer.Current?.Name))
            {
                continue;
            }

            if (GetBool(transition.Parameter) == transition.Value && layer.Current?.Name != transition.To)
            {
                Enter(_states[transition.To], 0f);
                return;
            }
        }
    }

    private void Enter(State state, float normalizedTime)
    {
        var layer = _layers[state.Layer];
        layer.Current = state;
        layer.Track.Start(state.Binding, normalizedTime);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Animation.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Animation.Remove(this);

    private sealed record State(string Name, ClipBinding Binding, int Layer, string? Next);

    private sealed class Layer(ClipTrack track)
    {
        public ClipTrack Track { get; } = track;

        public State? Current { get; set; }
    }
}
