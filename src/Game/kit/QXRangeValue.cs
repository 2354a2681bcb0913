// A value that is beforeValue below the range, runs from startValue to endValue over
// [rangeStart, rangeEnd) and is afterValue from rangeEnd on.
[System.Serializable]
public class QXRangeValue
{
    public int beforeValue;
    public int startValue;
    public int endValue;
    public int afterValue;
    public int rangeStart;
    public int rangeEnd;

    /// <summary>
    /// The range stays empty at 0 to 0 and all values are 100, so the ratio is 1 for every input.
    /// </summary>
    public QXRangeValue()
    {
        beforeValue = 100;
        startValue = 100;
        endValue = 100;
        afterValue = 100;
    }

    public QXRangeValue(int b, int f, int t, int a, int s, int e)
    {
        beforeValue = b;
        startValue = f;
        endValue = t;
        afterValue = a;
        rangeStart = s;
        rangeEnd = e;
    }

    /// <summary>
    /// The cast cuts the fraction off instead of rounding: 127.9 gives 127.
    /// </summary>
    public int getCurrentValue(float rangeVal)
    {
        return (int)Current(rangeVal);
    }

    /// <summary>
    /// Reads the values as percentages, so 150 gives 1.5.
    /// </summary>
    public float getCurrentRatio(float rangeVal)
    {
        return Current(rangeVal) / 100f;
    }

    private float Current(float rangeVal)
    {
        if (rangeVal < rangeStart) return beforeValue;
        if (rangeVal < rangeEnd)
        {
            // With values 100 to 200 over the range 10 to 20, an input of 15 gives f = 0.5 and a
            // result of 150.
            float f = rangeEnd == rangeStart ? 0f : (rangeVal - rangeStart) / (rangeEnd - rangeStart);
            f = Math.Clamp(f, 0f, 1f);
            return startValue + (endValue - startValue) * f;
        }
        return afterValue;
    }
}
