namespace Cannonade.Engine.Animation;

/// <summary>How a clip plays past its end.</summary>
public enum ClipWrap
{
    /// <summary>Play once, then stop and rewind.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Play once and hold the last frame.</summary>
    ClampForever,
}
