/*
 * Maps each variable type to its name and CLR type, and decides which runtime values a type can
 * hold. GraphVariable.TrySet and the literal branch of GraphValue.RawValue both go through
 * TryConvert, so a variable and a literal field of one type accept the same values. When it
 * refuses, the property setters throw a message built from NameOf and Describe. Nothing here keeps
 * state.
 */
namespace Cannonade.Engine.Graphs;

/// <summary>Names and conversions of the variable types, shared by the loader, the validator and the runtime.</summary>
public static class GraphTypes
{
    public static string NameOf(VariableType type) => type switch
    {
        VariableType.String => "string",
        VariableType.Int => "int",
        VariableType.Float => "float",
        VariableType.Bool => "bool",
        VariableType.Object => "object",
        _ => "any",
    };

    /// <summary>
    /// Case and outer spaces are ignored, so " Integer " gives Int. A null or unknown name gives
    /// null, not Any; every name NameOf returns parses back to its type.
    /// </summary>
    public static VariableType? Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "string" or "text" => VariableType.String,
        "int" or "integer" => VariableType.Int,
        "float" => VariableType.Float,
        "bool" => VariableType.Bool,
        "object" => VariableType.Object,
        "any" => VariableType.Any,
        _ => null,
    };

    public static Type ClrTypeOf(VariableType type) => type switch
    {
        VariableType.String => typeof(string),
        VariableType.Int => typeof(int),
        VariableType.Float => typeof(float),
        VariableType.Bool => typeof(bool),
        _ => typeof(object),
    };

    /// <summary>Object variables hold references to things in the world, never plain numbers, texts or flags.</summary>
    public static bool IsObjectValue(object value) =>
        value is not (string or bool or int or long or float or double or decimal or short or byte or char);

    /// <summary>
    /// Only the return value tells success: converted is null after a refusal, but also when Any or
    /// Object accepts null. The other types refuse null.
    /// </summary>
    public static bool TryConvert(object? candidate, VariableType type, out object? converted)
    {
        converted = null;
        switch (type)
        {
            case VariableType.Any:
                converted = candidate;
                return true;
            case VariableType.Object:
                if (candidate is not null && !IsObjectValue(candidate)) return false;
                converted = candidate;
                return true;
            case VariableType.String:
                if (candidate is not string s) return false;
                converted = s;
                return true;
            case VariableType.Bool:
                if (candidate is not bool b) return false;
                converted = b;
                return true;
            case VariableType.Int:
                switch (candidate)
                {
                    case int i: converted = i; return true;
                    // The range test keeps the cast from wrapping: 2147483648 falls to the default
                    // case and is refused, as is a float, even 2f.
                    case long l when l is >= int.MinValue and <= int.MaxValue: converted = (int)l; return true;
                    default: return false;
                }
            case VariableType.Float:
                switch (candidate)
                {
                    case float f: converted = f; return true;
                    case double d: converted = (float)d; return true;
                    // A boxed number unboxes only as its exact type, hence one case each. Int 3 is
                    // stored as 3f, which the "is float" test in GraphFloat.Value relies on.
                    case int i: converted = (float)i; return true;
                    case long l: converted = (float)l; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    public static string Describe(object? value) => value switch
    {
        null => "nothing",
        string s => $"the text \"{s}\"",
        _ => $"a {value.GetType().Name} ({value})",
    };
}
