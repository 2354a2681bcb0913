/*
 * Pins the geometry helpers of QXUtility and Utility to numbers that can be worked out by hand.
 * Where a helper picks a random point, a test either shrinks the area to a single point, so that
 * the answer is fixed, or draws many samples and checks each against the camera's view. Objects
 * are built directly in the fresh world, without loading a scene.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

// Box areas over the engine's colliders, the main camera's view, ray hits and renderer bounds.
[Collection(KitStatics.Name)]
public class AreaHelperTests : KitWorld
{
    [Fact]
    public void Collider_forms_read_the_box_of_the_collider()
    {
        var go = new GameObject("box");
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.localScale = new Vector3(2, 2, 1);
        // Scale 2 turns the offset (0, 1) into (0, 2) and the size (4, 2) into 8 x 4. With the
        // object at x = 10 the centre is (10, 2), and the box runs from 6 to 14 and from 0 to 4.
        BoxCollider2D box = go.AddComponent<BoxCollider2D>(c => { c.offset = new Vector2(0, 1); c.size = new Vector2(4, 2); });
        // A range of 0 leaves only the centre to pick from.
        Assert.Equal(new Vector3(10, 2, 0), QXUtility.getRandomPosFromCollider(box, 0));
        Assert.Equal(new Vector3(10, 2, 0), QXUtility.getCenterPosFromCollider(box));
        Assert.Equal(new Vector4(6, 0, 14, 4), QXUtility.getBoundFromCollider(box, 1));
        // The margins count in the collider's own units, before scaling: 2 + 2 uses up the width
        // of 4 and 1 + 1 the height of 2, so only the centre is left. Taken in world units they
        // would leave room for chance.
        Vector3 inMargins = QXUtility.getRandomPosFromCollider(box, 2, 2, 1, 1);
        Assert.Equal(new Vector3(10, 2, 0), inMargins);
        BoxCollider cube = go.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1, 0); c.size = Vector3.Zero; });
        Assert.Equal(new Vector3(10, 2, 0), QXUtility.getRandomPosFromCollider(cube));
    }

    [Fact]
    public void Boundary_is_the_main_camera_view_and_its_points_stay_on_it()
    {
        var at = new Vector3(3, 4, -7);
        // With no main camera the boundary shrinks to the point itself, given as min x, min y, max
        // x, max y.
        Assert.Equal(new Vector4(3, 4, 3, 4), QXUtility.getBoundary(at));

        var camObject = new GameObject("cam") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(1, 2, -10);
        Camera cam = camObject.AddComponent<Camera>(c => c.orthographicSize = 5);
        Rect view = cam.ViewRect;
        var expected = new Vector4(view.xMin, view.yMin, view.xMax, view.yMax);
        Assert.Equal(expected, QXUtility.getBoundary(at));
        Assert.Equal(expected, QXUtility.getBoundary(new GameObject("p").transform));

        var edges = new HashSet<string>();
        // The many draws make it all but certain that each of the four sides comes up. Z must be
        // 0, although the point passed in has -7 and the camera stands at -10.
        for (int i = 0; i < 400; i++)
        {
            Vector3 inside = QXUtility.getRandomPosInArea(at);
            Assert.True(view.Contains(new Vector2(inside.X, inside.Y)) && inside.Z == 0);
            Vector3 p = QXUtility.getRandomPosInBoundary(at);
            Assert.True(view.Contains(new Vector2(p.X, p.Y)) && p.Z == 0);
            // Exact comparison works only if the helper copies the side's value unchanged. A
            // corner counts for the first side that matches.
            if (p.Y == expected.W) edges.Add("top");
            else if (p.X == expected.Z) edges.Add("right");
            else if (p.Y == expected.Y) edges.Add("bottom");
            else if (p.X == expected.X) edges.Add("left");
            else Assert.Fail($"{p} is not on the outline");
        }
        Assert.Equal(4, edges.Count);
    }

    [Fact]
    public void Hit_index_names_the_first_hit_on_the_object()
    {
        GameObject a = new("a", ui: true), b = new("b", ui: true);
        Image ia = a.AddComponent<Image>(), ib = b.AddComponent<Image>();
        // Object a is hit at places 1 and 2, and the answer is the first place in the list,
        // whatever the second number of the hit says. No match gives -1, as does an empty list.
        var hits = new List<RaycastHit> { new(ib, 2), new(ia, 1), new(ia, 0) };
        Assert.Equal(1, QXUtility.FindIndexHitData(hits, a));
        Assert.Equal(0, QXUtility.FindIndexHitData(hits, b));
        Assert.Equal(-1, QXUtility.FindIndexHitData(hits, new GameObject("c")));
        Assert.Equal(-1, QXUtility.FindIndexHitData(new List<RaycastHit>(), a));
    }

    [Fact]
    public void Renderer_bounds_grow_from_the_object_and_skip_inactive_renderers()
    {
        var root = new GameObject("root");
        root.transform.position = new Vector3(5, 5, 0);
        var child = new GameObject("child", root);
        child.transform.localPosition = new Vector3(2, 0, 0);
        child.AddComponent<ShapeRenderer>(s => { s.kind = ShapeKind.Rectangle; s.size = new Vector2(2, 2); });
        var hidden = new GameObject("hidden", root);
        hidden.transform.localPosition = new Vector3(-10, 0, 0);
        hidden.AddComponent<ShapeRenderer>();
        hidden.SetActive(false);
        Rect bounds = Utility.UnionRendererBounds(root.transform);
        // The result is relative to the root, so its position (5, 5) does not show. The child
        // covers x 1 to 3 and y -1 to 1; joining the root's own point stretches x to 0 to 3. The
        // hidden one at -10 would have moved the left edge.
        Assert.Equal(new Rect(0, -1, 3, 2), bounds);
    }
}
