using Cannonade.Engine;

// Carried by some buttons of the scenes; it reacts to nothing.
public class Button_Event : Component
{
}
