/*
 * Checks the kit's helper functions: number parsing, angles, weighted picks, day differences,
 * filling an anchor from a template, shuffles, real-time waits, hierarchy order and cloning. The
 * pure helpers are called directly with edge cases. Those that create or destroy objects need a
 * host step before their result is counted, because destruction takes effect only when the frame
 * ends. Random helpers draw from Rand, which a test can replace with FixedRandom to force a
 * result.
 */
using System.Numerics;
using Cannonade.Engine;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

[Collection(KitStatics.Name)]
public class ExtensionHelperTests : KitWorld
{
    /// <summary>
    /// The minus sign is dropped like any other non-digit. No digits at all, or a number above
    /// int.MaxValue (2147483647), gives -1.
    /// </summary>
    [Theory]
    [InlineData("a1b2c3", 123)]
    [InlineData("-5", 5)]
    [InlineData("none", -1)]
    [InlineData("99999999999", -1)]
    public void FindNumber_keeps_only_the_digits(string text, int expected)
    {
        Assert.Equal(expected, Utility.FindNumber(text));
    }

    /// <summary>
    /// The result does not stay within -180 to 180: straight down is -90, but down and to the left
    /// is 225 rather than -135. The z of 7 must have no effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(-1f, -1f, 225f)]
    public void Angle_is_counter_clockwise_from_x(float x, float y, float degrees)
    {
        Assert.Equal(degrees, new Vector3(x, y, 7f).Angle(), 3);
        Assert.Equal(degrees, new Vector2(x, y).Angle(), 3);
    }

    [Fact]
    public void Weighted_pick_follows_the_weights()
    {
        var counts = new int[2];
        for (int i = 0; i < 2000; i++) counts[Utility.GetRandSelect(new[] { 1, 1 })]++;
        // About 1000 of 2000 draws are expected with a standard deviation near 22, so this band
        // leaves ample room for chance.
        Assert.InRange(counts[0], 850, 1150);
        for (int i = 0; i < 200; i++)
        {
            // An index with weight 0 must not be picked while another has weight.
            Assert.Equal(1, Utility.GetRandSelect(new[] { 0, 5 }));
            Assert.Equal(1, Utility.GetRandSelect(new List<float> { 0f, 5f }));
        }
        Assert.Equal(0, Utility.GetRandSelect(new[] { 0, 0 }));
        Assert.Equal(0, Utility.GetRandSelect(new float[] { 0f, 0f }));
        // An empty array also answers 0, which is not a valid index into it, so callers must check
        // for emptiness themselves.
        Assert.Equal(0, Utility.GetRandSelect(new int[0]));
    }

    [Fact]
    public void Float_pick_walks_from_the_last_weight()
    {
        // r is drawn in [0, total] and the first index from the end whose lower bound r passes wins.
        Rand.Source = new FixedRandom(3f);
        // The total is 4 and index 1 starts at 2. A draw of 3 passes that bound; a draw of exactly
        // 2 does not, and falls to index 0.
        Assert.Equal(1, Utility.GetRandSelect(new[] { 2f, 2f }));
        Rand.Source = new FixedRandom(2f);
        Assert.Equal(0, Utility.GetRandSelect(new[] { 2f, 2f }));
    }

    /// <summary>
    /// Gives the same number whatever range is asked for, so a test picks the exact draw; the
    /// integer form cuts off the fraction.
    /// </summary>
    private sealed class FixedRandom : IRandomSource
    {
        private readonly float value;

        public FixedRandom(float value)
        {
            this.value = value;
        }

        public float Value => value;
        public float Range(float min, float max) => value;
        public int Range(int min, int max) => (int)value;
    }

    /// <summary>
    /// Two minutes across midnight count as one day, and almost a whole day within one date counts
    /// as 0. An earlier second date gives a negative count.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01 23:59", "2024-03-02 00:01", 1)]
    [InlineData("2024-03-05 08:00", "2024-03-01 20:00", -4)]
    [InlineData("2024-03-05 00:00", "2024-03-05 23:59", 0)]
    public void Day_difference_drops_the_time_of_day(string from, string to, int days)
    {
        DateTime a = DateTime.Parse(from, System.Globalization.CultureInfo.InvariantCulture);
        DateTime b = DateTime.Parse(to, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(days, Utility.GetDayDifferent(a, b));
        Assert.Equal(days, Utility.GetDayDifferent(OADate.FromDateTime(a), OADate.FromDateTime(b)));
    }

    /// <summary>
    /// Switched off like a stored template, so an active instance shows that the fill turned it on.
    /// </summary>
    private static GameObject Template(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void Fill_reuses_the_instance_of_the_same_template_and_destroys_the_rest()
    {
        var anchor = new GameObject("anchor").transform;
        GameObject page = Template("page");
        GameObject other = Template("other");
        Transform first = TransformExtension.FillObject(anchor, page, false);
        Transform stranger = EngineObject.Instantiate(other, anchor).transform;
        // Switched off and moved away, so that the checks below prove a reused instance is turned
        // on and put back at the origin.
        first.gameObject.SetActive(false);
        first.localPosition = new Vector3(3, 3, 3);
        host.Step(1);

        Transform again = TransformExtension.FillObject(anchor, page, true);
        host.Step(1);
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, again.localPosition);
        // A destroyed engine object converts to false although the C# reference is not null.
        Assert.False(stranger.gameObject);
        Assert.Equal(1, anchor.childCount);
    }

    /// <summary>
    /// With the last argument false, even an instance of the same template is replaced. The old one
    /// stays a child until the frame ends, hence the step before counting.
    /// </summary>
    [Fact]
    public void Fill_without_keeping_leaves_only_a_new_instance_after_the_frame()
    {
        var anchor = new GameObject("anchor").transform;
        GameObject page = Template("page");
        Transform old = TransformExtension.FillObject(anchor, page, false);
        Resources.Register("story/page", page);
        Transform made = TransformExtension.FillObjectFromResource(anchor, "story/page", false);
        host.Step(1);
        Assert.NotSame(old, made);
        Assert.Equal(1, anchor.childCount);
        Assert.Same(made, anchor.GetChild(0));
        Assert.Equal("page" + Templates.CloneSuffix, made.gameObject.name);
        // An unknown path returns null, and the count below shows that the existing child is not
        // cleared away.
        Assert.Null(TransformExtension.FillObjectFromResource(anchor, "story/none", false));
        host.Step(1);
        Assert.Equal(1, anchor.childCount);
    }

    [Fact]
    public void Shuffles_keep_every_element()
    {
        var empty = new List<int>();
        empty.Shuffle();
        var one = new List<int> { 7 };
        one.Shuffle();
        Assert.Empty(empty);
        Assert.Equal(new[] { 7 }, one);
        var many = Enumerable.Range(0, 20).ToList();
        many.Shuffle();
        // Sorting before comparing checks that nothing is lost or doubled, without assuming any
        // particular order.
        Assert.Equal(Enumerable.Range(0, 20), many.OrderBy(x => x));

        var input = Enumerable.Range(0, 10).ToList();
        List<int> shuffled = Utility.ShuffleList(input);
        // ShuffleList moves the elements out of its input, so a caller that still needs the source
        // list must pass a copy.
        Assert.Empty(input);
        Assert.Equal(Enumerable.Range(0, 10), shuffled.OrderBy(x => x));
    }

    [Fact]
    public void Real_seconds_wait_ends_while_the_game_clock_stands()
    {
        // FakeGroup serves only as a component to run the routine on.
        var runner = new GameObject("runner").AddComponent<FakeGroup>();
        bool done = false;
        IEnumerator<object> Waiting()
        {
            yield return Utility.WaitForRealSeconds(0.5f);
            done = true;
        }
        Time.timeScale = 0f;
        runner.StartRoutine(Waiting());
        // 14 steps of 1/30 s make about 0.47 s, just short of the wait; two more bring it to about
        // 0.53 s.
        host.Step(14, 1f / 30f);
        Assert.False(done);
        host.Step(2, 1f / 30f);
        Assert.True(done);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The walk visits root, a, a1, b. A parent comes before its children, and a1 comes before b
    /// although it lies deeper.
    /// </summary>
    [Fact]
    public void Hierarchy_order_is_a_depth_first_walk()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var a1 = new GameObject("a1").transform;
        a.SetParent(root);
        b.SetParent(root);
        a1.SetParent(a);
        Assert.Equal(-1, a1.CompareHierchyIndex(b));
        Assert.Equal(1, a1.CompareHierchyIndex(a));
        Assert.Equal(-1, root.CompareHierchyIndex(a1));
        Assert.Equal(0, b.CompareHierchyIndex(b));
    }

    /// <summary>
    /// Carries no Serializable attribute, which is what Clone must reject.
    /// </summary>
    private sealed class Unmarked
    {
    }

    [Fact]
    public void Clone_refuses_a_type_that_cannot_be_serialised()
    {
        var error = Assert.Throws<ArgumentException>(() => Utility.Clone(new Unmarked()));
        Assert.Equal("source", error.ParamName);
        Assert.StartsWith("The type must be serializable.", error.Message);
        var pair = new QXStringIntPair("a", 1);
        QXStringIntPair copy = Utility.Clone(pair);
        // The clone must be a separate object with equal contents.
        Assert.NotSame(pair, copy);
        Assert.Equal(("a", 1), (copy.key, copy.val));
    }
}
