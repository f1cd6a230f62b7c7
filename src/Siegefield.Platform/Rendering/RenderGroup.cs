using Siegefield.Platform.Collections;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// Marks a model made of several mesh renderers (a unit's body, head, limbs and gear) that the renderer may draw as a
/// whole, for example as one picture of it while it is small on screen. Its <see cref="Members"/> are the renderers on
/// its object and below it that are active when it starts; one added or first shown later is drawn on its own as usual. While the
/// group has started and is enabled on an active object it is listed in <see cref="RenderingRegistry.Groups"/> and each
/// member knows it (<see cref="MeshRenderer.Group"/>), so a renderer can take the members from the group's list rather
/// than from <see cref="RenderingRegistry.Renderers"/>. How a group is drawn is the renderer's call, frame by frame; the group
/// itself holds no rule of the game.
/// </summary>
public sealed class RenderGroup : Component, IListed
{
    private readonly List<MeshRenderer> _members = [];
    private int _listIndex = -1;
    private bool _started;

    /// <summary>The renderers of the model, in the order of its hierarchy; fixed once the group has started (a member may be disabled since).</summary>
    public IReadOnlyList<MeshRenderer> Members => _members;

    /// <summary>Kept by the renderer that draws the group, for its own bookkeeping; the engine never reads it.</summary>
    public object? RendererState { get; set; }

    int IListed.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        _members.Clear();
        SceneObject.GetComponentsInChildren(_members);
        _started = true;
        if (IsActiveAndEnabled)
        {
            Join(this);
        }
    }

    /// <inheritdoc />
    protected internal override void PrepareDormant()
    {
        // Room for every renderer the copy has, and the renderer's state, so that starting and drawing it when it wakes
        // makes nothing.
        SceneObject.GetComponentsInChildren(_members, includeInactive: true);
        _members.Clear();
        RendererState ??= Engine.Rendering.GroupStateFactory?.Invoke();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Engine.Rendering.Add(this);
        if (_started)
        {
            Join(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Engine.Rendering.Remove(this);
        Join(null);
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Join(null);
        _members.Clear();
    }

    private void Join(RenderGroup? group)
    {
        foreach (var member in _members)
        {
            // A member another group has taken since (nested groups) stays with it.
            if (group != null ? member.Group == null : ReferenceEquals(member.Group, this))
            {
                member.Group = group;
            }
        }
    }
}
