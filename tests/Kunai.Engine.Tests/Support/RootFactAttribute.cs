namespace Kunai.Engine.Tests.Support;

/// <summary>A test that mounts a small file system of its own, which needs root; skipped with a clear message otherwise.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!Environment.IsPrivilegedProcess) Skip = "Needs root: the test mounts a small file system to fill the disk for real.";
    }
}
