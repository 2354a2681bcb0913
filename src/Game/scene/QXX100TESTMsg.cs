using Cannonade.Engine;

// A sample that hides another object when its own comes up.
public class QXX100TESTMsg : Component
{
    public RichLabel _msg;
    public GameObject obj;

    protected override void OnActivate()
    {
        if (obj) obj.SetActive(false);
    }
}
