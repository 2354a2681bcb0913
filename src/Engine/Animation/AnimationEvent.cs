namespace Cannonade.Engine.Animation;

/// <summary>At <see cref="time"/> a clip calls the public method <see cref="functionName"/> on its object's components.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        if (argument is not (null or string or int or float))
        {
            throw new ArgumentException("An animation event takes at most one text, integer or float argument.", nameof(argument));
        }
        this.time = time;
        this.functionName = functionName;
        this.argument = argument;
    }

    public float time { get; }
    public string functionName { get; }
    public object? argument { get; }
}
