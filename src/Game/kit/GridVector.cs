/// <summary>
/// Holds a pair of integer coordinates as a mutable value type.
/// </summary>
public struct GridVector
{
    public int x;
    public int y;

    public GridVector(int _x, int _y)
    {
        x = _x;
        y = _y;
    }
}
