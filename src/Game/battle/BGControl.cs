using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;
using QXPackage;

/// The field background: one picture per stretch of 100 conquests, the defense background, the fever
/// dimming, and the floor that scrolls during a battle. Publishes the floor speed for the figures.
public class BGControl : UpdatableBehaviour
{
    /// The pictures repeat every this many world units; the scroll wraps at it.
    public const float ScrollPeriod = 16.6666f;
    public const float BattleFloorSpeed = -3f;
    public const float DefenseFloorSpeed = 1.5f;
    public const string DefensePath = "bg/bg-defense";
    public const string BasePath = "bg/bg-base";
    static readonly Color FeverTint = new(0.15f, 0.31f, 0.62f, 1f);

    static BGControl instance;

    public static BGControl Instance
    {
        get => instance ? instance : null;
        set => instance = value;
    }

    /// Scroll speed of the floor along world x in units per second; 0 while it stands.
    public static float floorSpd;
    public static bool isFeverMode;

    public Transform parentObj;
    public GameObject bgBaseObj;
    public GameObject tempBG;
    public GameObject feverBG;
    public Transform bgObj;
    public float fadeValue;
    public int fadeType;
    public float _fSpd;

    /// The area name of a stretch index: towns, cities, nations, then planets.
    public static string AreaName(int k) => k switch
    {
        0 => "bg-town-",
        1 => "bg-city-",
        2 => "bg-nation-",
        _ => "bg-planet-",
    };

    /// The home field's background at a conquest count: the stretch of 100 stages before the next battle.
    public static string HomePath(int conquest)
    {
        int w = Math.Min(conquest, 3999) / 1000;
        int s = conquest % 1000 / 100;
        if (w == 0 && s == 0) return BasePath;
        if (s > 0) return "bg/" + AreaName(w) + s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "bg/" + AreaName(w - 1) + "10";
    }

    /// The background the next battle is fought on.
    public static string BattlePath(int conquest)
    {
        int w = Math.Min(conquest, 3999) / 1000;
        int n = conquest % 1000 / 100 + 1;
        return "bg/" + AreaName(w) + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnCreate()
    {
        isFeverMode = false;
        if (Instance != null || !PersistenceLinks.isStart())
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (tempBG) Destroy(tempBG);
        StageChange(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnFirstFrame()
    {
        if (!ReferenceEquals(instance, this)) return;
        HomeBackground();
        if (feverBG) feverBG.SetActive(false);
    }

    static int Conquest => DataClass.Instance?.userData?.ConquestCount ?? 0;

    public void StageChange(bool isBattle)
    {
        if (isBattle)
        {
            _fSpd = BattleFloorSpeed;
            Show(BattlePath(Conquest));
            BoostSymbolField.Instance?.Hide();
        }
        else
        {
            _fSpd = 0;
            HomeBackground();
            BoostSymbolField.Instance?.Show();
        }
    }

    void HomeBackground() => Show(HomePath(Conquest));

    public void StageDefenseGame()
    {
        Show(DefensePath);
        _fSpd = DefenseFloorSpeed;
        BoostSymbolField.Instance?.Hide();
    }

    // The previous stage background goes back to the pool; the one at the path takes its place.
    void Show(string path)
    {
        ReturnStage();
        var template = Resources.Load<GameObject>(path);
        if (template == null || parentObj == null)
        {
            Log.Warn($"No field background \"{path}\".");
            return;
        }
        bgObj = PoolUtility.Spawn("", template, parentObj);
        if (bgObj != null) bgObj.localPosition = new Vector3(0, 0.5f, 0);
    }

    void ReturnStage()
    {
        if (bgObj != null) PoolUtility.Despawn("", bgObj, false);
        bgObj = null;
    }

    public void EnterFeverMode()
    {
        QXAnimation.AddWaitAnim(gameObject, 0.1f, () => Tint(FeverTint), false);
        isFeverMode = true;
        if (feverBG) SceneObjectProvider.Instance?.StartupObject(feverBG);
    }

    public void ExitFeverMode()
    {
        QXAnimation.AddWaitAnim(gameObject, 0.1f, () => Tint(Color.white), false);
        isFeverMode = false;
        if (feverBG) SceneObjectProvider.Instance?.QuitObject(feverBG);
    }

    void Tint(Color colour)
    {
        if (bgObj == null || !bgObj.gameObject) return;
        foreach (var r in bgObj.gameObject.GetComponentsInChildren<SpriteRenderer>(true)) r.color = colour;
    }

    public void NormalStage2()
    {
        ReturnStage();
        if (bgBaseObj) bgBaseObj.SetActive(true);
    }

    public void HideBG()
    {
        if (bgObj != null) bgObj.gameObject.SetActive(false);
    }

    public void ShowBG()
    {
        if (bgObj != null) bgObj.gameObject.SetActive(true);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        floorSpd = _fSpd;
        if (parentObj == null) return;
        var p = parentObj.localPosition;
        // The remainder keeps the dividend's sign: a battle scrolls through (-period, 0].
        p.X = (p.X + _fSpd * smoothDeltaTime) % ScrollPeriod;
        parentObj.localPosition = p;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }

    public static void ResetStatics()
    {
        instance = null;
        floorSpd = 0;
        isFeverMode = false;
    }
}
