/*
 * Draws two buttons and two labels for comparing a number's plain text with its shortened unit
 * text. Both buttons end in SetDis, which fills the two strings the labels read on each OnDevGui
 * pass. Until a button is pressed, both labels show "0".
 */
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Developer panel: one test value as full text and through the second formatter.
public class CalTestButton : DeveloperComponent, IDevGui
{
    double w = 976200.6725389;
    string fullValue = "0";
    string calValue = "0";
    readonly double xx = 1.2e100;
    Rect rect;

    public string FullValue => fullValue;
    public string CalValue => calValue;

    public void SetDis(double d)
    {
        fullValue = d.ToString("G15", CultureInfo.InvariantCulture);
        calValue = CalculationManager.DoubleToString(d, 6, false);
    }

    /// The "------" button: one step down, then shown.
    public void StepDown()
    {
        // The step dwarfs the start value, so the first press leaves w at -1.2e100, which shows as
        // "-12,AG".
        w -= xx;
        SetDis(w);
    }

    public void OnDevGui()
    {
        var size = Viewport.DesignSize;
        rect = new Rect(20, (int)size.Y / 10, size.X * 0.3f, size.Y * 0.1f * 2 / 3);
        // Rows are placed from the previous rect, so their order sets the layout.
        rect = rect with { y = rect.y + rect.height + 10 };
        if (DevGui.Button(rect, "++++++")) SetDis(w);
        rect = rect with { y = rect.y + rect.height + 10 };
        if (DevGui.Button(rect, "------")) StepDown();
        rect = rect with { width = size.X, y = rect.y + rect.height + 10 };
        DevGui.Label(rect, "fullValue : " + fullValue);
        rect = rect with { y = rect.y + rect.height + 10 };
        DevGui.Label(rect, "calValue : " + calValue);
    }
}
