/*
 * All the work happens on entry to the state: the value goes into the player record, the record is
 * saved, and Finish runs on both branches, so the graph moves on even when nothing was written.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Persistence;

// Sets one of the player's one-shot flags and saves the whole record.
public class SmSetUserFlag : StateAction
{
    public GraphString flagName = new GraphString();
    public GraphInt integer = new GraphInt(1);

    public override void Reset()
    {
        flagName = new GraphString("");
        integer = new GraphInt(1);
    }

    public override void OnEnter()
    {
        UserData record = SceneLinks.userData();
        // Either missing part skips the save too; when both are missing, the warning names only
        // the record.
        if (flagName.Value.Length == 0 || record == null)
        {
            Log.Warn($"[graph] {Location}: no flag set ({(record == null ? "no player record" : "no flag name")}).");
        }
        else
        {
            record.SetFlag(flagName.Value, integer.Value);
            SceneLinks.saveUserData();
        }
        Finish();
    }
}
