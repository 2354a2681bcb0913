/*
 * Divides a box area into cells, counts the crowd members in each and keeps the cell numbers
 * sorted from emptiest to fullest. Recount does this on activation, at each interval in OnTick and
 * on demand through UpdateCountingForce. GetPosByDensity looks up that order, so its answer is as
 * old as the last recount. Members come from the children of poolAnchor or, when that is null,
 * from the pool list filled through InsertObject.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using QXPackage;

/// A density grid over a box area: it counts the members of a crowd per cell and answers a point in a
/// cell of a chosen density (0 the emptiest, 1 the fullest).
public class CrowdCountingManager : UpdatableBehaviour
{
    /// <summary>
    /// Keyed by object name: a later manager with the same name replaces the earlier one, and
    /// OnDestroyed removes the entry only if it is still its own.
    /// </summary>
    public static readonly Dictionary<string, CrowdCountingManager> dict = new();

    public BoxCollider2D crowdAreaCollider;
    public Rect crowdArea;
    public Vector2 divCount = new(6, 3);
    public Vector2 divSize;
    public float countingUpdateInterval = 0.5f;
    public List<Transform> pool = new();
    public Transform poolAnchor;
    public List<int> gridCounting = new();
    public List<int> sortedIndex = new();
    public float lastUpdateTime;

    /// <summary>
    /// At least one column and one row, so the cell size never divides by zero.
    /// </summary>
    int Columns => Math.Max(1, (int)divCount.X);
    int Rows => Math.Max(1, (int)divCount.Y);

    protected override void OnCreate()
    {
        dict[gameObject.name] = this;
        if (crowdAreaCollider)
        {
            var size = crowdAreaCollider.size;
            var o = crowdAreaCollider.offset;
            var at = transform.position;
            // The collider's offset marks its centre, so half the size is taken off to get the
            // lower left corner. A 12 by 6 box centred on the origin starts at (-6, -3), and 6 by
            // 3 cells are then 2 by 2 each. The area is worked out once and does not follow later
            // movement.
            crowdArea = new Rect(o.X - size.X / 2 + at.X, o.Y - size.Y / 2 + at.Y, size.X, size.Y);
        }
        divSize = new Vector2(crowdArea.width / Columns, crowdArea.height / Rows);
        gridCounting.Clear();
        sortedIndex.Clear();
        for (int i = 0; i < Columns * Rows; i++)
        {
            gridCounting.Add(0);
            sortedIndex.Add(i);
        }
    }

    protected override void OnDestroyed()
    {
        if (dict.TryGetValue(gameObject.name, out var held) && ReferenceEquals(held, this)) dict.Remove(gameObject.name);
    }

    public override void DoOnActivate()
    {
        lastUpdateTime = Time.time;
        Recount();
        sortedIndex.Shuffle();
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (currentTime - lastUpdateTime <= countingUpdateInterval) return;
        lastUpdateTime = currentTime;
        Recount();
    }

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
                if (child.gameObject.activeInHierarchy) Count(child.position);
        }
        else
        {
            // Runs backwards because RemoveAt shifts the later entries. An inactive member is
            // dropped for good and must be inserted again when it returns.
            for (int i = pool.Count - 1; i >= 0; i--)
            {
                var member = pool[i];
                if (member == null || !member.gameObject || !member.gameObject.activeInHierarchy) pool.RemoveAt(i);
            }
            foreach (var member in pool) Count(member.position);
        }
        sortedIndex.Sort((a, b) => gridCounting[a].CompareTo(gridCounting[b]));
    }

    void Count(Vector3 p)
    {
        if (!IsInOfArea(p)) return;
        int column = (int)MathF.Floor((p.X - crowdArea.x) / divSize.X);
        int row = (int)MathF.Floor((p.Y - crowdArea.y) / divSize.Y);
        // A point exactly on the right or top edge passes IsInOfArea but falls one cell past the
        // end, so it is left uncounted.
        if (column < 0 || row < 0 || column >= Columns || row >= Rows) return;
        // Cells are numbered row by row: with 6 columns, column 2 of row 1 is cell 8.
        gridCounting[column + Columns * row]++;
    }

    /// A random point in a cell of the wanted density, give or take featherSize.
    public Vector2 GetPosByDensity(float dencity, float featherSize)
    {
        float f = Rand.Range(-featherSize, featherSize);
        int n = Columns * Rows;
        // Turns the density into a rank in sortedIndex. With 18 cells and no feather, 0.5 gives
        // rank 9, and 1 gives 18, which is clamped to 17, the fullest.
        int k = (int)MathF.Floor(Math.Clamp((dencity + f) * n, 0, n - 1));
        int c = sortedIndex[k];
        // Undoes the numbering used in Count: cell 8 of 6 columns is column 2, row 1.
        int column = c % Columns, row = c / Columns;
        return new Vector2(
            crowdArea.x + divSize.X * (column + 0.5f) + Rand.Range(-divSize.X / 2, divSize.X / 2),
            crowdArea.y + divSize.Y * (row + 0.5f) + Rand.Range(-divSize.Y / 2, divSize.Y / 2));
    }

    /// <summary>
    /// Duplicates are not checked: a member inserted twice counts twice and needs two removals.
    /// </summary>
    public void InsertObject(Transform member) => pool.Add(member);

    public void RemoveObject(Transform member) => pool.Remove(member);

    public bool IsInOfArea(Vector3 p) =>
        p.X >= crowdArea.x && p.X <= crowdArea.x + crowdArea.width && p.Y >= crowdArea.y && p.Y <= crowdArea.y + crowdArea.height;

    /// A random point of the area.
    public Vector3 RandomPoint() =>
        new(Rand.Range(crowdArea.x, crowdArea.x + crowdArea.width), Rand.Range(crowdArea.y, crowdArea.y + crowdArea.height), 0);

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
