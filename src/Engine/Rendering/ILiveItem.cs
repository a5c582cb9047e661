namespace PatrolRush.Engine.Rendering;

/// <summary>A component that a <see cref="LiveList{T}"/> holds while it is live; the slot makes removal O(1).</summary>
internal interface ILiveItem
{
    /// <summary>Index in the list holding the item, or -1 when it is in none.</summary>
    int LiveSlot { get; set; }
}
