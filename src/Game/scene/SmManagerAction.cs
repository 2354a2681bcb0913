using System.Reflection;
using Cannonade.Engine;
using Cannonade.Engine.Graphs;

// Base of the graph actions that call a public method of one of the game's managers by name.
// The method name is scene data, so it must denote exactly one public method of the manager;
// argument and result types must be those of the graph variables exactly.
public abstract class SmManagerAction : StateAction
{
    public GraphString methodName = new GraphString();
    public List<GraphAny> parameters = new List<GraphAny>();

    [NonSerialized] public object cachedBehaviour;
    [NonSerialized] public Type cachedType;
    [NonSerialized] public MethodInfo cachedMethodInfo;
    [NonSerialized] public ParameterInfo[] cachedParameterInfo;
    [NonSerialized] public object[] parametersArray;
    [NonSerialized] public string errorString = "";

    // The manager type whose static Instance is called; null when the game has no such type.
    protected abstract Type ManagerType { get; }

    // What the action does with the method's result.
    protected abstract void UseResult(object result);

    // The designer-facing fault of the method's result type, or the empty text.
    protected abstract string CheckResult(MethodInfo method);

    public override void Reset()
    {
        methodName = new GraphString("");
        parameters = new List<GraphAny>();
    }

    // The call made on entering; with everyFrame the action stays unfinished and is called again each frame.
    protected void EnterCall(bool everyFrame)
    {
        AllocateParameters();
        DoMethodCall();
        if (!everyFrame) Finish();
    }

    protected void AllocateParameters()
    {
        parametersArray = new object[parameters?.Count ?? 0];
    }

    public void DoMethodCall()
    {
        if (cachedMethodInfo == null || !ReferenceEquals(cachedBehaviour, CurrentInstance()))
        {
            errorString = "";
            if (!DoCache())
            {
                Finish();
                return;
            }
        }

        object[] args = null;
        if (cachedParameterInfo.Length > 0)
        {
            string misfit = CheckParameters();
            if (misfit.Length == 0)
            {
                parametersArray ??= new object[parameters.Count];
                for (int i = 0; i < parameters.Count; i++)
                {
                    parametersArray[i] = parameters[i]?.Value;
                }
                misfit = CheckArguments(parametersArray);
            }
            if (misfit.Length > 0)
            {
                // Arguments that do not fit are a fault of the scene data: the call is not made.
                errorString += misfit + "\n";
                Log.Error($"[graph] {Location} {cachedType.Name}.{methodName.Value}: {misfit}");
                Finish();
                return;
            }
            args = parametersArray;
        }

        object target = cachedMethodInfo.IsStatic ? null : cachedBehaviour;
        object result = cachedMethodInfo.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
        UseResult(result);
    }

    public virtual bool DoCache()
    {
        cachedBehaviour = null;
        cachedType = null;
        cachedMethodInfo = null;
        cachedParameterInfo = null;

        object target = FindTarget();
        if (target == null)
        {
            errorString += "Behaviour is invalid!\n";
            Finish();
            return false;
        }
        cachedBehaviour = target;
        return CacheMethod(target.GetType());
    }

    // The one public method of that name on the manager's type.
    bool CacheMethod(Type type)
    {
        cachedType = type;
        string name = methodName?.Value ?? "";
        MethodInfo[] found = cachedType
            .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition)
            .ToArray();
        // Overloads share the name, so the name alone cannot say which to call.
        if (found.Length != 1)
        {
            errorString += "Method Name is invalid: " + name + "\n";
            Finish();
            return false;
        }
        cachedMethodInfo = found[0];
        cachedParameterInfo = cachedMethodInfo.GetParameters();
        return true;
    }

    public override string ErrorCheck()
    {
        errorString = "";
        // A graph is checked before its scene stands: without the manager, its type answers,
        // and the call finds the manager itself when it runs.
        bool byType = FindTarget() == null && ManagerType != null;
        bool cached = byType ? CacheMethod(ManagerType) : DoCache();
        string fault = !cached || errorString.Length > 0 ? errorString : CheckParameters();
        if (fault.Length == 0) fault = CheckResult(cachedMethodInfo);
        if (byType)
        {
            cachedType = null;
            cachedMethodInfo = null;
            cachedParameterInfo = null;
        }
        return fault;
    }

    private string CheckParameters()
    {
        int given = parameters?.Count ?? 0;
        if (given != cachedParameterInfo.Length)
        {
            return "Parameter count does not match method.\nMethod has " + cachedParameterInfo.Length
                + " parameters.\nYou specified " + given + " paramaters.";
        }
        for (int i = 0; i < given; i++)
        {
            Type wanted = cachedParameterInfo[i].ParameterType;
            GraphAny parameter = parameters[i];
            Type held = parameter?.ValueType ?? typeof(object);
            if (!VariableFits(parameter, wanted))
            {
                return "Parameters do not match method signature.\nParameter " + (i + 1) + " (" + held.Name
                    + ") should be of type: " + wanted.Name;
            }
        }
        return "";
    }

    private string CheckArguments(object[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            Type wanted = cachedParameterInfo[i].ParameterType;
            object value = args[i];
            bool fits = value == null
                ? !wanted.IsValueType || Nullable.GetUnderlyingType(wanted) != null
                : wanted.IsValueType ? value.GetType() == wanted : wanted.IsInstanceOfType(value);
            if (!fits)
            {
                return "Parameters do not match method signature.\nParameter " + (i + 1) + " ("
                    + (value?.GetType() ?? typeof(object)).Name + ") should be of type: " + wanted.Name;
            }
        }
        return "";
    }

    // Text, number and flag variables must be of the parameter's type exactly; object variables
    // hold references of any class; an any-variable is judged by the value it holds.
    private static bool VariableFits(GraphValue variable, Type wanted)
    {
        if (variable == null) return !wanted.IsValueType;
        VariableType type = HeldType(variable);
        if (type == VariableType.Object) return !wanted.IsValueType && wanted != typeof(string);
        if (type == VariableType.Any && variable.RawValue == null) return !wanted.IsValueType;
        return variable.ValueType == wanted;
    }

    // Whether a result of that type can be stored in the variable.
    protected static bool ResultFits(GraphValue store, Type result)
    {
        return HeldType(store) switch
        {
            VariableType.Any => true,
            VariableType.Object => !result.IsValueType && result != typeof(string),
            VariableType type => GraphTypes.ClrTypeOf(type) == result,
        };
    }

    // The type of the bound variable; for a literal, the field's own.
    private static VariableType HeldType(GraphValue value)
    {
        return value.Variable?.Type ?? value.Type;
    }

    private object CurrentInstance()
    {
        return ManagerLookup.ReadInstance(ManagerType);
    }

    // The manager's Instance; when it has none, the first active one in the loaded scenes.
    private object FindTarget()
    {
        Type type = ManagerType;
        if (type == null) return null;
        object instance = ManagerLookup.ReadInstance(type);
        if (instance != null) return instance;
        if (typeof(Component).IsAssignableFrom(type)) return Runtime.Current.FindFirst(type);
        return null;
    }
}
