namespace Kunai.Engine.Tests.Support;

/// <summary>A test that writes to /dev/full, the device on which every write finds the disk full; skipped where there is none.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public const string Device = "/dev/full";

    public FullDiskFactAttribute()
    {
        if (!File.Exists(Device)) Skip = $"No {Device} on this system.";
    }
}
