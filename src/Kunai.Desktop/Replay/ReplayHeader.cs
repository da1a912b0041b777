using Kunai.Platform.Ads;

namespace Kunai.Desktop.Replay;

/// <summary>How a recorded run started.</summary>
public sealed record ReplayHeader(string Host, int Seed, string Scene, int Mission, AdFill Ads, bool Developer, int? MonkeySeed, StoreSnapshot Store);
