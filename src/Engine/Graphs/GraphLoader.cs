/*
 * Turns JSON text or an already parsed document into a graph of variables, states, transitions and
 * actions. Both Load overloads end in a Reader, which walks the document once for variables and
 * state names and then again over the states for what refers to them. Action objects are created
 * by reflection through the ActionRegistry, and TryValue converts each JSON value to the type of
 * its field. A fault is added to one shared issue list and reading goes on where it can, so a
 * single load can report many faults and still return a partly filled graph.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Cannonade.Engine.Graphs;

/// <summary>Builds a <see cref="StateGraph"/> from its JSON file (schema in README.md), collecting every fault it meets.</summary>
public static class GraphLoader
{
    /// <summary>
    /// The keys allowed in each kind of object. UnknownKeys reports any other, so a new key must be
    /// added here as well as read below.
    /// </summary>
    private static readonly string[] RootKeys = ["name", "start", "variables", "globalTransitions", "states"];
    private static readonly string[] VariableKeys = ["name", "type", "value"];
    private static readonly string[] StateKeys = ["name", "actions", "transitions"];
    private static readonly string[] ActionKeys = ["action", "fields"];

    /// <summary>
    /// The parser refuses trailing commas and comments by default; these options let a graph file
    /// contain both.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The graph (null when the file cannot be read as a graph at all) and the faults found. A graph with faults should not run.</summary>
    public static (StateGraph? Graph, List<GraphIssue> Issues) Load(string json, IGraphClock clock, string fallbackName, ActionRegistry? registry = null)
    {
        var issues = new List<GraphIssue>();
        JsonDocument? document = Parse(json, fallbackName, issues);
        if (document is null) return (null, issues);
        // The document can be disposed once the graph is built, because the graph receives
        // strings, numbers and flags taken from it and no JsonElement.
        using (document) return Load(document, clock, fallbackName, registry, issues);
    }

    /// <summary>Reads a graph file's JSON once; null (with the fault added) when it is not valid JSON.</summary>
    public static JsonDocument? Parse(string json, string fallbackName, List<GraphIssue> issues)
    {
        try { return JsonDocument.Parse(json, DocumentOptions); }
        catch (JsonException ex)
        {
            // LineNumber counts from zero, hence the + 1.
            issues.Add(new GraphIssue(fallbackName, $"not valid JSON (line {ex.LineNumber + 1}): {ex.Message}"));
            return null;
        }
    }

    /// <summary>Builds a fresh graph from a file read before: every object that carries the same file gets its own graph.</summary>
    public static (StateGraph? Graph, List<GraphIssue> Issues) Load(JsonDocument document, IGraphClock clock, string fallbackName, ActionRegistry? registry = null, List<GraphIssue>? issues = null)
    {
        // A list passed in is added to, so faults from an earlier step and from the build end up
        // together.
        issues ??= [];
        registry ??= ActionRegistry.Default;
        JsonElement root = document.RootElement;
        // This check has to come before the Reader, since TryGetProperty throws on an element that
        // is not an object.
        if (root.ValueKind != JsonValueKind.Object)
        {
            issues.Add(new GraphIssue(fallbackName, "the file must hold one JSON object"));
            return (null, issues);
        }
        var reader = new Reader(issues, registry);
        return (reader.ReadGraph(root, clock, fallbackName), issues);
    }

    /// <summary>
    /// Builds one graph per instance. The issue list belongs to the caller and is only added to
    /// here.
    /// </summary>
    private sealed class Reader(List<GraphIssue> issues, ActionRegistry registry)
    {
        /// <summary>
        /// Set at the start of ReadGraph. The other read methods look up states and variables in
        /// it, so they must not run earlier.
        /// </summary>
        private StateGraph graph = null!;

        /// <summary>
        /// The order matters: variables come before actions, whose fields bind to them, and all
        /// states are added before any transition is read, so a transition may lead to a state
        /// listed further down.
        /// </summary>
        public StateGraph ReadGraph(JsonElement root, IGraphClock clock, string fallbackName)
        {
            string name = root.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String && n.GetString()!.Length > 0
                ? n.GetString()! : fallbackName;
            graph = new StateGraph(name, clock);
            UnknownKeys(root, RootKeys, name);

            if (root.TryGetProperty("variables", out JsonElement vars))
            {
                if (vars.ValueKind != JsonValueKind.Array) Add(name, "\"variables\" must be a list");
                else
                {
                    int i = 0;
                    // The index counts rejected entries too, so the third entry is always
                    // variables[2] in a fault.
                    foreach (JsonElement v in vars.EnumerateArray()) ReadVariable(v, $"{name}/variables[{i++}]");
                }
            }

            // Keeps each accepted state with its JSON, so the later pass can read transitions and
            // actions without matching names again.
            var stateElements = new List<(GraphState State, JsonElement Element)>();
            if (!root.TryGetProperty("states", out JsonElement states) || states.ValueKind != JsonValueKind.Array)
                Add(name, "\"states\" must be a list of states");
            else
            {
                int i = 0;
                foreach (JsonElement s in states.EnumerateArray())
                {
                    string where = $"{name}/states[{i++}]";
                    if (s.ValueKind != JsonValueKind.Object) { Add(where, "a state must be an object"); continue; }
                    UnknownKeys(s, StateKeys, where);
                    string? stateName = ReadName(s, where);
                    if (stateName is null) continue;
                    // The first state of a name wins; the actions and transitions of a repeated
                    // one are not read, so faults inside it go unreported.
                    if (graph.FindState(stateName) is not null) { Add(where, $"a second state named \"{stateName}\""); continue; }
                    stateElements.Add((graph.AddState(stateName), s));
                }
            }

            if (!root.TryGetProperty("start", out JsonElement start) || start.ValueKind != JsonValueKind.String || start.GetString()!.Length == 0)
                Add(name, "\"start\" must name the start state");
            else
            {
                // Stored before the check, so the graph keeps the name from the file even when no
                // such state exists.
                graph.StartStateName = start.GetString()!;
                if (graph.FindState(graph.StartStateName) is null) Add(name, $"the start state \"{graph.StartStateName}\" does not exist");
            }

            if (root.TryGetProperty("globalTransitions", out JsonElement global))
                ReadTransitions(global, graph.GlobalTransitions, $"{name}/globalTransitions");

            // Second pass over the states, now that every name a transition can lead to is known.
            foreach ((GraphState state, JsonElement element) in stateElements)
            {
                string where = $"{name}/{state.Name}";
                if (element.TryGetProperty("transitions", out JsonElement transitions))
                    ReadTransitions(transitions, state.Transitions, where + "/transitions");
                if (element.TryGetProperty("actions", out JsonElement actions))
                {
                    if (actions.ValueKind != JsonValueKind.Array) { Add(where, "\"actions\" must be a list"); continue; }
                    int i = 0;
                    // Faults locate an action by its position, counted from zero. In graph "door"
                    // and state "open", a fault in field "text" of the second action, written as
                    // "Log", reads door/open/1:Log.text.
                    foreach (JsonElement a in actions.EnumerateArray()) ReadAction(a, state, $"{where}/{i++}");
                }
            }
            return graph;
        }

        private void ReadVariable(JsonElement v, string where)
        {
            if (v.ValueKind != JsonValueKind.Object) { Add(where, "a variable must be an object"); return; }
            UnknownKeys(v, VariableKeys, where);
            string? varName = ReadName(v, where);
            if (varName is null) return;
            where = $"{graph.Name}/variables/{varName}";
            // A missing type, one that is not a text and an unknown type name all end as null and
            // share one fault.
            VariableType? type = v.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String ? GraphTypes.Parse(t.GetString()) : null;
            if (type is null) { Add(where, "\"type\" must be one of string, int, float, bool, object, any"); return; }
            if (graph.FindVariable(varName) is not null) { Add(where, "a second variable of this name"); return; }
            object? initial = null;
            if (v.TryGetProperty("value", out JsonElement value) && !TryLiteral(value, type.Value, out initial))
            {
                Add(where, $"type mismatch: the value {value.GetRawText()} does not fit the type {GraphTypes.NameOf(type.Value)}");
                // TryLiteral can leave a value behind even when it answers false, so it is cleared
                // here. The variable is still added below, which spares each field bound to it an
                // extra "unknown variable" fault.
                initial = null;
            }
            graph.AddVariable(new GraphVariable(varName, type.Value, initial));
        }

        /// <summary>
        /// Fills the given table, either the graph's global transitions or those of one state.
        /// Every state must have been added before this runs, or valid targets would be reported as
        /// missing.
        /// </summary>
        private void ReadTransitions(JsonElement element, Dictionary<string, string> into, string where)
        {
            if (element.ValueKind != JsonValueKind.Object) { Add(where, "transitions must be an object of event name to state name"); return; }
            foreach (JsonProperty p in element.EnumerateObject())
            {
                if (p.Name.Length == 0) { Add(where, "a transition needs an event name"); continue; }
                if (p.Value.ValueKind != JsonValueKind.String) { Add($"{where}/{p.Name}", "the target must be a state name"); continue; }
                string target = p.Value.GetString()!;
                // The first target of an event is kept. A repeated one is reported without
                // checking its own target.
                if (!into.TryAdd(p.Name, target)) { Add($"{where}/{p.Name}", "this event is listed twice"); continue; }
                // The entry stays in the table although its target is missing; only the fault
                // tells of it.
                if (graph.FindState(target) is null) Add($"{where}/{p.Name}", $"leads to a missing state \"{target}\"");
            }
        }

        /// <summary>
        /// Creates the action, lets Reset set its defaults, lays the values from the file over them
        /// and last fills fields that are still null. An unknown action or a failed setup ends the
        /// method before any field is read.
        /// </summary>
        private void ReadAction(JsonElement a, GraphState state, string where)
        {
            if (a.ValueKind != JsonValueKind.Object) { Add(where, "an action must be an object"); return; }
            UnknownKeys(a, ActionKeys, where);
            if (!a.TryGetProperty("action", out JsonElement typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                Add(where, "\"action\" must name the action type");
                return;
            }
            string actionName = typeName.GetString()!;
            where = $"{where}:{actionName}";
            Type? type = registry.Find(actionName);
            if (type is null) { Add(where, $"unknown action \"{actionName}\""); return; }

            StateAction action;
            try
            {
                action = (StateAction)Activator.CreateInstance(type)!;
                graph.AddAction(state, action);
                // Reset must run before the fields are read, or it would overwrite what the file
                // sets.
                action.Reset();
            }
            catch (Exception ex)
            {
                // Reflection wraps an exception thrown by the constructor, so the inner message is
                // the one that names the cause. One thrown by Reset arrives unwrapped.
                Add(where, $"the action could not be set up: {(ex as TargetInvocationException)?.InnerException?.Message ?? ex.Message}");
                return;
            }

            IReadOnlyDictionary<string, FieldInfo> fields = ActionRegistry.FieldsOf(type);
            if (a.TryGetProperty("fields", out JsonElement values))
            {
                if (values.ValueKind != JsonValueKind.Object) Add(where, "\"fields\" must be an object");
                else
                {
                    // JsonDocument keeps repeated property names, so they have to be caught here;
                    // the first value counts.
                    var seen = new HashSet<string>(StringComparer.Ordinal);
                    foreach (JsonProperty p in values.EnumerateObject())
                    {
                        string fieldWhere = $"{where}.{p.Name}";
                        if (!seen.Add(p.Name)) { Add(fieldWhere, "this field is set twice"); continue; }
                        if (!fields.TryGetValue(p.Name, out FieldInfo? field)) { Add(fieldWhere, $"unknown field of {actionName}"); continue; }
                        // When conversion fails, the fault is already recorded and the field keeps
                        // its default.
                        if (TryValue(field.FieldType, p.Value, fieldWhere, out object? converted)) field.SetValue(action, converted);
                    }
                }
            }

            // Fields that neither the constructor, Reset nor the file has set get an empty value,
            // so action code can read them without a null check. Types for which EmptyOf has no
            // answer stay null.
            foreach (FieldInfo field in fields.Values)
                if (field.GetValue(action) is null && EmptyOf(field.FieldType) is { } empty) field.SetValue(action, empty);
        }

        /// <summary>
        /// Converts one JSON value for a field of the given type and calls itself for list items.
        /// False means at least one fault was added; the out value may then be half made and must
        /// not be used.
        /// </summary>
        private bool TryValue(Type fieldType, JsonElement element, string where, out object? value)
        {
            value = null;
            if (typeof(GraphValue).IsAssignableFrom(fieldType))
            {
                var field = (GraphValue)Activator.CreateInstance(fieldType)!;
                value = field;
                // A null in the file leaves the new field value as its constructor made it.
                if (element.ValueKind == JsonValueKind.Null) return true;
                if (element.ValueKind == JsonValueKind.Object)
                {
                    // The object must hold "var" and nothing else, so {"var": "speed", "value": 3}
                    // is refused.
                    if (!element.TryGetProperty("var", out JsonElement varName) || varName.ValueKind != JsonValueKind.String
                        || element.EnumerateObject().Count() != 1)
                        return Fail(where, "a variable binding is written {\"var\": \"name\"}");
                    string bound = varName.GetString()!;
                    // Found only because ReadGraph has read the variables before any action.
                    GraphVariable? variable = graph.FindVariable(bound);
                    if (variable is null) return Fail(where, $"unknown variable \"{bound}\"");
                    if (!field.Accepts(variable.Type))
                        return Fail(where, $"type mismatch: a {GraphTypes.NameOf(field.Type)} field cannot use the {GraphTypes.NameOf(variable.Type)} variable \"{bound}\"");
                    field.BindTo(bound);
                    field.Attach(variable);
                    return true;
                }
                // A plain value follows the same literal rules as the initial value of a variable.
                if (!TryLiteral(element, field.Type, out object? literal))
                    return Fail(where, $"type mismatch: {element.GetRawText()} is not a {GraphTypes.NameOf(field.Type)}");
                field.SetLiteral(literal);
                return true;
            }
            if (fieldType == typeof(GraphEvent))
            {
                if (element.ValueKind == JsonValueKind.Null) { value = new GraphEvent(); return true; }
                if (element.ValueKind != JsonValueKind.String) return Fail(where, "an event is written as its name");
                value = new GraphEvent(element.GetString()!);
                return true;
            }
            if (fieldType == typeof(string))
            {
                if (element.ValueKind == JsonValueKind.Null) { value = ""; return true; }
                if (element.ValueKind != JsonValueKind.String) return Fail(where, $"type mismatch: {element.GetRawText()} is not a text");
                value = element.GetString();
                return true;
            }
            if (fieldType == typeof(bool))
            {
                if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(where, $"type mismatch: {element.GetRawText()} is not true or false");
                value = element.GetBoolean();
                return true;
            }
            if (fieldType == typeof(int))
            {
                // TryGetInt32 refuses fractions and numbers outside the int range, such as 2.5 or
                // 3000000000.
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) return Fail(where, $"type mismatch: {element.GetRawText()} is not a whole number");
                value = i;
                return true;
            }
            if (fieldType == typeof(float) || fieldType == typeof(double))
            {
                if (element.ValueKind != JsonValueKind.Number) return Fail(where, $"type mismatch: {element.GetRawText()} is not a number");
                double d = element.GetDouble();
                // The cast to object keeps the float boxed as a float. Without it the conditional
                // would widen both branches to double, and reflection refuses to store a double in
                // a float field.
                value = fieldType == typeof(float) ? (object)(float)d : d;
                return true;
            }
            if (fieldType.IsEnum)
            {
                // TryParse ignores case and also takes digits, even for undefined members, so
                // IsDefined is needed. For the Level of LogAction, "warning" gives Warning while
                // "7" is refused.
                if (element.ValueKind == JsonValueKind.String && Enum.TryParse(fieldType, element.GetString(), true, out object? named) && Enum.IsDefined(fieldType, named))
                {
                    value = named;
                    return true;
                }
                return Fail(where, $"{element.GetRawText()} is not one of {string.Join(", ", Enum.GetNames(fieldType))}");
            }
            if (ElementTypeOf(fieldType) is { } elementType)
            {
                if (element.ValueKind != JsonValueKind.Array) return Fail(where, "a list is written [ ... ]");
                // Items are gathered in a typed list even for an array field, because the array is
                // made only once every item has converted.
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
                bool ok = true;
                int index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    // A bad item does not stop the loop, so every faulty item is reported with its
                    // index. One bad item is enough to refuse the whole list.
                    if (TryValue(elementType, item, $"{where}[{index}]", out object? converted)) list.Add(converted);
                    else ok = false;
                    index++;
                }
                if (!ok) return false;
                if (fieldType.IsArray)
                {
                    Array array = Array.CreateInstance(elementType, list.Count);
                    list.CopyTo(array, 0);
                    value = array;
                }
                else value = list;
                return true;
            }
            return Fail(where, $"a field of type {fieldType.Name} cannot be set from a graph file");
        }

        /// <summary>
        /// Records the fault and answers false, so that TryValue can report and leave in one
        /// statement.
        /// </summary>
        private bool Fail(string where, string message)
        {
            Add(where, message);
            return false;
        }

        /// <summary>
        /// Reads a plain JSON value as the given graph type, without recording a fault: the callers
        /// do that, as they know the place. The value is assigned before the type is judged, so it
        /// counts only when the answer is true.
        /// </summary>
        private static bool TryLiteral(JsonElement element, VariableType type, out object? value)
        {
            value = null;
            switch (element.ValueKind)
            {
                case JsonValueKind.Null:
                    // Null fits only the types that can stand for "no object"; a string variable
                    // cannot start as null this way.
                    return type is VariableType.Object or VariableType.Any;
                case JsonValueKind.String:
                    value = element.GetString();
                    return type is VariableType.String or VariableType.Any;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    value = element.GetBoolean();
                    return type is VariableType.Bool or VariableType.Any;
                case JsonValueKind.Number:
                    string raw = element.GetRawText();
                    // The spelling decides, not the size: for an Any type 3 becomes an int, while
                    // 3.0 and 1e2 become floats.
                    bool whole = raw.IndexOfAny(['.', 'e', 'E']) < 0;
                    if (type == VariableType.Int || (type == VariableType.Any && whole))
                    {
                        // An int takes neither 2.0 nor 1e2. A whole number beyond the int range is
                        // refused for Any as well and does not fall back to float.
                        if (!whole || !element.TryGetInt32(out int i)) return false;
                        value = i;
                        return true;
                    }
                    if (type is VariableType.Float or VariableType.Any)
                    {
                        // The invariant culture keeps the point as decimal sign whatever the
                        // machine's regional settings are.
                        value = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                        return true;
                    }
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Gives the empty value for the reference types that TryValue can fill. Numbers, flags and
        /// enums need none, since such a field is never null.
        /// </summary>
        private static object? EmptyOf(Type fieldType)
        {
            if (typeof(GraphValue).IsAssignableFrom(fieldType) || fieldType == typeof(GraphEvent)) return Activator.CreateInstance(fieldType);
            if (fieldType == typeof(string)) return "";
            if (ElementTypeOf(fieldType) is { } elementType)
                return fieldType.IsArray ? Array.CreateInstance(elementType, 0) : Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType));
            return null;
        }

        /// <summary>
        /// Answers the item type of an array or of exactly List&lt;T&gt;, and null for anything
        /// else. A field declared as IList&lt;T&gt; therefore counts as no list, and TryValue
        /// refuses it.
        /// </summary>
        private static Type? ElementTypeOf(Type fieldType)
        {
            if (fieldType.IsArray) return fieldType.GetElementType();
            if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>)) return fieldType.GetGenericArguments()[0];
            return null;
        }

        /// <summary>
        /// Answers null after recording the fault, and the callers then drop the whole state or
        /// variable.
        /// </summary>
        private string? ReadName(JsonElement element, string where)
        {
            if (element.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String && n.GetString()!.Length > 0)
                return n.GetString();
            Add(where, "\"name\" is missing or empty");
            return null;
        }

        /// <summary>
        /// The element must already be known to be an object, since EnumerateObject throws
        /// otherwise. Names are compared with case, so "Name" is reported as unknown; the fault
        /// does not stop the reading.
        /// </summary>
        private void UnknownKeys(JsonElement element, string[] known, string where)
        {
            foreach (JsonProperty p in element.EnumerateObject())
                if (Array.IndexOf(known, p.Name) < 0) Add(where, $"unknown key \"{p.Name}\"");
        }

        private void Add(string where, string message) => issues.Add(new GraphIssue(where, message));
    }
}
