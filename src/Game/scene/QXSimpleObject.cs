using Cannonade.Engine.Animation;

// Starting up shows the object and plays its default clip; quitting hides it at once.
public class QXSimpleObject : QXObject
{
    public override void Startup()
    {
        base.Startup();
        GetComponent<ClipPlayer>()?.Play();
    }

    public override void Quit()
    {
        gameObject.SetActive(false);
    }
}
