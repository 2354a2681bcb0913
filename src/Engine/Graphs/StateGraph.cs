namespace Cannonade.Engine.Graphs;

/// <summary>
/// A running state graph. Events are taken one at a time: an event raised while an action runs (entering,
/// updating or exiting) waits until that action returns; when it leads out of the state, the state's remaining
/// actions are neither entered nor updated. An event the current state does not handle changes nothing.
/// </summary>
public sealed class StateGraph
{
    public const string FinishedEvent = "FINISHED";

    /// <summary>State changes taken within one call before the graph gives up (a loop of states that finish at once).</summary>
    public const int MaxChangesPerCall = 1000;

    private readonly List<GraphState> states = [];
    private readonly Dictionary<string, GraphState> statesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GraphVariable> variables = new(StringComparer.Ordinal);
    private readonly Queue<Request> pending = new();
    private readonly List<DelayedEvent> delayed = [];
    private bool busy;
    private bool finishedRaised;
    // counts state entries, so that a FINISHED raised for one entry is never taken by a later one
    private int entry;

    public StateGraph(string name, IGraphClock clock)
    {
        Name = name;
        Clock = clock;
    }

    public string Name { get; }
    public IGraphClock Clock { get; set; }

    /// <summary>What holds the graph (its component), for actions that reach into the scene.</summary>
    public object? Owner { get; set; }

    public string StartStateName { get; set; } = "";
    public IReadOnlyList<GraphState> States => states;
    public Dictionary<string, string> GlobalTransitions { get; } = new(StringComparer.Ordinal);
    public IReadOnlyDictionary<string, GraphVariable> Variables => variables;

    public bool IsStarted { get; private set; }
    public GraphState? ActiveState { get; private set; }
    public GraphState? PreviousState { get; private set; }
    public string ActiveStateName => ActiveState?.Name ?? "";
    public string PreviousStateName => PreviousState?.Name ?? "";

    /// <summary>Raised after every change of state with the state left (empty at start) and the state entered.</summary>
    public event Action<string, string>? StateChanged;

    public GraphState AddState(string name)
    {
        if (statesByName.ContainsKey(name)) throw new ArgumentException($"Graph \"{Name}\" already has a state \"{name}\".", nameof(name));
        var state = new GraphState(name);
        states.Add(state);
        statesByName.Add(name, state);
        return state;
    }

    public void AddAction(GraphState state, StateAction action)
    {
        state.Actions.Add(action);
        action.Attach(this, state);
    }

    public GraphVariable AddVariable(GraphVariable variable)
    {
        if (!variables.TryAdd(variable.Name, variable))
            throw new ArgumentException($"Graph \"{Name}\" already has a variable \"{variable.Name}\".", nameof(variable));
        return variable;
    }

    public GraphState? FindState(string name) => statesByName.GetValueOrDefault(name);
    public GraphVariable? FindVariable(string name) => variables.GetValueOrDefault(name);

    public object? GetValue(string variableName) => FindVariable(variableName)?.Value;

    /// <summary>Sets a variable by name; false when there is none or its type cannot hold the value.</summary>
    public bool SetValue(string variableName, object? value) => FindVariable(variableName)?.TrySet(value) ?? false;

    /// <summary>Enters the start state. Events sent before the start are taken right after it.</summary>
    public void Start()
    {
        if (IsStarted) return;
        GraphState start = FindState(StartStateName)
            ?? throw new InvalidOperationException($"Graph \"{Name}\" has no start state \"{StartStateName}\".");
        IsStarted = true;
        Request[] early = pending.ToArray();
        pending.Clear();
        pending.Enqueue(Request.To(start));
        Run();
        foreach (Request r in early) pending.Enqueue(r);
        Run();
    }

    /// <summary>Leaves the current state (its actions exit) and stops; delayed events are dropped.</summary>
    public void Stop()
    {
        if (!IsStarted) return;
        pending.Clear();
        delayed.Clear();
        if (ActiveState is not null)
        {
            bool wasBusy = busy;
            busy = true;
            try { ExitActions(ActiveState); }
            finally { busy = wasBusy; }
        }
        PreviousState = null;
        ActiveState = null;
        IsStarted = false;
        pending.Clear();
    }

    public void SendEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        pending.Enqueue(Request.Of(eventName));
        if (IsStarted) Run();
    }

    /// <summary>Sends an event once the given seconds have passed, on the scaled game clock or on real time.</summary>
    public void SendEventDelayed(string eventName, float seconds, bool realTime = false)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        if (seconds <= 0) { SendEvent(eventName); return; }
        delayed.Add(new DelayedEvent(eventName, seconds, realTime, Clock.RealTime));
    }

    public void CancelDelayedEvents(string? eventName = null) =>
        delayed.RemoveAll(d => eventName is null || d.Name == eventName);

    public int DelayedEventCount => delayed.Count;

    /// <summary>Goes back to the state that was active before the current one; nothing when there is none.</summary>
    public void GoToPreviousState()
    {
        if (PreviousState is null) return;
        pending.Enqueue(Request.To(PreviousState));
        if (IsStarted) Run();
    }

    public void SetState(string stateName)
    {
        GraphState target = FindState(stateName)
            ?? throw new ArgumentException($"Graph \"{Name}\" has no state \"{stateName}\".", nameof(stateName));
        pending.Enqueue(Request.To(target));
        if (IsStarted) Run();
    }

    /// <summary>One frame: due delayed events first, then every unfinished action of the current state.</summary>
    public void Update()
    {
        if (!IsStarted || busy) return;
        AdvanceDelayed();
        if (ActiveState is null) return;
        GraphState state = ActiveState;
        bool leaving = false;
        busy = true;
        try
        {
            foreach (StateAction action in state.Actions)
            {
                if (action.Finished || !action.Entered) continue;
                Guard(action, Step.Update);
                if (TakeQueuedTransition()) { leaving = true; break; }
            }
            // an action's own event leads out: FINISHED belongs to the state being left, not to the next one
            if (!leaving && ActiveState == state && !finishedRaised && state.AllFinished) RaiseFinished();
        }
        finally { busy = false; }
        Run();
    }

    private void AdvanceDelayed()
    {
        if (delayed.Count == 0) return;
        float dt = Clock.DeltaTime;
        float now = Clock.RealTime;
        var due = new List<string>();
        for (int i = 0; i < delayed.Count; i++)
        {
            DelayedEvent d = delayed[i];
            if (!d.RealTime) d.Elapsed += dt;
            float elapsed = d.RealTime ? now - d.StartedAt : d.Elapsed;
            if (elapsed >= d.Seconds) { due.Add(d.Name); delayed.RemoveAt(i--); }
        }
        foreach (string name in due) pending.Enqueue(Request.Of(name));
    }

    private void Run()
    {
        if (busy) return;
        busy = true;
        try
        {
            int changes = 0;
            while (pending.Count > 0)
            {
                GraphState? target = Resolve(pending.Dequeue());
                if (target is null) continue;
                if (++changes > MaxChangesPerCall)
                {
                    GraphLog.Error($"Graph \"{Name}\" changed state {MaxChangesPerCall} times without a frame passing (last \"{ActiveStateName}\" to \"{target.Name}\"); it stays in \"{ActiveStateName}\" until an event leads out.");
                    pending.Clear();
                    break;
                }
                SwitchTo(target);
            }
        }
        finally { busy = false; }
    }

    private void SwitchTo(GraphState target)
    {
        GraphState? left = ActiveState;
        if (left is not null)
        {
            ExitActions(left);
            PreviousState = left;
        }
        ActiveState = target;
        entry++;
        finishedRaised = false;
        foreach (StateAction action in target.Actions) action.Entered = false;
        try { StateChanged?.Invoke(left?.Name ?? "", target.Name); }
        catch (Exception ex) { GraphLog.Exception(ex, $"Graph \"{Name}\", state change listener"); }

        foreach (StateAction action in target.Actions)
        {
            action.BeginEnter();
            Guard(action, Step.Enter);
            // an action that stops the graph (its object destroyed) leaves the rest of the state unentered
            if (ActiveState != target || TakeQueuedTransition()) return;
        }
        if (target.AllFinished) RaiseFinished();
    }

    private void ExitActions(GraphState state)
    {
        foreach (StateAction action in state.Actions)
        {
            if (!action.Entered) continue;
            Guard(action, Step.Exit);
            action.Entered = false;
        }
    }

    private void RaiseFinished()
    {
        finishedRaised = true;
        pending.Enqueue(new Request(FinishedEvent, null, entry));
        TakeQueuedTransition();
    }

    /// <summary>
    /// Looks at what was queued while an action ran: events the current state does not handle are dropped;
    /// the first that leads somewhere is kept at the head of the queue for <see cref="Run"/> to take.
    /// </summary>
    private bool TakeQueuedTransition()
    {
        while (pending.Count > 0)
        {
            Request head = pending.Peek();
            if (Resolve(head) is not null) return true;
            pending.Dequeue();
        }
        return false;
    }

    private GraphState? Resolve(Request request)
    {
        if (request.Target is not null) return request.Target;
        if (ActiveState is null) return null;
        // a FINISHED whose state entry is over is dropped
        if (request.Entry != 0 && request.Entry != entry) return null;
        string eventName = request.EventName!;
        if (ActiveState.Transitions.TryGetValue(eventName, out string? local) || GlobalTransitions.TryGetValue(eventName, out local))
        {
            GraphState? target = FindState(local);
            if (target is null) GraphLog.Error($"Graph \"{Name}\": event \"{eventName}\" in \"{ActiveStateName}\" leads to a missing state \"{local}\".");
            return target;
        }
        return null;
    }

    private enum Step { Enter, Update, Exit }

    // one switch instead of a delegate per call: a waiting action is updated every frame
    private void Guard(StateAction action, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Enter: action.OnEnter(); break;
                case Step.Update: action.OnUpdate(); break;
                default: action.OnExit(); break;
            }
        }
        catch (Exception ex)
        {
            GraphLog.Exception(ex, $"Graph \"{Name}\", action {action.Location}, {step.ToString().ToLowerInvariant()}");
            action.Finish();
        }
    }

    /// <summary>An event, or a state to go to; a FINISHED carries the state entry it was raised for.</summary>
    private readonly record struct Request(string? EventName, GraphState? Target, int Entry = 0)
    {
        public static Request Of(string eventName) => new(eventName, null);
        public static Request To(GraphState target) => new(null, target);
    }

    private sealed class DelayedEvent(string name, float seconds, bool realTime, float startedAt)
    {
        public string Name { get; } = name;
        public float Seconds { get; } = seconds;
        public bool RealTime { get; } = realTime;
        public float StartedAt { get; } = startedAt;
        public float Elapsed { get; set; }
    }
}
