namespace Siegefield.Platform.Rendering;

/// <summary>An item that remembers its slot in a <see cref="ComponentList{T}"/>, so removal needs no search.</summary>
internal interface IListed
{
    /// <summary>The item's slot, or -1 when it is in no list.</summary>
    int ListIndex { get; set; }
}
