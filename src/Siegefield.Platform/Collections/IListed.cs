namespace Siegefield.Platform.Collections;

/// <summary>An item that remembers its slot in a system's list, so removal needs no search.</summary>
internal interface IListed
{
    /// <summary>The item's slot, or -1 when it is in no list.</summary>
    int ListIndex { get; set; }
}
