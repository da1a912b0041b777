using System.Buffers;

namespace Kunai.Engine.Scenes;

/// <summary>A copy of a list in an array rented from the shared pool, to walk while the list may change; dispose it to give the array back.</summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    private readonly T[] array;

    public PooledCopy(IReadOnlyList<T> items)
    {
        Count = items.Count;
        array = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++) array[i] = items[i];
    }

    public int Count { get; }

    public ReadOnlySpan<T> Span => array.AsSpan(0, Count);

    public void Dispose()
    {
        if (Count == 0) return;
        // Cleared so that the pool does not keep destroyed objects alive.
        Array.Clear(array, 0, Count);
        ArrayPool<T>.Shared.Return(array);
    }
}
