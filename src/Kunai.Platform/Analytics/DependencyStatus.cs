namespace Kunai.Platform.Analytics;

/// <summary>The answer of the analytics SDK's dependency check; 0 means available.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableOther = 2,
}
