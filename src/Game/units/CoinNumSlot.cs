/*
 * Shows the coins held and the income rate in one label. The amount arrives through the record's
 * coin event, while the rate is read from CoinGenerator once per interval in OnTick. Activation
 * subscribes to the current record and deactivation lets go of that same one.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;
using QXPackage;

/// The top bar's coin counter: the coins held and the coins per second. The rate is shown only: the quests
/// pay the coins at their own periods.
public class CoinNumSlot : UpdatableBehaviour
{
    public static CoinNumSlot Instance;

    public Transform _tCenter;
    public Label _tValue;
    public float updateInterval = 1f;
    public float nextDeltaUpdateTime;
    public double _currentValue;
    public double _currentDelta;
    public string _secStr;
    UserData subscribed;

    protected override void OnCreate() => Instance = this;

    public override void DoOnActivate()
    {
        // Before the game has started nothing is subscribed, so the slot must be activated again
        // afterwards to follow the coins.
        if (!StartFlag.isStart) return;
        _currentValue = 0;
        _currentDelta = 0;
        _secStr = QXText.Get("sec");
        // Draws zeros first, so the label has text even when there is no record.
        Draw();
        subscribed = UserDataHolder.Current;
        if (subscribed == null) return;
        subscribed.OnCoinNumChange.OnAction += OnCoinNumChange;
        _currentValue = subscribed.CoinNum;
        Draw();
        nextDeltaUpdateTime = Time.time + updateInterval;
    }

    public override void DoOnDeactivate()
    {
        if (subscribed != null) subscribed.OnCoinNumChange.OnAction -= OnCoinNumChange;
        subscribed = null;
    }

    void OnCoinNumChange(double value)
    {
        _currentValue = value;
        Draw();
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (currentTime <= nextDeltaUpdateTime) return;
        nextDeltaUpdateTime = currentTime + updateInterval;
        // Reads the last computed rate and does not trigger a new computation. The Instance getter
        // creates the generator if none exists.
        _currentDelta = CoinGenerator.Instance.deltaCoin;
        Draw();
    }

    public void OnLocalize()
    {
        // The unit text is cached, so a language change must fetch it again before drawing.
        _secStr = QXText.Get("sec");
        Draw();
    }

    void Draw()
    {
        if (_tValue) _tValue.text = IncomeCounterText.WithRate(_currentValue, _currentDelta, _secStr);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
