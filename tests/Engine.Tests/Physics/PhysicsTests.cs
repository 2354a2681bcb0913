/*
 * Tests BodyState steps and explosion pushes against hand-worked numbers, the edges of box areas,
 * and then colliders and rigid bodies on game objects. BodyTests needs no world; ColliderTests
 * resets the Runtime and lets a HeadlessHost step it, since that is when a Rigidbody moves its
 * object.
 */
using System.Numerics;
using Cannonade.Engine.Physics;
using Cannonade.Engine.Tests.Animation;

namespace Cannonade.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Force_and_gravity_integrate_semi_implicitly()
    {
        var body = new BodyState { mass = 2f };
        body.AddForce(new Vector3(4f, 0f, 0f));
        // x: 4 / 2 x 0.5 = 1, y: -9.81 x 0.5 = -4.905. The position then moves by the new
        // velocity, 1 x 0.5 = 0.5; with the old one it would stay at 0.
        body.Step(0.5f);
        Assert.Equal(new Vector3(1f, -4.905f, 0f), body.velocity);
        Assert.Equal(new Vector3(0.5f, -2.4525f, 0f), body.position);
        body.useGravity = false;
        body.Step(0.5f); // the force was used up
        Assert.Equal(1f, body.velocity.X, 5);
    }

    [Fact]
    public void Drag_slows_and_a_kinematic_body_ignores_forces()
    {
        var body = new BodyState { useGravity = false, drag = 1f, velocity = new Vector3(10f, 0f, 0f) };
        body.Step(0.1f);
        Assert.Equal(9f, body.velocity.X, 4);
        body.isKinematic = true;
        body.AddForce(Vector3.One * 100f, ForceMode.Impulse);
        // Neither the impulse nor drag touches the 9 now, and that velocity no longer moves the
        // body, so x stays at 0.9.
        body.Step(0.1f);
        Assert.Equal(9f, body.velocity.X, 4);
        Assert.Equal(0.9f, body.position.X, 4);
    }

    /// <summary>
    /// Speed is 10 x (1 - distance / 10); at 11, past the radius, it is held at 0 and does not turn
    /// into a pull of -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 9f)]
    [InlineData(5f, 5f)]
    [InlineData(11f, 0f)]
    public void Explosions_push_away_with_a_linear_falloff(float distance, float expectedSpeed)
    {
        var body = new BodyState { position = new Vector3(distance, 0f, 0f) };
        body.AddExplosionForce(10f, Vector3.Zero, 10f);
        Assert.Equal(expectedSpeed, body.velocity.X, 4);
    }

    [Fact]
    public void Boxes_contain_points_on_their_edges_only_within()
    {
        // Centre (1, 1) and size (2, 4) span x 0 to 2 and y -1 to 3, edges included; PointAt(0, 0)
        // is the low corner.
        var box = new BoxArea2D(new Vector2(1f, 1f), new Vector2(2f, 4f));
        Assert.True(box.Contains(new Vector2(2f, 3f)));
        Assert.False(box.Contains(new Vector2(2.01f, 0f)));
        Assert.Equal(new Vector2(0f, -1f), box.PointAt(0f, 0f));
        Assert.True(new BoxArea3D(Vector3.Zero, Vector3.One).Contains(new Vector3(0.5f, -0.5f, 0f)));
    }
}

[Collection(WorldCollection.Name)]
public class ColliderTests
{
    [Fact]
    public void Point_overlap_finds_active_scaled_colliders_and_bodies_move_their_objects()
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        var area = new GameObject("hitArea");
        area.transform.position = new Vector3(10f, 0f, 0f);
        area.transform.localScale = new Vector3(2f, 2f, 1f);
        // Size 1 at scale 2 covers x 9 to 11 and y -1 to 1 in the world.
        var col = area.AddComponent<BoxCollider2D>(c => c.size = new Vector2(1f, 1f));
        Assert.Same(col, Physics2D.OverlapPoint(new Vector2(10.9f, 0.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(11.1f, 0f)));
        area.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10f, 0f)));

        var piece = new GameObject("piece");
        piece.AddComponent<Rigidbody>(r => { r.useGravity = false; r.velocity = new Vector3(1f, 0f, 0f); });
        host.Step(10, 0.1f);
        Assert.Equal(1f, piece.transform.position.X, 2);
    }
}
