namespace Cannonade.Engine.Animation;

/// <summary>What a curve or a clip does outside its key range.</summary>
public enum WrapMode
{
    /// <summary>Hold the end value.</summary>
    Clamp = 0,
    /// <summary>Repeat the span from the first to the last key.</summary>
    Loop = 1,
    /// <summary>Play the span forward and back again.</summary>
    PingPong = 2,
}
