/*
 * Takes the shared time source, or else the first one found in the scene, and writes its answer to
 * a label through a callback.
 */
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Developer button: asks the time source and shows its answer.
public class NTPTimeTest : DeveloperComponent
{
    public Label timeText;

    public void ButtonAct_GetTime()
    {
        var source = NTPTime.Instance ?? Runtime.Current.FindFirst<NTPTime>();
        source?.GetWWWTime((ok, time) =>
        {
            // The label may be unset or already destroyed when the answer arrives.
            if (!timeText) return;
            var pst = DateTime.SpecifyKind(time, DateTimeKind.Local).AddHours(-7).ToUniversalTime();
            timeText.text = (ok ? " > " : "X ") + "now : " + time.ToString(CultureInfo.InvariantCulture) + "\npst :" + pst.ToString(CultureInfo.InvariantCulture);
        });
    }
}
