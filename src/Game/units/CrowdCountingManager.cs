using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

/// A density grid over a box area: it tells where a crowd is thin, so that new members (cats, cannons)
/// go where there is room.
public class CrowdCountingManager : Component
{
    public static Dictionary<string, CrowdCountingManager> dict = new Dictionary<string, CrowdCountingManager>();

    public BoxCollider2D crowdAreaCollider;
    public Vector2 divCount = new Vector2(4, 3);
    public float countingUpdateInterval = 0.5f;
    public Transform poolAnchor;
    public List<Transform> pool = new List<Transform>();

    public Rect crowdArea;
    public Vector2 divSize;
    public List<int> gridCounting = new List<int>();
    public List<int> sortedIndex = new List<int>();
    public float lastUpdateTime;

    protected override void OnCreate()
    {
        dict[gameObject.name] = this;
        Vector2 size = crowdAreaCollider ? crowdAreaCollider.size : Vector2.One;
        Vector2 offset = crowdAreaCollider ? crowdAreaCollider.offset : Vector2.Zero;
        Vector3 p = crowdAreaCollider ? crowdAreaCollider.transform.position : transform.position;
        crowdArea = new Rect(offset.X - size.X / 2 + p.X, offset.Y - size.Y / 2 + p.Y, size.X, size.Y);
        divCount = new Vector2(MathF.Max(1, MathF.Floor(divCount.X)), MathF.Max(1, MathF.Floor(divCount.Y)));
        divSize = new Vector2(crowdArea.width / divCount.X, crowdArea.height / divCount.Y);
        int n = (int)(divCount.X * divCount.Y);
        gridCounting = Enumerable.Repeat(0, n).ToList();
        sortedIndex = Enumerable.Range(0, n).ToList();
    }

    protected override void OnActivate()
    {
        lastUpdateTime = Time.time;
        Recount();
        sortedIndex.Shuffle();
    }

    protected override void OnDestroyed()
    {
        if (dict.TryGetValue(gameObject.name, out var me) && ReferenceEquals(me, this)) dict.Remove(gameObject.name);
    }

    protected override void OnUpdate()
    {
        if (Time.time - lastUpdateTime <= countingUpdateInterval) return;
        lastUpdateTime = Time.time;
        Recount();
    }

    public Vector2 GetPosByDensity(float dencity, float featherSize)
    {
        float f = Rand.Range(-featherSize, featherSize);
        int n = (int)(divCount.X * divCount.Y);
        int k = (int)MathF.Floor(Math.Clamp((dencity + f) * n, 0, n - 1));
        int c = sortedIndex[k];
        int w = (int)divCount.X;
        int column = c % w, row = c / w;
        return new Vector2(
            crowdArea.xMin + divSize.X * (column + 0.5f) + Rand.Range(-divSize.X / 2, divSize.X / 2),
            crowdArea.yMin + divSize.Y * (row + 0.5f) + Rand.Range(-divSize.Y / 2, divSize.Y / 2));
    }

    public void InsertObject(Transform member) => pool.Add(member);

    public void RemoveObject(Transform member) => pool.Remove(member);

    public bool IsInOfArea(Vector3 point) => crowdAreaCollider && crowdAreaCollider.bounds.Contains(new Vector2(point.X, point.Y));

    public void UpdateCountingForce()
    {
        lastUpdateTime = Time.time;
        Recount();
    }

    void Recount()
    {
        for (int i = 0; i < gridCounting.Count; i++) gridCounting[i] = 0;
        if (poolAnchor != null)
        {
            foreach (var child in poolAnchor.Children)
                if (child.gameObject.activeSelf) Count(child.position);
        }
        else
        {
            for (int i = pool.Count - 1; i >= 0; i--)
            {
                if (pool[i] == null || !pool[i].gameObject || !pool[i].gameObject.activeInHierarchy) pool.RemoveAt(i);
            }
            foreach (var member in pool) Count(member.position);
        }
        sortedIndex.Sort((a, b) => gridCounting[a].CompareTo(gridCounting[b]));
    }

    void Count(Vector3 p)
    {
        if (!crowdArea.Contains(new Vector2(p.X, p.Y))) return;
        int column = (int)MathF.Floor((p.X - crowdArea.xMin) / divSize.X);
        int row = (int)MathF.Floor((p.Y - crowdArea.yMin) / divSize.Y);
        if (column < 0 || row < 0 || column >= (int)divCount.X || row >= (int)divCount.Y) return;
        gridCounting[column + (int)divCount.X * row]++;
    }
}
