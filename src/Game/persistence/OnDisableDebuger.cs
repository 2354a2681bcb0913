using Cannonade.Game.Persistence;

/// A developer component that does nothing when switched off.
public class OnDisableDebuger : DeveloperComponent
{
    protected override void OnDeactivate()
    {
    }
}
