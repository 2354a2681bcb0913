using Cannonade.Engine;

// Base of the interface buttons: a click of the button on its own object runs ButtonAct. Code may
// also run ButtonAct itself, which is how a button-less object still acts.
public class QXButtonToAction : Component
{
    private Button btn;

    protected override void OnCreate()
    {
        btn = GetComponent<Button>();
        if (btn != null) btn.onClick.AddListener(ButtonAct);
    }

    public virtual void ButtonAct()
    {
    }
}
