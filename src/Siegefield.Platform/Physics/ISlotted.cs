namespace Siegefield.Platform.Physics;

/// <summary>An item that knows its place in a <see cref="SlotList{T}"/> (−1 when it is in none).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}
