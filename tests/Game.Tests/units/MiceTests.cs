/*
 * Exercises the mouse field through ScarecrowManager: filling, walking, hits, payment, fever,
 * hiding and the ad boost. Field loads the shipped balance, builds a manager with spawn boxes and
 * four inactive templates, and steps the host once so that the first mice exist. Tests then act on
 * scarecrowList and read the results from the record, texts and banners kept by UnitsWorld.
 * Whatever shapes a mouse at spawn, such as overlord data, has to be in place before Field runs. A
 * mouse object can return under a new _uid, so identity is checked by id.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;
using Cannonade.Game.Units;

namespace Cannonade.Game.Tests.units;

public class MiceTests : UnitsWorld
{
    ScarecrowManager manager;
    readonly GameObject parent = new("mice");

    static GameObject Template(string name, double reward = 1)
    {
        var go = new GameObject(name);
        // Switched off so that the template serves as a pattern for new mice and does not act on
        // the field itself.
        go.SetActive(false);
        go.AddComponent<ScarecrowInfo>(m => m.rewardMultiplier = reward);
        return go;
    }

    ScarecrowManager Field(int researchedMice = 0)
    {
        BalanceLoader.LoadAll(true, ShippedData.Read);
        // The research row goes in after the shipped rows are loaded and before MakeAllState, so
        // that the state is built with the row present.
        Dev("dm", QXEffectType.maxScarecrow, researchedMice, researchedMice > 0 ? 1 : 0, record.devLevel);
        BoostState.MakeAllState();
        var go = new GameObject("ScarecrowManager");
        manager = go.AddComponent<ScarecrowManager>(m =>
        {
            m.parentObj = parent;
            // The start box is almost a point, so new mice appear at x = 8 within a small
            // tolerance and the distance they walk can be predicted.
            m.startSpawnArea = Box("start", new Vector3(8, -4, 0), new Vector2(0.01f, 0.01f));
            m.endSpawnArea = Box("end", new Vector3(-4, -4, 0), new Vector2(1, 1));
            m.spawnArea = Box("aim", new Vector3(2, -4, 0), new Vector2(4, 1));
            m.scarecrowTemplate = new[] { Template("normal"), Template("boost", 3), Template("fever"), Template("feverBoost", 3) };
        });
        host.Step();
        return manager;
    }

    /// <summary>
    /// Hit points start at 200 and reach 3844 after 100 conquests. At 100000 the growth no longer
    /// fits a double, and the result has to be double.MaxValue instead of infinity.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(100, 3844)]
    [InlineData(100000, double.MaxValue)]
    public void Mouse_hit_points_grow_with_the_conquest_count_and_stay_finite(int conquests, double hp)
    {
        Assert.Equal(hp, ScarecrowInfo.HPAt(conquests));
    }

    [Fact]
    public void The_field_fills_at_once_and_then_tops_up_one_mouse_per_check()
    {
        Field();
        Assert.Equal(3, manager.scarecrowList.Count);
        Assert.All(manager.scarecrowList, m => Assert.Equal(8, m.transform.position.X, 0.05f));
        Assert.Equal(manager.scarecrowList.Count, manager.scarecrowList.Select(m => m._uid).Distinct().Count());

        manager.scarecrowList[0].DestroyObj(false);
        // The first call removed its mouse from the list, so index 0 now names the next one and
        // two of the three are gone.
        manager.scarecrowList[0].DestroyObj(false);
        Assert.Single(manager.scarecrowList);
        // A little over half a second covers one refill check, which adds a single mouse; the next
        // half second brings the other.
        host.StepSeconds(0.55f);
        Assert.Equal(2, manager.scarecrowList.Count);
        host.StepSeconds(0.5f);
        Assert.Equal(3, manager.scarecrowList.Count);
    }

    [Fact]
    public void Mice_walk_left_and_walk_off_past_the_exit_without_paying()
    {
        Field();
        var mouse = manager.scarecrowList[0];
        long uid = mouse._uid;
        float speed = mouse.moveSpeed;
        Assert.InRange(speed, 0.7f, 1f);
        host.StepSeconds(1);
        Assert.Equal(8 - speed, mouse.transform.position.X, 0.05f);

        Assert.True(host.RunUntil(() => manager.scarecrowList.All(m => m._uid != uid), 2000));
        // The object may already be back on the field as another mouse, so either being inactive
        // or carrying a different id proves that this one left.
        Assert.True(!mouse.gameObject.activeSelf || mouse._uid != uid);
        Assert.Equal(0, record.LeafNum);
        Assert.Equal(0, record.MouseCount);
    }

    [Fact]
    public void An_area_shot_hits_every_mouse_in_its_ellipse_and_a_kill_pays_leaves_and_counts()
    {
        Field();
        // Copied because the kills below shrink the manager's own list.
        var mice = manager.scarecrowList.ToArray();
        mice[0].transform.position = new Vector3(0, -4, 0);
        mice[1].transform.position = new Vector3(2, -4, 0);
        mice[2].transform.position = new Vector3(3.2f, -4, 0);
        double hp = mice[0].HP;
        long[] uids = mice.Select(m => m._uid).ToArray();

        // Id -1 aims at no particular mouse, so the full ellipse applies. From x = 0.5 the mice
        // are 0.5, 1.5 and 2.7 away: the first two take lethal damage and the third is out of
        // reach.
        manager.HitScarecrow(new Vector3(0.5f, -4, 0), hp, true, -1);

        Assert.Equal(new[] { uids[2] }, manager.scarecrowList.Select(m => m._uid));
        Assert.False(mice[0].gameObject.activeSelf);
        Assert.False(mice[1].gameObject.activeSelf);
        Assert.Equal(mice[2].HP, mice[2].currentHP);
        Assert.Equal(2, record.MouseCount);
        Assert.True(mice[0].Leaves() > 0);
        Assert.Equal(2 * mice[0].Leaves(), record.LeafNum);
        Assert.Equal(2, banners.Count(b => b.subject == "[mouseDestroy]"));
        Assert.Contains(texts, t => t.text == "-" + hp.SizedString(3) && t.colour == FieldTargets.CriticalColor);

    }

    [Fact]
    public void Hits_within_a_tenth_of_a_second_show_as_one_number()
    {
        Field();
        var mouse = manager.scarecrowList[0];
        // The other two mice are moved away from the target so that their damage numbers cannot
        // mix with its own.
        manager.scarecrowList[1].transform.position = new Vector3(3, -4, 0);
        manager.scarecrowList[2].transform.position = new Vector3(5, -4, 0);
        mouse.SetHP(1000);
        manager.HitScarecrow(mouse.transform.position, 10, false, mouse._uid);
        manager.HitScarecrow(mouse.transform.position, 15, false, mouse._uid);
        // Waits past the merging window, after which 10 + 15 shows as one "-25" and 1000 - 25 =
        // 975 hit points remain.
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "-25" }, texts.Select(t => t.text));
        Assert.Equal(975, mouse.currentHP);
    }

    [Fact]
    public void An_aimed_shot_at_another_mouse_reaches_only_a_fifth_of_the_ellipse()
    {
        Field();
        var mouse = manager.scarecrowList[0];
        mouse.transform.position = new Vector3(0, -4, 0);
        // Id 999 stands for a shot aimed at some other mouse. The reduced reach lies between 0.4
        // and 0.6: the hit at 0.6 does nothing and the one at 0.4 takes 1 point.
        mouse.CollisionBall(new Vector3(0.6f, -4, 0), 1, false, 999);
        Assert.Equal(mouse.HP, mouse.currentHP);
        mouse.CollisionBall(new Vector3(0.4f, -4, 0), 1, false, 999);
        Assert.Equal(mouse.HP - 1, mouse.currentHP);
    }

    [Fact]
    public void A_mouse_killed_in_fever_mode_pays_ten_times_and_does_not_feed_the_fever_gauge()
    {
        bool fever = false;
        UnitsLinks.isFeverMode = () => fever;
        Field();
        // The change clears the field at once; the next check then brings 2 * 3 = 6 fever mice
        // together instead of one.
        manager.FeverModeChange(true);
        fever = true;
        Assert.Empty(manager.scarecrowList);
        host.StepSeconds(0.55f);
        Assert.Equal(6, manager.scarecrowList.Count);
        var mouse = manager.scarecrowList[0];
        Assert.True(mouse.isFeverMode);
        Assert.Equal(100, mouse.HP);
        // Dividing by FeverFactor gives the ordinary pay, and multiplying it by 10 and the
        // research bonus below checks the factor against its parts.
        double normal = mouse.Leaves() / FieldTargets.FeverFactor;
        mouse.DestroyObj(true);
        Assert.Equal(0, record.MouseCount);
        Assert.Equal(normal * 10 * BoostState.leafAddPercInFever, record.LeafNum);
    }

    [Fact]
    public void Nothing_is_paid_for_a_mouse_that_falls_during_a_battle()
    {
        UnitsLinks.isBattle = () => true;
        Field();
        // Passing true asks for payment, yet during a battle the mouse only leaves the list and
        // the record stays unchanged.
        manager.scarecrowList[0].DestroyObj(true);
        Assert.Equal(2, manager.scarecrowList.Count);
        Assert.Equal(0, record.MouseCount);
        Assert.Equal(0, record.LeafNum);
    }

    [Fact]
    public void Showing_the_field_again_gives_every_mouse_a_new_id_and_fresh_hit_points()
    {
        Field();
        var mouse = manager.scarecrowList[0];
        long uid = mouse._uid;
        mouse.CollisionBall(mouse.transform.position, 50, false, uid);
        manager.HideScarecorw();
        // Raised while the field is hidden, so the 3844 below shows that hit points are computed
        // anew on showing and not restored from before.
        record.ConquestCount = 100;
        manager.ShowScarecorw();
        Assert.NotEqual(uid, mouse._uid);
        Assert.Equal(3844, mouse.currentHP);
    }

    /// <summary>
    /// Against the base of 200 at zero conquests, the first row leaves a fifth and the second a
    /// half. The comparison is to three decimals because 26.087 is rounded.
    /// </summary>
    [Theory]
    [InlineData("overlord004", 1, 0, 40)]
    [InlineData("overlord003", 1, 0, 100)]
    [InlineData("overlord005", 2, 100, 26.087)]
    public void Overlords_rescale_the_hit_points(string id, int level, double attack, double hp)
    {
        OverlordData.dict = new() { [id] = new OverlordData { id = id, maxLevel = 10 } };
        record.overlordList = new() { [id] = level };
        record.SetFlag(id + QXConst.expOncePost, 3);
        UnitsLinks.totalAttack = () => attack;
        Field();
        Assert.Equal(hp, manager.scarecrowList[0].HP, 3);
    }

    [Fact]
    public void The_mouse_ad_boost_kills_and_pays_every_mouse_on_the_field()
    {
        Field();
        manager.ADBoostAcion(ADBoostManager.Type.Scarecrow);
        Assert.Empty(manager.scarecrowList);
        Assert.Equal(3, record.MouseCount);
        manager.ADBoostAcion(ADBoostManager.Type.AtkDef);
        Assert.Equal(3, record.MouseCount);
    }
}
