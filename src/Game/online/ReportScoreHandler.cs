using Cannonade.Engine;
using QXPackage;

/// Keeps re-sending one league result whose report failed, in the background: the first send and up to six
/// resends, none spent while the network is unreachable; it removes itself on success or when they are spent.
public class ReportScoreHandler : UpdatableBehaviour
{
    public int _repeatTime;
    public int _reportLev;
    public string _pvpID;
    public int _score;

    /// Sends a report; the NetworkManager's by default, tests swap it.
    public static Action<string, int, Action<bool>> Send = (id, score, done) =>
    {
        var net = NetworkManager.Instance;
        if (net) net.SendServerScore(id, score, done);
        else done(false);
    };

    public static ReportScoreHandler NewRepotScoreHandler()
    {
        var go = new GameObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Report_{0}", (int)Time.time));
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<ReportScoreHandler>();
    }

    public void ReportScore(string pvpID, int score)
    {
        _repeatTime = 5;
        _reportLev = 2;
        _pvpID = pvpID;
        _score = score;
        SendOnce();
    }

    void SendOnce() => Send(_pvpID, _score, OnAnswer);

    void OnAnswer(bool ok)
    {
        if (!this || !gameObject) return;
        if (ok || _repeatTime < 0)
        {
            Destroy(gameObject);
            return;
        }
        _reportLev = 1;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (_reportLev != 1 || !(NetworkManager.Reachable?.Invoke() ?? false)) return;
        _repeatTime -= 1;
        _reportLev = 2;
        SendOnce();
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
