using Lumetto.Engine.Core;

namespace DeviceMediaKit;

/// <summary>What a data source of the recyclable grid implements. The grid asks only with 0 ≤ index &lt; <see cref="DataCount"/>.</summary>
public interface IRecyclableGridScrollContentDataProvider
{
    int DataCount { get; }

    float GetItemHeight(int index);

    float GetItemWidth(int index);

    /// <summary>The cell showing entry <paramref name="index"/>: <paramref name="recyclableItem"/> refilled, or a new cell when it is null.</summary>
    RectTransform GetItem(int index, RectTransform? recyclableItem);
}
