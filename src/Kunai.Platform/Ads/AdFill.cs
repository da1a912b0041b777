namespace Kunai.Platform.Ads;

/// <summary>How the simulated ad network answers loads (the command line's <c>--ads</c>).</summary>
public enum AdFill
{
    /// <summary>Loads succeed after a moment.</summary>
    Fill,

    /// <summary>Nothing is ever available: interstitial loads fail, videos never load, banners never show.</summary>
    NoFill,

    /// <summary>Loads succeed after several seconds.</summary>
    Slow,
}
