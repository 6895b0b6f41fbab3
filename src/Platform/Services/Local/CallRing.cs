using System.Collections;

namespace CarPark.Platform.Services.Local;

/// <summary>The last <see cref="Capacity"/> calls of a service, oldest first: the calls of a long session are in its
/// call log on disk, and memory holds only the recent ones.</summary>
public sealed class CallRing<T>(int capacity) : IReadOnlyList<T>
{
    /// <summary>How many calls a service keeps in memory: some dozens of levels' worth.</summary>
    public const int DefaultCapacity = 2048;

    private readonly T[] _items = new T[capacity];
    private int _start;

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    /// <summary>Every call made, the dropped ones included.</summary>
    public long Total { get; private set; }

    public T this[int index] =>
        (uint)index < (uint)Count ? _items[(_start + index) % _items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        Total++;
        if (Count < _items.Length)
        {
            _items[(_start + Count++) % _items.Length] = item;
            return;
        }
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
