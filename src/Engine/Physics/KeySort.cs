namespace Engine;

/// <summary>A record sorted by <see cref="KeySort"/>.</summary>
internal interface ISortKeyed
{
    ulong SortKey { get; }
}

/// <summary>
/// Stable radix sort on 64-bit keys, a byte at a time from the lowest, so its cost stays the same
/// per item however many there are. A byte every key shares is passed over, so keys that differ
/// only in their low bits (instance ids handed out in turn) take few passes.
/// </summary>
internal static class KeySort
{
    const int Digits = 8, Buckets = 256;
    public const int CountsLength = Digits * Buckets;

    /// <summary>Sorts the first <paramref name="count"/> items; <paramref name="scratch"/> is as long, and the two may swap.</summary>
    public static void Sort<T>(ref T[] items, ref T[] scratch, int count, int[] counts) where T : struct, ISortKeyed
    {
        if (count < 2) return;
        Array.Clear(counts, 0, CountsLength);
        for (int i = 0; i < count; i++)
        {
            ulong key = items[i].SortKey;
            for (int d = 0; d < Digits; d++) counts[d * Buckets + (int)(key >> (d * 8) & 0xFF)]++;
        }
        for (int d = 0; d < Digits; d++)
        {
            int shift = d * 8, offset = d * Buckets;
            if (counts[offset + (int)(items[0].SortKey >> shift & 0xFF)] == count) continue;
            int start = 0;
            for (int b = 0; b < Buckets; b++)
            {
                int n = counts[offset + b];
                counts[offset + b] = start;
                start += n;
            }
            for (int i = 0; i < count; i++)
            {
                ref var item = ref items[i];
                scratch[counts[offset + (int)(item.SortKey >> shift & 0xFF)]++] = item;
            }
            (items, scratch) = (scratch, items);
        }
    }
}
