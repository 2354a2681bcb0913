/*
 * Decides an outcome from the runtime values of a and b in Act, which EveryFrameAction calls on
 * entry and, with everyFrame, on later frames. ErrorCheck looks beforehand for setups that cannot
 * work, sorting both sides into a Kind with KindOf. A side whose type is still open counts as
 * Unknown and passes there, so Act has to cope with mixed types itself.
 */
namespace Cannonade.Engine.Graphs.Actions;

/// <summary>
/// Compares two values and sends the event for the outcome. Numbers (int or float) compare by size;
/// texts, flags and objects only as equal or not equal.
/// </summary>
public sealed class CompareVariablesAction : EveryFrameAction
{
    public GraphAny a = new();
    public GraphAny b = new();
    public GraphEvent equal = new();
    public GraphEvent notEqual = new();
    public GraphEvent lessThan = new();
    public GraphEvent greaterThan = new();

    public override string ErrorCheck()
    {
        if (!equal.IsSet && !notEqual.IsSet && !lessThan.IsSet && !greaterThan.IsSet) return "the action sends no events";
        Kind ka = KindOf(a), kb = KindOf(b);
        if (ka != Kind.Unknown && kb != Kind.Unknown && ka != kb)
            return $"type mismatch: cannot compare {a.ValueType.Name} with {b.ValueType.Name}";
        // Unknown may pass because the value can still turn out to be a number.
        if ((lessThan.IsSet || greaterThan.IsSet) && (ka is not (Kind.Number or Kind.Unknown) || kb is not (Kind.Number or Kind.Unknown)))
            return "lessThan and greaterThan need numbers";
        return "";
    }

    protected override void Act()
    {
        object? x = a.Value, y = b.Value;
        if (IsNumber(x) && IsNumber(y))
        {
            // Both sides go through double, so int 3 and float 3 are equal.
            int order = Convert.ToDouble(x, System.Globalization.CultureInfo.InvariantCulture)
                .CompareTo(Convert.ToDouble(y, System.Globalization.CultureInfo.InvariantCulture));
            SendEvent(order == 0 ? equal : order < 0 ? lessThan : greaterThan);
            // An unequal pair sends two events, size first: 2 against 5 sends lessThan, then
            // notEqual.
            if (order != 0) SendEvent(notEqual);
            return;
        }
        // Mixed kinds end here as notEqual, as with 1 and "1"; two nulls are equal.
        SendEvent(Equals(x, y) ? equal : notEqual);
    }

    private enum Kind { Unknown, Number, Text, Flag, Object }

    private static Kind KindOf(GraphAny value)
    {
        VariableType? type = value.Variable?.Type;
        if (type is null or VariableType.Any)
        {
            // An Any variable can hold another type later, so its present value settles nothing.
            if (value.Variable is not null && value.Variable.Type == VariableType.Any) return Kind.Unknown;
            return value.Value switch
            {
                null => Kind.Unknown,
                string => Kind.Text,
                bool => Kind.Flag,
                int or float => Kind.Number,
                _ => Kind.Object,
            };
        }
        return type switch
        {
            VariableType.Int or VariableType.Float => Kind.Number,
            VariableType.String => Kind.Text,
            VariableType.Bool => Kind.Flag,
            _ => Kind.Object,
        };
    }

    private static bool IsNumber(object? v) => v is int or float or long or double;
}
