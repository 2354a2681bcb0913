namespace Cannonade.Game.Tests.kit;

// Tests that touch the kit's process-wide statics run one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public class KitStatics
{
    public const string Name = "kit statics";
}
