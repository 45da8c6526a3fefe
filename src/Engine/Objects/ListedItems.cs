namespace Engine;

/// <summary>An item that remembers its place in one system list, for O(1) removal.</summary>
internal interface IListed
{
    int ListIndex { get; set; }
}

/// <summary>Unordered system lists: add once, remove by swapping the last item into the gap.</summary>
internal static class ListedItems
{
    public static bool Add<T>(List<T> list, T item) where T : class, IListed
    {
        if (item.ListIndex >= 0) return false;
        item.ListIndex = list.Count;
        list.Add(item);
        return true;
    }

    public static bool Remove<T>(List<T> list, T item) where T : class, IListed
    {
        int i = item.ListIndex;
        if (i < 0) return false;
        int last = list.Count - 1;
        list[i] = list[last];
        list[i].ListIndex = i;
        list.RemoveAt(last);
        item.ListIndex = -1;
        return true;
    }
}
