namespace Cannonade.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>The game clock; stands still while the game is paused.</summary>
    Normal,
    /// <summary>Real time.</summary>
    UnscaledTime,
}
