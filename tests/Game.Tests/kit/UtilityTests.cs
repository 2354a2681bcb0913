/*
 * Checks the static helpers and extension methods for geometry, component and object copying, name
 * and code strings, list lookups, delays and number formatting. Tests call a helper directly on
 * fixed input, building game objects in the KitWorld where a transform or component is needed; the
 * real-time wait is the one test that steps frames. Random helpers are either sampled many times
 * against known bounds or repeated from the same Rand seed. Small nested types such as Gun, Record
 * and Waiter supply the fields, object graph and routine that the helpers work on.
 */
using System.Collections;
using System.Numerics;
using Cannonade.Engine;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

[Collection(KitStatics.Name)]
public class UtilityTests : KitWorld
{
    /// <summary>
    /// A point is inside when (x/disX)² + (y/disY)² is at most 1. So (2, 0) on the edge counts,
    /// while (1.5, 0.7) with radii 2 and 1 gives 0.5625 + 0.49 = 1.0525 and does not. A zero radius
    /// contains nothing, not even the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, false)]
    [InlineData(0f, 0f, 1f, 0f, false)]
    [InlineData(2f, 0f, 2f, 1f, true)]
    [InlineData(0f, 1f, 2f, 1f, true)]
    [InlineData(1.5f, 0.7f, 2f, 1f, false)]
    [InlineData(1f, 0.5f, 2f, 1f, true)]
    public void IsEllipseCollision_cases(float x, float y, float disX, float disY, bool inside)
    {
        var center = new Vector3(10, -5, 3);
        // The z offset of 99 must not matter, since the test is made in the xy plane.
        Assert.Equal(inside, QXUtility.IsEllipseCollision(center + new Vector3(x, y, 99), center, disX, disY));
    }

    private class Gun : Component
    {
        public int power;
        public string label = "";
        public List<int> shots = new();
        /// <summary>
        /// Private, so a copy that takes public fields leaves it at 3 even after Hide has changed
        /// the source.
        /// </summary>
        private int hidden = 3;

        public int Hidden => hidden;
        public void Hide(int value) => hidden = value;
    }

    private sealed class BigGun : Gun
    {
        public float range;
    }

    [Fact]
    public void CopyComponent_adds_the_exact_type_and_copies_its_public_fields()
    {
        var source = new GameObject("source").AddComponent<BigGun>(g => { g.power = 7; g.label = "seven"; g.range = 2.5f; g.shots.Add(1); g.Hide(9); });
        var destination = new GameObject("destination");

        // The type argument is the base Gun while the source is a BigGun; the added component must
        // follow the runtime type, or range would be lost.
        Gun copy = Utility.CopyComponent<Gun>(source, destination);

        var big = Assert.IsType<BigGun>(copy);
        Assert.Same(destination, copy.gameObject);
        Assert.Same(copy, destination.GetComponent<BigGun>());
        Assert.Equal((7, "seven", 2.5f), (big.power, big.label, big.range));
        // The copy is shallow: both components now hold the same list, so adding a shot to one
        // shows in the other.
        Assert.Same(source.shots, big.shots);
        Assert.Equal(3, big.Hidden);
    }

    [Fact]
    public void Random_box_point_stays_in_the_scaled_box_and_reaches_its_edges()
    {
        var go = new GameObject("box");
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.localScale = new Vector3(2, 2, 1);
        var offset = new Vector2(0, 1);
        var size = new Vector2(4, 2);

        // The last argument scales the box, and 0 collapses it to its centre. Offset (0, 1) times
        // scale 2, added to position (10, 0), gives (10, 2).
        Assert.Equal(new Vector3(10, 2, 0), QXUtility.getRandomPosFromCollider(go.transform, offset, size, 0));
        Assert.Equal(new Vector3(10, 2, 0), QXUtility.getCenterPosFromCollider(go.transform, offset));
        // The result reads min x, min y, max x, max y. Half the size times the scale is (4, 2), so
        // around the centre (10, 2) the box runs from 6 to 14 and from 0 to 4.
        Assert.Equal(new Vector4(6, 0, 14, 4), QXUtility.getBoundFromCollider(go.transform, offset, size, 1));

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            Vector3 p = QXUtility.getRandomPosFromCollider(go.transform, offset, size, 1);
            Assert.InRange(p.X, 6f, 14f);
            Assert.InRange(p.Y, 0f, 4f);
            Assert.Equal(0f, p.Z);
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
        }
        // Staying in range would also hold for a draw from a small part of the box, so the samples
        // must come within 0.1 of all four edges.
        Assert.True(minX < 6.1f && maxX > 13.9f && minY < 0.1f && maxY > 3.9f);
    }

    [Fact]
    public void Random_box_point_with_margins_uses_the_shrunk_box()
    {
        var go = new GameObject("box");
        go.transform.localScale = new Vector3(2, 1, 1);
        for (int i = 0; i < 200; i++)
        {
            // Before margins the box spans -10 to 10 in x, with scale 2, and -5 to 5 in y. The
            // first margin moves the left edge to -10 + 2 * 2 = -6 and the fourth moves the bottom
            // edge to -5 + 4 = -1, so margins are scaled like the size.
            Vector3 p = QXUtility.getRandomPosFromCollider(go.transform, Vector2.Zero, new Vector2(10, 10), 2, 0, 0, 4);
            Assert.InRange(p.X, -6f, 10f);
            Assert.InRange(p.Y, -1f, 5f);
        }
    }

    [Fact]
    public void Same_seed_gives_the_same_placements()
    {
        var go = new GameObject("box");
        Rand.Seed(7);
        Vector3 a = QXUtility.getRandomPosFromCollider(go.transform, Vector2.Zero, Vector2.One, 1);
        // Seeding again restarts the shared sequence; without it the second call would go on from
        // where the first one stopped.
        Rand.Seed(7);
        Assert.Equal(a, QXUtility.getRandomPosFromCollider(go.transform, Vector2.Zero, Vector2.One, 1));
    }

    /// <summary>
    /// The result is (current - start) / (end - start), which also works when start is above end:
    /// (12 - 20) / (10 - 20) = 0.8. Clamping cuts 1.5 down to 1 and -1 up to 0. Equal ends give 1
    /// instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 25, false, true, 1f)]
    [InlineData(10, 20, 25, false, false, 1.5f)]
    [InlineData(20, 10, 15, true, true, 0.5f)]
    [InlineData(20, 10, 12, false, true, 0.8f)]
    [InlineData(5, 5, 99, false, false, 1f)]
    [InlineData(10, 20, 0, false, true, 0f)]
    public void InverseLerpDouble_cases(double start, double end, double current, bool right, bool clamp, float expected)
    {
        Assert.Equal(expected, QXUtility.InverseLerpDouble(start, end, current, right, clamp), 5);
    }

    [Fact]
    public void setToChild_places_under_the_parent_or_at_its_placement()
    {
        var oldParent = new GameObject("old");
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(5, 6, 0);
        var obj = new GameObject("obj", oldParent);
        obj.transform.position = new Vector3(100, 100, 0);

        // With false the object keeps its old parent and just takes over the target's position.
        QXUtility.setToChild(obj, parent.transform, false);
        Assert.Same(oldParent.transform, obj.transform.parent);
        Assert.Equal(new Vector3(5, 6, 0), obj.transform.position);

        // With true it is moved under the parent, and the vectors given are local to that parent.
        QXUtility.setToChild(obj, parent.transform, new Vector3(1, 0, 0), Quaternion.Identity, new Vector3(2, 2, 2), true);
        Assert.Same(parent.transform, obj.transform.parent);
        Assert.Equal(new Vector3(1, 0, 0), obj.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), obj.transform.localScale);
    }

    [Fact]
    public void setToChild_keeps_an_interface_element_anchored_placement()
    {
        var canvas = new GameObject("canvas", null, ui: true);
        var panel = new GameObject("panel", null, ui: true);
        // Objects made with ui true carry a RectTransform, which the cast relies on. Moving the
        // panel under the canvas must leave its size at 200 by 100.
        var rect = (RectTransform)panel.transform;
        rect.anchoredPosition = new Vector2(30, 40);
        rect.sizeDelta = new Vector2(200, 100);
        QXUtility.setToChild(panel, canvas.transform, new Vector3(0, 0, 0), Quaternion.Identity, Vector3.One, true);
        Assert.Equal(new Vector2(200, 100), rect.sizeDelta);
    }

    /// <summary>
    /// Each field is a separate case for the deep copy: a list, a dictionary with its own comparer,
    /// one keyed by objects, a two-dimensional array, a reference that can form a cycle, an action
    /// with subscribers, a private field and one excluded from serialization.
    /// </summary>
    [Serializable]
    private sealed class Record
    {
        public string name = "a";
        public double amount = 1;
        public List<int> list = new List<int> { 1, 2 };
        public Dictionary<string, int> map = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["Key"] = 3 };
        public Dictionary<Record, int> byRecord = new Dictionary<Record, int>();
        public int[,] grid = { { 1, 2 }, { 3, 4 } };
        public Record self;
        public QXAction<int> OnChange;
        private int secret = 9;
        [NonSerialized] public int cache = 5;

        public int Secret => secret;
    }

    [Fact]
    public void DeepCopy_copies_the_whole_graph_without_subscriptions()
    {
        var source = new Record();
        // Makes a cycle. The copier has to remember what it has already copied, or it would never
        // finish, and copy.self must lead back to the copy.
        source.self = source;
        var key = new Record();
        source.byRecord[key] = 7;
        source.OnChange.OnAction += n => { };

        Record copy = QXUtility.DeepCopy(source);
        Assert.NotSame(source, copy);
        Assert.Same(copy, copy.self);
        Assert.Equal(new[] { 1, 2 }, copy.list);
        Assert.NotSame(source.list, copy.list);
        // The key was stored as "Key", so this lookup succeeds only if the case-insensitive
        // comparer came along.
        Assert.Equal(3, copy.map["KEY"]);
        // Record does not override equality, so its keys hash by reference. The lookup with the
        // copied key works only if the copied dictionary is hashed by the new key objects.
        Assert.Equal(7, copy.byRecord[copy.byRecord.Keys.Single()]);
        Assert.Equal(4, copy.grid[1, 1]);
        Assert.Equal(9, copy.Secret);
        // The excluded field ends at 0, not at its initial 5, so the copy is made without running
        // the field initializers.
        Assert.Equal(0, copy.cache);
        // Raising the action on a copy that has no subscribers must not throw.
        copy.OnChange.doAction(1);
        copy.list.Add(3);
        Assert.Equal(2, source.list.Count);
        Assert.Null(QXUtility.DeepCopy<Record>(null));
        Assert.Equal(2, GenericCopier<Record>.DeepCopy(source).list.Count);
    }

    /// <summary>
    /// The trailing digits are the number and the rest is the prefix. No digits gives -1, and so do
    /// digits too large for an int, though these are still cut from the prefix.
    /// </summary>
    [Theory]
    [InlineData("cannon12", "cannon", 12)]
    [InlineData("cannon", "cannon", -1)]
    [InlineData("99", "", 99)]
    [InlineData("big99999999999", "big", -1)]
    [InlineData("", "", -1)]
    public void Numbered_names_split(string name, string prefix, int number)
    {
        Assert.Equal(prefix, QXUtility.getPreFixOfNumberdString(name));
        Assert.Equal(number, QXUtility.getPostFixOfNumberedString(name));
    }

    [Fact]
    public void Numbered_names_ignore_the_excepted_text()
    {
        // The excepted text has to go first: with "(Clone)" in place the name does not end in a
        // digit.
        Assert.Equal(3, QXUtility.getPostFixOfNumberedString("row3(Clone)", "(Clone)"));
        Assert.Equal("row", QXUtility.getPreFixOfNumberdString("row3(Clone)", "(Clone)"));
    }

    /// <summary>
    /// Parts are separated by commas. A dash with nothing after it is open upwards, so "10-" holds
    /// 500, and one with nothing before it is open downwards, so "-2" means up to 2 and holds -40.
    /// A part that is not a number is skipped without spoiling the others.
    /// </summary>
    [Theory]
    [InlineData("3,5-7,10-", 3, true)]
    [InlineData("3,5-7,10-", 6, true)]
    [InlineData("3,5-7,10-", 8, false)]
    [InlineData("3,5-7,10-", 500, true)]
    [InlineData("-2", -40, true)]
    [InlineData("x,4", 4, true)]
    [InlineData("", 1, false)]
    public void isRangeIn_cases(string ranges, int value, bool expected)
    {
        Assert.Equal(expected, QXUtility.isRangeIn(ranges, value));
    }

    [Fact]
    public void Code_strings()
    {
        // Parentheses and spaces separate codes here just as commas do, so the group falls apart
        // into b and c.
        Assert.Equal(new[] { "a", "b", "c", "d" }, QXUtility.parseCodeStringToCodeList("a, (b c),d"));
        Assert.Equal(" b", QXUtility.removeCodeFromString("ab b", "ab"));
        var seen = new HashSet<string>();
        // In a random block a parenthesised group stays whole as one choice. With 200 draws from
        // three choices, missing one is practically impossible.
        for (int i = 0; i < 200; i++) seen.Add(QXUtility.selectFromRandomBlock("[x, y, (p q)]"));
        Assert.Equal(new HashSet<string> { "x", "y", "(p q)" }, seen);
        // A block with a single choice has one possible result, so the text can be compared
        // exactly.
        string parsed = QXUtility.parseMarkupStringToCodeString("go [a] and [b]!");
        Assert.Equal("go a and b!", parsed);
    }

    [Fact]
    public void Lookups_and_windows()
    {
        Assert.Equal(-1, QXUtility.getIndexOfArray(new string[0], "a"));
        Assert.Equal(1, QXUtility.getIndexOfArray(new[] { "a", "b", "b" }, "b"));
        // Equal values share a rank and the next lower value takes the next number: both 50s get
        // 0, 30 gets 1 and not 2, and 10 gets 2.
        Assert.Equal(new[] { 0, 1, 0, 2 }, QXUtility.GetRankBlock(new long[] { 50, 30, 50, 10 }));
        // Indexes wrap around in both directions: -1 gives the last item and 4 in a list of three
        // gives item 1. An empty list gives null.
        Assert.Equal("c", QXUtility.getObjectFromList(new[] { "a", "b", "c" }, -1));
        Assert.Equal("b", QXUtility.getObjectFromList(new[] { "a", "b", "c" }, 4));
        Assert.Null(QXUtility.getObjectFromList(new string[0], 2));
        // The window of 4 is shifted to stay inside the 10 items, and its end is exclusive:
        // position 9 gives 6 to 10, position 0 gives 0 to 4.
        QXUtility.GetListWindow(10, 4, 9, out int start, out int end);
        Assert.Equal((6, 10), (start, end));
        QXUtility.GetListWindow(10, 4, 0, out start, out end);
        Assert.Equal((0, 4), (start, end));
        Assert.Equal("a <color=red>1</color>, b <color=red>2</color>",
            QXUtility.pairToText(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, "red", ", "));
        Assert.Equal("Max", QXUtility.getCostPrefix("isMaxUpgrade"));
        Assert.Equal("", QXUtility.getCostPrefix("other"));
        Assert.Equal(new Vector3(3, 0, 0), QXUtility.getHitPoint(Vector3.Zero, new Vector3(10, 0, 0), 3));
        // A distance beyond the target stops at the target instead of overshooting.
        Assert.Equal(new Vector3(10, 0, 0), QXUtility.getHitPoint(Vector3.Zero, new Vector3(10, 0, 0), 30));
    }

    private sealed class Waiter : Component
    {
        public bool done;

        public IEnumerator Run(float seconds)
        {
            yield return RoutineUtil.WaitForRealSeconds(seconds);
            done = true;
        }

        /// <summary>
        /// Does nothing; it is there to be found by name.
        /// </summary>
        public void Ping()
        {
        }
    }

    [Fact]
    public void WaitForRealSeconds_runs_on_real_time_while_paused()
    {
        Waiter waiter = new GameObject("w").AddComponent<Waiter>();
        // Scaled time stands still from here on, so a wait measured in game time would not end.
        // Nine steps give 0.9 real seconds, short of the 1 second wait, and two more take it to
        // 1.1.
        Time.timeScale = 0;
        waiter.StartRoutine(waiter.Run(1f));
        host.Step(9, 0.1f);
        Assert.False(waiter.done);
        host.Step(2, 0.1f);
        Assert.True(waiter.done);

        Waiter instant = new GameObject("i").AddComponent<Waiter>();
        // A wait of zero finishes inside StartRoutine, with no frame stepped.
        instant.StartRoutine(instant.Run(0));
        Assert.True(instant.done);
    }

    [Fact]
    public void getDelegateVoid_binds_a_method_by_name()
    {
        Waiter waiter = new GameObject("w").AddComponent<Waiter>();
        Assert.NotNull(QXUtility.getDelegateVoid(waiter, "Ping"));
        Assert.Null(QXUtility.getDelegateVoid(waiter, "Missing"));
    }

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1.5K")]
    [InlineData(2500000, "2.5M")]
    [InlineData(3000000000L, "3G")]
    [InlineData(4200000000000L, "4.2T")]
    public void ToFormatted_short_counters(long value, string expected)
    {
        // German writes a comma as the decimal separator, so "1.5K" shows that the format ignores
        // the current culture.
        using var scope = new CultureScope("de-DE");
        Assert.Equal(expected, value.ToFormatted());
        // The int overload is tried only on values that fit, since the cast would garble
        // 3000000000.
        if (value <= int.MaxValue) Assert.Equal(expected, ((int)value).ToFormatted());
    }

    /// <summary>
    /// Seconds are rounded up at the asked number of decimals, so 59.2 becomes 60 and carries into
    /// the minutes. The hour appears without padding once it is needed, as in 3725 = 3600 + 2 * 60
    /// + 5, and a minus sign goes in front of the whole.
    /// </summary>
    [Theory]
    [InlineData(59.2f, 0, "01:00")]
    [InlineData(3725f, 0, "1:02:05")]
    [InlineData(-5f, 0, "-00:05")]
    [InlineData(65.25f, 2, "01:05.25")]
    public void ToTimeFormatted_cases(float seconds, int decimals, string expected)
    {
        Assert.Equal(expected, seconds.ToTimeFormatted(decimals));
    }

    [Fact]
    public void Small_number_helpers()
    {
        Assert.Equal("2ND", 2.ToOrdinal(true));
        Assert.Equal("21th", 21L.ToOrdinal(false));
        Assert.True(5.IsWithin(5, 6));
        Assert.False(7f.IsWithin(5, 6));
        Assert.Equal("b", 1.PickOneOrDefault(new[] { "a", "b" }));
        Assert.Null(2.PickOneOrDefault(new[] { "a", "b" }));
        // The cosine of 90 degrees is not exactly zero in floating point, so this comparison needs
        // a tolerance.
        Assert.Equal(new Vector2(0, 1), 90f.Deg2Vector2(), new Vector2Comparer());
        for (int i = 0; i < 100; i++)
        {
            Assert.InRange(3f.PickRandomSpread(), -3f, 3f);
            // The pair is a start and a count: five values from 10, so 14 is the highest.
            Assert.InRange((10, 5).PickOne(), 10, 14);
        }
        // The number is a chance in percent, and its two ends are the values with a certain
        // outcome.
        Assert.False(0.ToCoinFlipping());
        Assert.True(100.ToCoinFlipping());
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and closeness cannot be mapped to
        /// distinct codes, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
