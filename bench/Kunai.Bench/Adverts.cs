using Kunai.Engine.Hosting;
using Kunai.Platform.Ads;

namespace Kunai.Bench;

/// <summary>What a player does about the full-screen advert a failed mission shows before he plays again.</summary>
internal static class Adverts
{
    /// <summary>
    /// Closes an advert that covers the screen as soon as it lets the player, running the covered frames: a bench
    /// that timed them would time a game held still. Returns the frames it took.
    /// </summary>
    public static int CloseAny(Runtime runtime)
    {
        var frames = 0;
        while (runtime.ScreenCover is { IsCovering: true } && frames < 1200)
        {
            runtime.Tick(1f / 60f);
            runtime.Scenes.FindComponent<AdNetwork>(includeInactive: true)?.CloseAdvert();
            frames++;
        }
        return frames;
    }
}
