// Steps the main graph back to its previous state.
public class SmButtonToBack : QXButtonToAction
{
    public override void ButtonAct()
    {
        MainGraph.Current?.GoToPreviousState();
    }
}
