using System.Collections;

namespace Platform.Core;

/// <summary>
/// A list kept to a capacity: room for all of it is made with the first item, then each item
/// past the capacity replaces the oldest, so a long-running record (a log, a journal) neither
/// grows without bound, nor moves its items, nor allocates as it is written. It reads oldest first.
/// </summary>
internal sealed class Ring<T> : IReadOnlyList<T>
{
    private readonly List<T> items = new(0);
    private int oldest;

    public int Capacity { get; set; }

    public Ring(int capacity) { Capacity = capacity; }

    public int Count => items.Count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)items.Count) throw new ArgumentOutOfRangeException(nameof(index));
            int i = oldest + index;
            return items[i >= items.Count ? i - items.Count : i];
        }
    }

    public void Add(in T item)
    {
        int capacity = Math.Max(1, Capacity);
        if (items.Count > capacity) Trim(capacity);
        if (items.Capacity < capacity) items.Capacity = capacity;
        if (items.Count < capacity) { items.Add(item); return; }
        items[oldest] = item;
        oldest = oldest + 1 == items.Count ? 0 : oldest + 1;
    }

    /// <summary>The capacity was lowered: the newest items stay, in order.</summary>
    private void Trim(int capacity)
    {
        var kept = ToArray();
        items.Clear();
        oldest = 0;
        items.AddRange(kept.AsSpan(kept.Length - capacity));
    }

    public void Clear()
    {
        items.Clear();
        oldest = 0;
    }

    public T[] ToArray()
    {
        var all = new T[items.Count];
        for (int i = 0; i < all.Length; i++) all[i] = this[i];
        return all;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(Ring<T> ring) : IEnumerator<T>
    {
        private int index = -1;
        public readonly T Current => ring[index];
        readonly object? IEnumerator.Current => Current;
        public bool MoveNext() => ++index < ring.Count;
        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
