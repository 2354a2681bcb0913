using Cannonade.Engine;

// A designer's note on a scene object.
public class Memo : Component
{
    public string memo = "";
}
