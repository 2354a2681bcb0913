// One row of the addition and multiply growth tables of research and treasure rows.
[Serializable]
public class QXLevIncrease
{
    public int lev;
    public float amount;
}
