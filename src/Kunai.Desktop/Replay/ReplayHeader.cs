namespace Kunai.Desktop.Replay;

/// <summary>How a recorded run started.</summary>
public sealed record ReplayHeader(string Host, int Seed, string Scene, int Mission, int? MonkeySeed, StoreSnapshot Store);
