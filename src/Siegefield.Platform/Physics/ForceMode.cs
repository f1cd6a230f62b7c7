namespace Siegefield.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes a body's velocity.</summary>
public enum ForceMode
{
    /// <summary>A force acting for one physics step (<see cref="PhysicsWorld.ForceStepSeconds"/>): velocity += force / mass × step.</summary>
    Force,

    /// <summary>An instant push: velocity += impulse / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass: velocity += change.</summary>
    VelocityChange,

    /// <summary>An acceleration acting for one physics step, whatever the mass: velocity += acceleration × step.</summary>
    Acceleration,
}
