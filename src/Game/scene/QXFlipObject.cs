/*
 * Each frame one world coordinate is compared with offset, and the Euler angles are written
 * outright: either the angles read at creation or those plus 180 degrees on flipAxis. Nothing
 * accumulates, so the result depends only on the current position. Rotation written by other code
 * is replaced at the next update.
 */
using System.Numerics;
using Cannonade.Engine;

// Turns the object half round about one axis while it is beyond a line; on the line it is not turned.
public class QXFlipObject : Component
{
    public enum VectorAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public VectorAxis flipAxis = VectorAxis.Y;
    public VectorAxis testAxis = VectorAxis.X;
    public float offset;
    public bool isGreater = true;
    private Transform myTransform;
    private Vector3 originalRot;

    protected override void OnCreate()
    {
        myTransform = transform;
        originalRot = myTransform.eulerAngles;
    }

    protected override void OnUpdate()
    {
        float c = Axis(myTransform.position, testAxis);
        bool flip = isGreater ? c > offset : c < offset;
        if (!flip)
        {
            myTransform.eulerAngles = originalRot;
            return;
        }
        Vector3 turn = flipAxis switch
        {
            VectorAxis.X => new Vector3(180, 0, 0),
            VectorAxis.Y => new Vector3(0, 180, 0),
            _ => new Vector3(0, 0, 180),
        };
        // Adds to the stored angles, not the current ones: 30 on Y gives 210 on every frame beyond
        // the line.
        myTransform.eulerAngles = originalRot + turn;
    }

    private static float Axis(Vector3 v, VectorAxis axis)
    {
        return axis switch
        {
            VectorAxis.X => v.X,
            VectorAxis.Y => v.Y,
            _ => v.Z,
        };
    }
}
