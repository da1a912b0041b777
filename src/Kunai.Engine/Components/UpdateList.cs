namespace Kunai.Engine.Components;

/// <summary>
/// The components that opted into one per-frame hook. Iterates without allocating; members added
/// during a pass wait for the next pass, members removed during a pass are skipped at once.
/// </summary>
internal sealed class UpdateList<T> where T : class
{
    // Room for the hooks of a busy scene and of the one replacing it (a retry's new scene joins before the old
    // one's holes are closed): growing them would copy them in some frame of play.
    private const int Room = 1024;

    private readonly List<T?> items = new(Room);
    private readonly Dictionary<T, int> indices = new(Room, ReferenceEqualityComparer.Instance);
    private int holes;

    public int Count => items.Count - holes;

    public void Add(T item)
    {
        if (indices.ContainsKey(item)) return;
        indices[item] = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!indices.Remove(item, out var index)) return;
        items[index] = null;
        holes++;
    }

    /// <summary>Calls <paramref name="action"/> on every member present when the pass began.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> action)
    {
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is not null) action(item, state);
        }
        if (holes > 0 && holes * 4 >= items.Count) Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            items[write] = item;
            indices[item] = write;
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
