/*
 * Stores the present value of the source through TrySet, on entry or every frame as
 * EveryFrameAction decides. ErrorCheck reports pairs whose types cannot fit; what it cannot
 * settle, such as an Any source, is left to Act, which warns when the store is refused.
 */
namespace Cannonade.Engine.Graphs.Actions;

/// <summary>Copies <see cref="value"/> (a literal or another variable) into the variable <see cref="variable"/> names.</summary>
public sealed class SetVariableAction : EveryFrameAction
{
    public GraphAny variable = new();
    public GraphAny value = new();

    public override string ErrorCheck()
    {
        if (variable.Variable is null) return "variable must name a graph variable";
        VariableType target = variable.Variable.Type;
        if (value.IsNone) return target is VariableType.Object or VariableType.Any ? "" : "value is not set";
        // An int variable may go into a float one but not the reverse. An Any source passes, since
        // its type is known only when Act runs.
        if (value.Variable is { } source)
            return source.Type == target || target == VariableType.Any || (source.Type == VariableType.Int && target == VariableType.Float)
                || (source.Type == VariableType.Any)
                ? "" : $"type mismatch: the {GraphTypes.NameOf(source.Type)} variable \"{source.Name}\" cannot be stored in the {GraphTypes.NameOf(target)} variable \"{variable.Variable.Name}\"";
        // A literal is settled by a trial conversion whose result is dropped.
        return GraphTypes.TryConvert(value.Value, target, out _)
            ? "" : $"type mismatch: {GraphTypes.Describe(value.Value)} cannot be stored in the {GraphTypes.NameOf(target)} variable \"{variable.Variable.Name}\"";
    }

    protected override void Act()
    {
        if (variable.Variable is null) return;
        if (!variable.Variable.TrySet(value.Value))
            GraphLog.Warn($"Graph \"{Graph.Name}\", {Location}: {GraphTypes.Describe(value.Value)} does not fit the {GraphTypes.NameOf(variable.Variable.Type)} variable \"{variable.Variable.Name}\".");
    }
}
