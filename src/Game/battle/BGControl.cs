/// The field background.
public class BGControl
{
    public static BGControl Instance;

    /// Scroll speed of the floor along world x in units per second; 0 while it stands.
    public static float floorSpd;
}
