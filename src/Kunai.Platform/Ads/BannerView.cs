namespace Kunai.Platform.Ads;

/// <summary>A banner handle of the ad network: shown for a placement or hidden; the network draws the one shown last.</summary>
public sealed class BannerView
{
    private readonly AdNetwork network;

    internal BannerView(AdNetwork network) => this.network = network;

    /// <summary>The placement it was last shown for, or null before that.</summary>
    public string? Placement { get; private set; }

    /// <summary>True between <see cref="Show"/> and <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; }

    public void Show(string placement)
    {
        Placement = placement;
        IsShown = true;
        network.ShowBanner(this);
    }

    public void Hide()
    {
        IsShown = false;
        network.HideBanner(this);
    }
}
