namespace Siegefield.Platform.Animation;

/// <summary>Poses a model at a time of a clip (seconds from the clip's start) through the named parts of <paramref name="pose"/>.</summary>
public delegate void PoseFunction(ClipPose pose, float time);
