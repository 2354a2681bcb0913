using Cannonade.Engine;

// Carried by some labels of the scenes; it has no behaviour.
public class TextExtension : Component
{
}
