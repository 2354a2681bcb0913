/*
 * Declares callback signatures that return nothing and take at most one argument.
 */
using System.Numerics;

namespace QXHandler
{
    public delegate void Handler();

    public delegate void HandlerInt(int num);

    public delegate void HandlerFloat(float num);

    public delegate void HandlerVector3(Vector3 num);
}
