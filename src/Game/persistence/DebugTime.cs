using Cannonade.Game.Persistence;

/// Developer buttons that move the UTC-7 clock; the next answer of the time source sets it right again.
public class DebugTime : DeveloperComponent
{
    public void Button_Plus10() => PDTTimeDebug(10);

    public void Button_Minus10() => PDTTimeDebug(-10);

    public void PDTTimeDebug(int timeMin)
    {
        var data = DataClass.Instance;
        if (data != null) data.timeDiffToPDT += TimeSpan.FromMinutes(timeMin);
    }
}
