/// The mission menu; may be absent.
public class MissionMenuUI
{
    public static MissionMenuUI Instance;

    /// Redraws every mission row.
    public virtual void Refresh() { }
}
