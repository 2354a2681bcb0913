/*
 * Stores three floats in a serializable struct and converts to and from the numerics Vector3: the
 * second constructor and Val's setter copy the components in, and Val's getter builds a new
 * vector.
 */
using System.Numerics;

[System.Serializable]
public struct QXVector3
{
    public float x;
    public float y;
    public float z;

    public QXVector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public QXVector3(Vector3 v) : this(v.X, v.Y, v.Z)
    {
    }

    public Vector3 Val
    {
        get => new Vector3(x, y, z);
        set
        {
            x = value.X;
            y = value.Y;
            z = value.Z;
        }
    }
}
