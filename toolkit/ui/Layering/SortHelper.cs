/// <summary>Sorts items by value in place and puts their objects in that order among their siblings.</summary>
public static class SortHelper
{
    /// <summary>
    /// Sorts ascending by value, then gives item i the sibling index i (<paramref name="isOrderBy"/> true: the largest
    /// value is drawn on top) or count − 1 − i (false: the smallest on top). The sort is not stable.
    /// </summary>
    public static void QuickSort(List<IUiSort> arr, bool isOrderBy)
    {
        ArgumentNullException.ThrowIfNull(arr);
        Sort(arr, 0, arr.Count - 1);
        var count = arr.Count;
        for (var i = 0; i < count; i++)
            arr[i].Transform.SiblingIndex = isOrderBy ? i : count - 1 - i;
    }

    /// <summary>Sorts the range from <paramref name="left"/> to <paramref name="right"/>, recursing on the left part only.</summary>
    public static void Sort(List<IUiSort> arr, int left, int right)
    {
        while (left < right)
        {
            var p = Partition(arr, left, right);
            Sort(arr, left, p - 1);
            left = p + 1;
        }
    }

    /// <summary>Partitions around the last entry; entries equal to the pivot end on its left. Returns the pivot's place.</summary>
    public static int Partition(List<IUiSort> arr, int left, int right)
    {
        var pivot = arr[right].Value;
        var i = left;
        var j = right - 1;
        while (i <= j)
        {
            while (i <= j && arr[i].Value <= pivot) i++;
            while (j >= i && arr[j].Value > pivot) j--;
            if (i < j) Swap(arr, i, j);
        }
        Swap(arr, i, right);
        return i;
    }

    /// <summary>Exchanges two entries.</summary>
    public static void Swap(List<IUiSort> array, int i, int j) => (array[i], array[j]) = (array[j], array[i]);
}
