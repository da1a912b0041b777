/*
 * Checks when SpriteCache uploads, updates and releases textures, without any graphics device.
 * NewCache hands the cache three delegates that append a line to the shared calls list, and the
 * tests compare that list with the exact sequence expected. Strings stand for textures.
 */
using Kunai.Desktop.Rendering;
using Kunai.Engine.UI;

namespace Kunai.Desktop.Tests.Rendering;

public sealed class SpriteCacheTests
{
    /// <summary>
    /// Starts empty for each test, as xUnit makes a new instance of the class per test.
    /// </summary>
    private readonly List<string> calls = new();

    private SpriteCache<string> NewCache() =>
        new(s => { calls.Add($"upload {s.Name} v{s.Version}"); return "tex:" + s.Name; },
            (t, s) => calls.Add($"update {t} v{s.Version}"),
            t => calls.Add($"release {t}"));

    [Fact]
    public void a_sprite_drawn_every_frame_is_uploaded_once()
    {
        var cache = NewCache();
        var sprite = new Sprite("coin", 4, 4);
        for (var i = 0; i < 10; i++) Assert.Equal("tex:coin", cache.Get(sprite));

        Assert.Equal(new[] { "upload coin v0" }, calls);
        Assert.Equal((1, 0), (cache.Uploads, cache.Updates));
    }

    [Fact]
    public void changed_pixels_are_written_into_the_same_texture_once_per_change()
    {
        var cache = NewCache();
        var sprite = new Sprite("bar", 2, 2);
        cache.Get(sprite);
        sprite.MarkChanged();
        cache.Get(sprite);
        cache.Get(sprite);
        sprite.MarkChanged();
        sprite.MarkChanged();
        cache.Get(sprite);

        // Two marks before one Get raise the version from 1 to 3 but cost a single update, so v2
        // is never written.
        Assert.Equal(new[] { "upload bar v0", "update tex:bar v1", "update tex:bar v3" }, calls);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void sprites_of_the_same_name_are_separate_pictures_and_all_are_released()
    {
        var cache = NewCache();
        var a = new Sprite("icon", 2, 2);
        var b = new Sprite("icon", 2, 2);
        cache.Get(a);
        cache.Get(b);
        // Both textures are the equal string "tex:icon", so the count shows that the name is not
        // the key.
        Assert.Equal(2, cache.Count);

        cache.Dispose();
        Assert.Equal(2, calls.Count(c => c.StartsWith("release")));
        Assert.Equal(0, cache.Count);
    }
}
