/*
 * Tests the crowds of cat figures: the target size for a number of cats, the grid that counts
 * figures per cell, and the home and robot managers that add and remove them. Grid builds the
 * counting area, and Home places a CatCrowdManager on top of it with a spawn area, a dismiss area
 * and a template. The managers work as host is stepped, so the tests step a known number of frames
 * or seconds and then compare Count. Battle state and enemy numbers come in through the static
 * UnitsLinks delegates.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Units;

namespace Cannonade.Game.Tests.units;

public class CrowdTests : UnitsWorld
{
    /// <summary>
    /// The pair 14 and 15 pins the border between one figure and two. 1e300 gives 50, which equals
    /// the second argument of TargetFor. The managers below are checked against the same values,
    /// such as 8 for 1000 cats.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    [InlineData(100, 5)]
    [InlineData(1000, 8)]
    [InlineData(10000, 10)]
    [InlineData(1e6, 13)]
    [InlineData(1e9, 15)]
    [InlineData(1e20, 21)]
    [InlineData(1e38, 25)]
    [InlineData(1e300, 50)]
    public void The_crowd_size_follows_the_log_of_the_log_of_the_cats(double cats, int figures)
    {
        Assert.Equal(figures, CatCrowdManager.TargetFor(cats, 50));
    }

    /// <summary>
    /// The object stays inactive until the collider and divCount are set, so the component wakes
    /// with both in place. A 4 by 2 box centred on x = 10 covers x 8 to 12 and y -1 to 1, and
    /// divCount splits it into eight cells of 1 by 1.
    /// </summary>
    CrowdCountingManager Grid(string name = "grid")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(10, 0, 0);
        go.SetActive(false);
        var grid = go.AddComponent<CrowdCountingManager>(g =>
        {
            g.crowdAreaCollider = go.AddComponent<Cannonade.Engine.Physics.BoxCollider2D>(b => b.size = new Vector2(4, 2));
            g.divCount = new Vector2(4, 2);
        });
        go.SetActive(true);
        return grid;
    }

    Transform Member(CrowdCountingManager grid, float x, float y)
    {
        var t = new GameObject("m").transform;
        t.position = new Vector3(x, y, 0);
        grid.InsertObject(t);
        return t;
    }

    [Fact]
    public void The_grid_counts_members_per_cell_and_answers_the_emptiest_and_the_fullest_cell()
    {
        var grid = Grid();
        Assert.Equal(new Rect(8, -1, 4, 2), grid.crowdArea);
        // These three fall into the lowest left cell, index 0, and the member at (11.5, 0.5) into
        // the opposite corner, index 7.
        for (int i = 0; i < 3; i++) Member(grid, 8.5f, -0.5f);
        Member(grid, 11.5f, 0.5f);
        var outside = Member(grid, 30, 0);
        var gone = Member(grid, 9.5f, 0.5f);
        gone.gameObject.SetActive(false);
        // The update drops the inactive member from the pool. The one at x = 30 stays in the pool
        // but adds to no cell, so the counts sum to 4.
        grid.UpdateCountingForce();

        Assert.Equal(new[] { 3, 0, 0, 0, 0, 0, 0, 1 }, grid.gridCounting);
        Assert.DoesNotContain(gone, grid.pool);
        Assert.Contains(outside, grid.pool);
        // A first argument of 1 asks for the fullest cell and 0 for the thinnest; the answer is a
        // point inside the cell.
        var full = grid.GetPosByDensity(1, 0);
        Assert.InRange(full.X, 8, 9);
        Assert.InRange(full.Y, -1, 0);
        for (int i = 0; i < 20; i++)
        {
            var thin = grid.GetPosByDensity(0, 0.1f);
            Assert.False(thin.X < 9 && thin.Y < 0, "the fullest cell is never the thinnest");
        }
    }

    /// <summary>
    /// The crowdName of the template repeats the name of the grid object, so the two strings must
    /// be changed together.
    /// </summary>
    CatCrowdManager Home(int cats)
    {
        var grid = Grid("catCrowd");
        var template = new GameObject("cat");
        template.SetActive(false);
        template.AddComponent<CatBehaviour>(c => c.crowdName = "catCrowd");
        record.CatNum = cats;
        return new GameObject("home").AddComponent<CatCrowdManager>(m =>
        {
            m.cManager = grid;
            m.spawnArea = new[] { Box("spawn", new Vector3(0, 0, 0), new Vector2(1, 1)) };
            m.dismissArea = Box("dismiss", new Vector3(-5, 0, 0), new Vector2(1, 1));
            m.catTemplates = new[] { template };
        });
    }

    [Fact]
    public void The_home_crowd_grows_one_figure_per_frame_and_walks_off_when_cats_are_spent()
    {
        var home = Home(1000);
        host.Step(3);
        // One figure comes per frame, so three steps give 3; ten more would give 13, but the
        // target for 1000 cats stops it at 8.
        Assert.Equal(3, home.Count);
        host.Step(10);
        Assert.Equal(8, home.Count);

        record.CatNum = 100;
        // The crowd empties at once and is still empty after 0.9 s. After 1.2 s and six more
        // frames it is back at 5, the target for the 100 cats left.
        home.DissmissCatPercent(900, 1, 5);
        Assert.Equal(0, home.Count);
        host.StepSeconds(0.9f);
        Assert.Equal(0, home.Count);
        host.StepSeconds(0.3f);
        host.Step(6);
        Assert.Equal(5, home.Count);
    }

    [Fact]
    public void A_battle_empties_the_home_crowd_and_a_closed_field_view_freezes_it()
    {
        var home = Home(1000);
        host.Step(10);
        bool battle = true;
        UnitsLinks.isBattle = () => battle;
        // Ten steps have filled the crowd to 8, and three frames of battle take away one figure
        // each, leaving 5.
        host.Step(3);
        Assert.Equal(5, home.Count);
        battle = false;
        var cam = new MainCamControl();
        MainCamControl.Instance = cam;
        cam.cameraInOn = false;
        // The battle is over, so the crowd would grow again, but the closed view keeps it at 5.
        // Once reopened, five frames are enough for the missing three.
        host.Step(5);
        Assert.Equal(5, home.Count);
        cam.cameraInOn = true;
        host.Step(5);
        Assert.Equal(8, home.Count);
        MainCamControl.Instance = null;
    }

    [Fact]
    public void Building_a_cannon_sends_figures_to_it_and_holds_the_crowd_for_two_seconds()
    {
        var home = Home(14);
        host.Step(2);
        Assert.Equal(1, home.Count);
        // 14 cats allow one figure and 1e9 allow 15, so without the hold the crowd would grow on
        // the next frames.
        record.CatNum = 1e9;
        var target = new Vector3(10, 0.5f, 0);
        home.SummonCat(10, target, new Vector3(2, 1, 0), 2, 5);
        // The figure already in the pool is the one sent, which its targetPos shows.
        var cat = home.cManager.pool[0].gameObject.GetComponent<CatBehaviour>();
        Assert.Equal(target, cat.targetPos);
        host.StepSeconds(1.9f);
        Assert.Equal(1, home.Count);
        host.StepSeconds(0.3f);
        Assert.True(home.Count > 1);
    }

    [Fact]
    public void Robot_cats_gather_two_per_enemy_cannon_from_a_second_into_the_battle()
    {
        var grid = Grid("robocatCrowd");
        var template = new GameObject("robot");
        template.SetActive(false);
        template.AddComponent<CatBehaviour>(c => { c.crowdName = "robocatCrowd"; c._poolName = RobocatCrowdManager.RobotPool; });
        int enemies = 5;
        bool battle = false;
        // The lambdas read the local variables at each call, so assigning battle or enemies later
        // changes what the manager sees.
        UnitsLinks.isBattle = () => battle;
        UnitsLinks.enemyLiveCannonNum = () => enemies;
        var robots = new GameObject("robots").AddComponent<RobocatCrowdManager>(m =>
        {
            m.cManager = grid;
            m.spawnArea = new[] { Box("spawn", new Vector3(20, 0, 0), new Vector2(1, 1)) };
            m.dismissArea = Box("dismiss", new Vector3(25, 0, 0), new Vector2(1, 1));
            m.catTemplates = new[] { template };
        });
        host.Step(3);
        battle = true;
        host.StepSeconds(1);
        // No robot has come after the first second. The count is partway after another 0.5 s and
        // reaches 5 x 2 = 10 by 3 s.
        Assert.Equal(0, robots.Count);
        host.StepSeconds(0.5f);
        Assert.InRange(robots.Count, 3, 5);
        host.StepSeconds(1.5f);
        Assert.Equal(10, robots.Count);
        // One cannon fewer lowers the target to 4 x 2 = 8, and the two surplus robots leave within
        // 0.2 s.
        enemies = 4;
        host.StepSeconds(0.2f);
        Assert.Equal(8, robots.Count);
    }
}
