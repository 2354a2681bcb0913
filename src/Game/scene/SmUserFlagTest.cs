/*
 * Branches a state graph on a stored player flag: entering the state compares once, sends one of
 * three events and finishes, with no work in later frames.
 */
using Cannonade.Engine.Graphs;
using Cannonade.Game.Persistence;

// Compares one of the player's flags (-1 when absent) with a number and sends the matching event.
public class SmUserFlagTest : StateAction
{
    public GraphString flagName = new GraphString();
    public GraphInt integer1 = new GraphInt(1);
    public GraphEvent lessThan = new GraphEvent();
    public GraphEvent equal = new GraphEvent();
    public GraphEvent greaterThan = new GraphEvent();

    public override void Reset()
    {
        flagName = new GraphString("");
        integer1 = new GraphInt(1);
        lessThan = new GraphEvent();
        equal = new GraphEvent();
        greaterThan = new GraphEvent();
    }

    public override void OnEnter()
    {
        DoIntCompare();
        Finish();
    }

    public void DoIntCompare()
    {
        UserData record = SceneLinks.userData();
        // Without a player record the flag counts as -1, so against the default of 1 the lessThan
        // event is sent.
        int f = record?.GetFlag(flagName.Value) ?? -1;
        int against = integer1.Value;
        if (f == against) SendEvent(equal);
        else if (f < against) SendEvent(lessThan);
        else SendEvent(greaterThan);
    }

    public override string ErrorCheck()
    {
        // One set event is enough to pass, so a graph may handle only the outcomes it needs.
        bool none = !lessThan.IsSet && !equal.IsSet && !greaterThan.IsSet;
        return none ? "Action sends no events!" : "";
    }
}
