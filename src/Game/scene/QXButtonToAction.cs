using Cannonade.Engine;

// Base of the interface buttons: a click runs ButtonAct. Code may also run ButtonAct itself.
public class QXButtonToAction : Component
{
    public virtual void ButtonAct()
    {
    }
}
