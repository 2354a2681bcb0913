using System.Text;

// The same letter-unit text as DoubleExtension with a builder of its own, for side-by-side timing.
public class SizedNumber
{
    private readonly StringBuilder stringBuilder = new StringBuilder(128);
    private readonly string[] unit = DoubleExtension.BuildUnitTable();

    public string SizedString(double a, int len)
    {
        return SizedNumberText.Plain(stringBuilder, unit, a, len);
    }

    public string SizedString(double a, int len, int frontSize, int rearSize)
    {
        return SizedNumberText.Rich(stringBuilder, unit, a, len, frontSize, rearSize, "");
    }
}
