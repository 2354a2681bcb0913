/*
 * Reads the manager's state on each tick instead of waiting for an event. In the Timer state it
 * writes the time left and the gauge, otherwise the blinking word. oldSec holds the last second
 * drawn, so text and gauge change once a second; -1 forces a fresh draw after OnLocalize or after
 * the tank's turn.
 */
using System.Numerics;
using Cannonade.Engine;
using QXPackage;

/// The catnip tank's countdown: minutes and seconds with a filling gauge, and a blinking "appear" while
/// the tank is out.
public class CatnipTankTimerUI : UpdatableBehaviour
{
    public CatnipTankManager _manager;
    public Label[] _tTimer = Array.Empty<Label>();
    public Transform _aGuage;
    public Image _iGauge;
    public Color[] _colors = { Color.Hex("#7CE05A"), Color.Hex("#FFE27A") };
    public int oldSec = -1;
    public string appearStr = "";

    /// "{minutes:00} : {seconds:00}", the minutes not wrapped into hours.
    public static string CountdownText(float remain)
    {
        // Rounded up, so 0.2 seconds left still reads 00 : 01. 3725.4 becomes 3726 and reads 62 :
        // 06.
        int secs = (int)MathF.Ceiling(remain);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00} : {1:00}", secs / 60, secs % 60);
    }

    public override void DoOnActivate()
    {
        _manager = CatnipTankManager.Instance;
        OnLocalize();
    }

    public void OnLocalize()
    {
        appearStr = QXText.Get("appear");
        oldSec = -1;
        Draw(Time.time);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) => Draw(currentTime);

    void Draw(float t)
    {
        // Looked up again when the kept manager is missing or destroyed.
        var manager = _manager ? _manager : _manager = CatnipTankManager.Instance;
        if (manager == null) return;
        if (manager._state != CatnipTankManager.State.Timer)
        {
            oldSec = -1;
            foreach (var label in _tTimer)
                if (label) label.text = appearStr;
            // The colour swaps four times a second: at 1.3 seconds the index is 5 % 2 = 1, at 1.5
            // it is 6 % 2 = 0.
            if (_iGauge && _colors.Length > 1) _iGauge.color = _colors[(int)(t * 4) % 2];
            return;
        }
        int secs = (int)MathF.Ceiling(manager._remainTime);
        if (secs == oldSec) return;
        oldSec = secs;
        if (_iGauge && _colors.Length > 0) _iGauge.color = _colors[0];
        string text = CountdownText(manager._remainTime);
        foreach (var label in _tTimer)
            if (label) label.text = text;
        if (_aGuage != null)
        {
            // The share already elapsed: 75 left of 300 gives 0.75. An interval of 0 or less shows
            // a full gauge, and the clamp covers a remainder longer than the interval.
            float k = manager._fullTime <= 0 ? 1 : Math.Clamp(1 - manager._remainTime / manager._fullTime, 0, 1);
            var s = _aGuage.localScale;
            _aGuage.localScale = new Vector3(k, s.Y, s.Z);
        }
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
