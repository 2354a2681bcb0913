/// Analytics: one event without parameters per call.
public class FirebaseManager
{
    public static FirebaseManager Instance;

    public virtual void LogEvent(string name) { }
}
