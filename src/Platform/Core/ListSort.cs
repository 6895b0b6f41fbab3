namespace CarPark.Platform.Core;

internal static class ListSort
{
    /// <summary>Sorts in place: stable, allocation-free, and quick on a short list or one that is nearly in order already.
    /// The order is a type, so the comparison is called directly (no delegate in a per-frame sort).</summary>
    internal static void InsertionSort<T, TOrder>(List<T> list) where TOrder : ISortOrder<T>
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && TOrder.Before(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
