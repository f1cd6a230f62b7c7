using System.Numerics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>What the event system knows about the pointer while it dispatches an event; one reused instance, valid during the call.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic under the pointer, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that received the press (its pointer-down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>True once a drag has begun for this press.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a drag waits for the pointer to move <see cref="EventSystem.DragThreshold"/> pixels; a drag handler may clear it when the press begins.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
