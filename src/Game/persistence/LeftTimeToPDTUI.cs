using System.Globalization;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The countdown to the next UTC-7 midnight, with a gauge of the part of that day already gone.
public class LeftTimeToPDTUI : Component
{
    public string prefixCode;
    /// The rich text shown.
    public string _leftTimeText;
    public Transform leftTimeGauge;
    public float updateInterval = 1f;
    public float nextUpdateTime;
    public float fullTimeOf24 = 86400f;
    public bool isStart;
    public DateTime zeroTime;
    public DateTime pdtTime;

    protected override void OnActivate()
    {
        if (!PersistenceLinks.isStart() || DataClass.Instance == null) return;
        isStart = true;
        nextUpdateTime = Time.realtimeSinceStartup;
        _leftTimeText = string.Format(CultureInfo.InvariantCulture, "{0} -", TextTable.Get(prefixCode));
        if (leftTimeGauge != null) leftTimeGauge.localScale = Vector3.One;
        pdtTime = DataClass.PdtNow();
        zeroTime = pdtTime.Date.AddDays(1);
    }

    protected override void OnDeactivate()
    {
        isStart = false;
    }

    protected override void OnUpdate()
    {
        if (Time.realtimeSinceStartup < nextUpdateTime || DataClass.Instance == null) return;
        nextUpdateTime = Time.realtimeSinceStartup + updateInterval;
        pdtTime = DataClass.PdtNow();
        var s = (float)(zeroTime - pdtTime).TotalSeconds;
        if (s < 0 || s >= fullTimeOf24)
        {
            zeroTime = pdtTime.Date.AddDays(1);
            s = (float)(zeroTime - pdtTime).TotalSeconds;
        }
        _leftTimeText = string.Format(CultureInfo.InvariantCulture, "{0} {1}", TextTable.Get(prefixCode), FormatLeft(s));
        if (leftTimeGauge != null) leftTimeGauge.localScale = new Vector3((fullTimeOf24 - s) / fullTimeOf24, 1, 1);
    }

    /// Hours from a full hour on (minutes mod 60 would show exactly one hour as "00:00"). The
    /// seconds are floored: rounding would show 59.6 s as "60".
    public static string FormatLeft(float s)
    {
        var hours = (int)Math.Floor(s / 3600);
        var minutes = (int)Math.Floor(s / 60) % 60;
        var seconds = (int)Math.Floor(s % 60);
        return s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", hours, minutes, seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
