/*
 * Follows the record's cat balance while active and redraws the label from cached numbers.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The top bar's cat counter: the cats held and the cats per second.
public class CatNumSlot : Component
{
    public static CatNumSlot Instance;

    public Transform _tCenter;
    public Label _tValue;
    public double _currentValue;
    public double _currentDelta;
    public string _secStr;
    /// <summary>
    /// Kept so the handler comes off the record it was added to, even if the current one has been
    /// replaced since.
    /// </summary>
    UserData subscribed;

    protected override void OnCreate() => Instance = this;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart) return;
        _secStr = QXText.Get("sec");
        subscribed = UserDataHolder.Current;
        if (subscribed == null) return;
        subscribed.OnCatNumChange.OnAction += OnCatNumChange;
        // Draws at once, since the event reports only later changes.
        OnCatNumChange(subscribed.CatNum);
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnCatNumChange.OnAction -= OnCatNumChange;
        subscribed = null;
    }

    void OnCatNumChange(double value)
    {
        _currentValue = value;
        // The rate is fetched here only, so a new rate appears with the next balance change.
        _currentDelta = CatGenerator.Instance.deltaCat;
        Draw();
    }

    public void OnLocalize()
    {
        _secStr = QXText.Get("sec");
        Draw();
    }

    void Draw()
    {
        if (_tValue) _tValue.text = IncomeCounterText.WithRate(_currentValue, _currentDelta, _secStr);
    }
}
