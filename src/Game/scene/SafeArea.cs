using Cannonade.Engine;

// Marks the interface area kept clear of a phone's notches; the desktop window has none.
public class SafeArea : Component
{
}
