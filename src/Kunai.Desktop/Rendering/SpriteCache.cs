using Kunai.Engine.UI;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// The GPU copies of UI sprites: each sprite is uploaded the first time it is drawn and written again only
/// when its <see cref="Sprite.Version"/> changes.
/// </summary>
/// <typeparam name="T">The GPU handle (a texture in the game, a stand-in in tests).</typeparam>
internal sealed class SpriteCache<T>(Func<Sprite, T> upload, Action<T, Sprite> update, Action<T> release) : IDisposable
{
    private readonly Dictionary<Sprite, (T Texture, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Sprites held on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>First uploads so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>Uploads of changed pixels so far.</summary>
    public int Updates { get; private set; }

    /// <summary>The sprite's GPU copy, brought up to date.</summary>
    public T Get(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite, out var entry))
        {
            var texture = upload(sprite);
            entries[sprite] = (texture, sprite.Version);
            Uploads++;
            return texture;
        }
        if (entry.Version != sprite.Version)
        {
            update(entry.Texture, sprite);
            entries[sprite] = (entry.Texture, sprite.Version);
            Updates++;
        }
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in entries.Values) release(texture);
        entries.Clear();
    }
}
