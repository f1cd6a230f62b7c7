namespace Siegefield.Desktop.Rendering;

/// <summary>What the scene's gathering does with a render group's members after <see cref="ImpostorPlanner.Plan"/>.</summary>
internal enum GroupDraw
{
    /// <summary>Gathers every member as any renderer.</summary>
    Parts,

    /// <summary>Its opaque members are drawn by the group's picture (or out of sight); only transparent ones are gathered.</summary>
    Whole,
}
