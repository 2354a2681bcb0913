namespace Cannonade.Engine.Graphs;

/// <summary>An action field naming an event; an empty name means "send nothing".</summary>
public sealed class GraphEvent
{
    public GraphEvent() : this("") { }
    public GraphEvent(string name) => Name = name ?? "";

    public string Name { get; set; }
    public bool IsSet => Name.Length > 0;

    public static implicit operator GraphEvent(string name) => new(name);
    public override string ToString() => Name;
}
