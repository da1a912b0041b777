using Kunai.Testing;

namespace Kunai.Engine.Tests.Support;

/// <summary>A test that fills a small file system of its own (<see cref="SmallDisk"/>); skipped with a clear message where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.Available) Skip = "Needs root with the right to mount: the test fills a small file system to meet a full disk for real.";
    }
}
