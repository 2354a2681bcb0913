/*
 * Looks up the graph and its variable by name afresh on each call, and writes the text only if the
 * variable is of string type.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;

// Writes a text variable of the graph registered under graphObjName.
public class SmButtonToStringVar : QXButtonToAction
{
    public string graphObjName = "";
    public string varName = "";
    public string varValue = "";

    public override void ButtonAct()
    {
        StateGraph graph = SceneObjectProvider.Instance?.GetGraph(graphObjName)?.Graph;
        GraphVariable variable = graph?.FindVariable(varName);
        // A missing provider, graph or variable arrives here as null and ends the call without a
        // log entry.
        if (variable == null) return;
        if (variable.Type != VariableType.String)
        {
            Log.Warn($"'{name}': the variable \"{varName}\" of \"{graphObjName}\" is not a text.");
            return;
        }
        // A null varValue is stored as empty text.
        variable.Value = varValue ?? "";
    }
}
