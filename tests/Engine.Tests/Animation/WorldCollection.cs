namespace Cannonade.Engine.Tests.Animation;

/// <summary>Tests that step the process-wide world, tweens or audio device run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "Motion and sound world";
}
