using Cannonade.Engine;

// A clip event switches the object off.
public class QXObjectTurn : Component
{
    public void TurnOff()
    {
        gameObject.SetActive(false);
    }
}
