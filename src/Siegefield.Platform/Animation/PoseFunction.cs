namespace Siegefield.Platform.Animation;

/// <summary>
/// Poses a model at a time of a clip (seconds from the clip's start) through the named parts of <paramref name="pose"/>.
/// It depends on the time alone: the same time gives the same pose, so a pose that cannot show, or that is already
/// on the model, is not applied again.
/// </summary>
public delegate void PoseFunction(ClipPose pose, float time);
