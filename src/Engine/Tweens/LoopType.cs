namespace Cannonade.Engine.Tweens;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Stop at the end.</summary>
    None,
    /// <summary>Jump back to the start and play again.</summary>
    Loop,
    /// <summary>Play back towards the start, then forward again.</summary>
    PingPong,
}
