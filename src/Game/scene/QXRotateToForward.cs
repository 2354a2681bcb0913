/*
 * A ring buffer holds the positions of recent updates. Each update compares the present position
 * with an old one, turns rotAnchor toward the movement between them, then stores the present
 * position in the ring.
 */
using System.Numerics;
using Cannonade.Engine;

// Faces the direction the object moved over its last frames, extrapolated one span ahead.
public class QXRotateToForward : Component
{
    public Transform rotAnchor;
    public Vector3 upward = Vector3.UnitY;
    public int frameCount = 5;
    private Transform myTransform;
    private Vector3[] oldPos = System.Array.Empty<Vector3>();
    private int readPoint;

    protected override void OnCreate()
    {
        myTransform = transform;
        oldPos = Enumerable.Repeat(myTransform.position, Math.Max(1, frameCount)).ToArray();
    }

    protected override void OnActivate()
    {
        readPoint = 0;
        // Forgets the path of the previous activation, so a reused object does not turn along the
        // jump to its new place.
        Array.Fill(oldPos, myTransform.position);
    }

    protected override void OnUpdate()
    {
        if (myTransform == null) return;
        int n = oldPos.Length;
        Vector3 p = myTransform.position;
        // Read before the write below, or a ring of one would compare p with itself. With n = 5,
        // updates 0 to 4 read slot 0 and update 5 reads slot 1, written four updates earlier.
        Vector3 o = oldPos[Math.Max(0, readPoint - n + 1) % n];
        if (rotAnchor != null) LookAt(rotAnchor, 2 * p - o, upward);
        oldPos[readPoint % n] = p;
        readPoint++;
    }

    // Turns the forward (+z) axis toward the point; no turn when it is where the anchor stands.
    public static void LookAt(Transform t, Vector3 point, Vector3 up)
    {
        Vector3 dir = point - t.position;
        if (dir.LengthSquared() < 1e-12f) return;
        Vector3 z = Vector3.Normalize(dir);
        Vector3 x = Vector3.Cross(up, z);
        // When up is parallel to the direction the cross product vanishes, so an axis well away
        // from z replaces it.
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, z);
        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        t.rotation = Quaternion.CreateFromRotationMatrix(m);
    }
}
