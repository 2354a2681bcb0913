using System.Globalization;
using Cannonade.Engine;

/// What the app would have earned while it was closed: the capped absence, the leaves of a
/// simulated field of walking mice, and the tickets that refilled. The data singleton's start-up
/// chain runs these once per start.
public static class OfflineEarnings
{
    public const string CityMouseTreasure = "treasureI009";
    public const float StepSeconds = 2f;
    public const int MiceBonus = 3;
    public const float BoostFactor = 10f;
    public const float FeverFactor = 10f;
    public const int TicketCap = 5;

    /// Seconds from the last save to the steady now, at least 0, at most the offline cap. A record
    /// never saved (or with a date no clock can hold) counts as no absence.
    public static float AbsenceSeconds(double lastSaveTime, DateTime steadyNow, int resTimeRecoverType)
    {
        var span = lastSaveTime == 0 || !OADate.IsValid(lastSaveTime)
            ? 0f
            : (float)Math.Max(0, (steadyNow - DateTime.FromOADate(lastSaveTime)).TotalSeconds);
        return Math.Min(QXConst.GetResChargeTime(resTimeRecoverType) * 3600f, span);
    }

    /// How much of the absence the city-mouse boost ran: its saved time left, at most the absence.
    public static float BoostSeconds(Dictionary<string, float> treasureLeftTime, float absence)
    {
        if (treasureLeftTime == null || !treasureLeftTime.TryGetValue(CityMouseTreasure, out var left)) return 0;
        return Math.Min(Math.Max(0, left), absence);
    }

    /// Leaves of a field where `catchPerStep` mice are caught every two seconds; 600 mice start a
    /// fever that pays twice the mice at 10 x `feverPercent` for the steps up to 15 s after its start.
    public static double SimulateLeaves(float absence, float boostTime, ref int mouseCount, int catchPerStep, double feverPercent, double leafMultiplier)
    {
        double leaves = 0;
        var a = mouseCount;
        float feverStart = 0;
        if (absence > 0)
        {
            for (float t = 0; t < absence; t += StepSeconds)
            {
                double g = t < boostTime ? BoostFactor : 1;
                int m;
                if (feverStart > 0)
                {
                    a = 0;
                    m = 2 * catchPerStep;
                    if (t > feverStart + QXConst.feverTime) feverStart = 0;
                    g *= FeverFactor * feverPercent;
                }
                else
                {
                    a += catchPerStep;
                    m = catchPerStep;
                    if (a >= QXConst.feverMaxCount) feverStart = t;
                }
                leaves += g * leafMultiplier * m;
            }
        }
        mouseCount = a;
        return leaves;
    }

    /// Adds the tickets of the periods that ran out since the period start, up to the cap, and
    /// answers the seconds to the next ticket for the refill timer, or null when it stays stopped.
    public static int? RestoreTickets(ref int count, double periodStart, DateTime now, int periodSeconds)
    {
        var start = OADate.ToDateTimeOr(periodStart, DateTime.FromOADate(0));
        var t = (now - start).TotalSeconds;
        if (t <= 0)
        {
            // The period starts in the future (the device clock went back). Below the cap a new
            // period starts now, or no ticket would ever come until one is spent from 5.
            return count < TicketCap ? periodSeconds : null;
        }
        while (true)
        {
            t -= periodSeconds;
            if (t <= 0 || count >= TicketCap) break;
            count += 1;
        }
        var r = t < 0 ? t + periodSeconds : t;
        r %= periodSeconds;
        return periodSeconds - (int)r;
    }

    /// Amounts are kept as round-trip text; empty or unreadable text counts as 0.
    public static string ToText(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static double FromText(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;
}
