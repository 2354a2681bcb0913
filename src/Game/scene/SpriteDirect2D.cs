/*
 * Each frame takes the movement since the previous one as the heading, writes it to sprAnchor as a
 * rotation about Z, and then combines it with the rotateAngle correction.
 */
using System.Numerics;
using Cannonade.Engine;

// Turns a sprite drawn pointing up toward its 2D direction of travel.
public class SpriteDirect2D : Component
{
    public Vector3 rotateAngle;
    public Transform sprAnchor;
    private Vector3 oldPos;
    private Transform myTrans;

    protected override void OnCreate()
    {
        myTrans = transform;
    }

    protected override void OnActivate()
    {
        oldPos = myTrans.position;
    }

    protected override void OnUpdate()
    {
        Vector3 p = myTrans.position;
        Vector3 d = p - oldPos;
        oldPos = p;
        if (sprAnchor == null) return;
        // Acos gives only 0 to 180 degrees away from up, so the side comes from d.X: moving right
        // gives 90, applied as -90. Without movement the angle is 0. The clamp keeps rounding from
        // pushing Acos out of its range.
        float a = d.LengthSquared() == 0 ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(d), Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        sprAnchor.eulerAngles = new Vector3(0, 0, d.X > 0 ? -a : a);
        sprAnchor.rotation = Quaternion.Concatenate(Transform.EulerToQuaternion(rotateAngle), sprAnchor.rotation);
    }
}
