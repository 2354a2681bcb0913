using Cannonade.Engine;
using Cannonade.Engine.Physics;
using Cannonade.Game.Persistence;

/// The houses of the home field: each of the first three research lines raises one more house at
/// every power of three of its level, up to ten.
public class HouseDisplayManager : Component
{
    public const int MaxHouses = 10;

    public class HouseDisplayData
    {
        public GameObject houseTemplate;
        public Transform anchor;
        public BoxCollider2D area;
    }

    public float updateInterval = 2f;
    public HouseDisplayData lv1Data = new();
    public HouseDisplayData lv2Data = new();
    public HouseDisplayData lv3Data = new();
    public float nextUpdateTime;
    public UserData ud;
    public bool isStart;

    /// Houses for a research level: the whole part of log base 3, counted in integers so that
    /// exact powers of three are not lost to rounding (59049 gives 10, not 9.999...).
    public static int HouseCount(long level)
    {
        if (level <= 0) return 0;
        int n = 0;
        while (level >= 3 && n < MaxHouses)
        {
            level /= 3;
            n++;
        }
        return n;
    }

    protected override void OnActivate()
    {
        isStart = false;
        if (!PersistenceLinks.isStart() || DataClass.Instance == null) return;
        isStart = true;
        ud = DataClass.Instance.userData;
        nextUpdateTime = 0;
    }

    protected override void OnUpdate()
    {
        if (!isStart) return;
        ud = DataClass.Instance?.userData ?? ud;
        if (ud?.devLevel == null || Time.time <= nextUpdateTime) return;
        nextUpdateTime = Time.time + updateInterval;
        foreach (var (id, level) in ud.devLevel)
        {
            var row = id switch { "dev001" => lv1Data, "dev002" => lv2Data, "dev003" => lv3Data, _ => null };
            if (row != null) UpdateRow(row, level);
        }
    }

    static void UpdateRow(HouseDisplayData row, int level)
    {
        if (row.anchor == null) return;
        int h = HouseCount(level);
        int k = row.anchor.childCount;
        for (int i = k - 1; i >= h; i--) DestroyImmediate(row.anchor.GetChild(i).gameObject);
        for (int i = k; i < h; i++)
        {
            var house = TemplateProvider.Instance?.InstanceTemplate(row.houseTemplate, null, row.anchor.gameObject);
            if (house == null) continue;
            if (row.area != null) house.transform.position = QXUtility.getRandomPosFromCollider(row.area, 1f);
        }
    }
}
