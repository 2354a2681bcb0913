/*
 * Lays out one symbol per treasure whose recorded level is above zero and hides the others.
 * UpdateUI reads the levels from the current record and walks a fixed order, moving the position
 * on only for owned treasures, so the row has no gaps. It runs on activation once the game has
 * started, and again whenever Refresh is called; Show and Hide switch the _aShow object without
 * touching the layout.
 */
using System.Numerics;
using Cannonade.Engine;

// The symbols of the owned level treasures standing in a row on the home field.
public class BoostSymbolField : Component
{
    // One per world: a manager left from an earlier world (a finished test, a reset) reads as none.
    public static BoostSymbolField Instance
    {
        get => RegistrySlot<BoostSymbolField>.Current;
        set
        {
            if (value) RegistrySlot<BoostSymbolField>.Take(value);
            else RegistrySlot<BoostSymbolField>.Reset();
        }
    }

    public GameObject _aShow;
    public GameObject arbeit, coin, drink, boots, temple, catnip;
    public float alignOffset;

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        // Clears the slot only if this field still holds it, so a newer field stays registered.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnActivate()
    {
        if (StartFlag.isStart && DataClass.Instance != null) UpdateUI();
    }

    public void Refresh() => UpdateUI();

    public void Hide() => MenuFeedback.Show(_aShow, false);

    public void Show() => MenuFeedback.Show(_aShow, true);

    (string id, GameObject symbol)[] Order => new[]
    {
        ("treasureA005", temple), ("treasureA004", drink), ("treasureA006", arbeit),
        ("treasureA001", boots), ("treasureA002", coin), ("treasureA003", catnip),
    };

    public void UpdateUI()
    {
        // Without a record the levels are null and every symbol is hidden.
        var levels = MenuFeedback.Record?.treasureLevel;
        var p = Vector3.Zero;
        foreach (var (id, symbol) in Order)
        {
            if (levels != null && levels.TryGetValue(id, out int lv) && lv > 0)
            {
                MenuFeedback.Show(symbol, true);
                if (symbol) symbol.transform.localPosition = p;
                // With alignOffset 1, the owned symbols stand at (0, 0), (1, -0.02), (2, -0.04).
                // An owned treasure with no symbol object still takes its place.
                p = new Vector3(p.X + alignOffset, p.Y - 0.02f, p.Z);
            }
            else
            {
                MenuFeedback.Show(symbol, false);
            }
        }
    }
}
