namespace Siegefield.Desktop.Rendering;

/// <summary>How a render group is drawn this frame.</summary>
internal enum ImpostorChoice
{
    /// <summary>Part by part, as any renderer.</summary>
    Model,

    /// <summary>By the picture it already has in the atlas.</summary>
    Picture,

    /// <summary>By the picture it already has, while a new one is drawn for the frames after.</summary>
    Refresh,

    /// <summary>Part by part, while its first picture (or one to replace a picture that is gone) is drawn for the frames after.</summary>
    First,
}
