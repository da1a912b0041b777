namespace Kunai.Game.Ai;

/// <summary>What a vision volume watches for and what its alarm does.</summary>
public enum VisionType
{
    /// <summary>Needs a clear line of sight; the owner chases the ninja.</summary>
    FrontVision = 0,

    /// <summary>Presence alone, fooled by crouching and by the police disguise; the owner chases the ninja.</summary>
    RearVision = 1,

    /// <summary>Needs a clear line of sight; the mission fails after 1 s, and an owner that walks also chases.</summary>
    Camera = 2,

    /// <summary>Needs a clear line of sight; the mission fails after 2 s and the owner runs to its point.</summary>
    RunOnSight = 3,
}
