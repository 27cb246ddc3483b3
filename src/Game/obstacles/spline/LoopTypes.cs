namespace Brindlehop;

/// <summary>What a path follower does at the ends of its path.</summary>
public enum LoopTypes
{
    /// <summary>Stops at the end and finishes.</summary>
    None = 0,
    /// <summary>Turns round at each end.</summary>
    PingPong = 1,
    /// <summary>Jumps back to the start and goes on.</summary>
    Restart = 2,
}
