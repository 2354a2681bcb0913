using Cannonade.Engine;

/// A placeholder component with no fields and no operations; placing it has no effect.
public class ICloudManager : Component
{
}
