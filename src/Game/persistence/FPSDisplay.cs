/*
 * Averages frame time in OnUpdate and draws it as text in OnDevGui.
 */
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Developer overlay: the smoothed frame time and rate.
public class FPSDisplay : DeveloperComponent, IDevGui
{
    public float deltaTime;

    /// <summary>
    /// Closes a tenth of the gap each frame, so from 0 a steady 16 ms first reads 1.6 ms.
    /// </summary>
    protected override void OnUpdate() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;

    public string Text() => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);

    public void OnDevGui()
    {
        var size = Viewport.DesignSize;
        DevGui.Label(new Rect(0, 0, size.X, size.Y), Text(), (int)size.Y * 5 / 100);
    }
}
