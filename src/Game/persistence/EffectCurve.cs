// The effect curve shared by treasures and research: level 1 is worth amount, each further level
// adds the increase of its block of addition.lev levels, and every block starts with a larger
// increase. Effect values are single precision; totals round up to three decimals after widening,
// so an increase of 0.3 counts as 0.301.
internal static class EffectCurve
{
    // Which income an effect kind raises: 1 cats, 2 coins, 0 anything else.
    public static int IncomeGroup(QXEffectType kind)
    {
        switch (kind)
        {
            case QXEffectType.catSec:
            case QXEffectType.catPer:
                return 1;
            case QXEffectType.coinPer:
                return 2;
            default:
                return 0;
        }
    }

    public static double Ceiling(double x)
    {
        return Math.Ceiling(x * 1000) / 1000;
    }

    public static double LevelToIncrease(float increase, QXLevIncrease addition, QXLevIncrease multiply, int lv)
    {
        double inc = Ceiling(increase);
        int step = addition?.lev ?? 0;
        if (step >= 1)
        {
            float blockAdd = addition.amount * (lv / step);
            inc += Ceiling(blockAdd);
        }
        if (multiply != null && multiply.lev >= 1)
        {
            inc *= Math.Pow(multiply.amount, lv / multiply.lev);
        }
        return inc;
    }

    public static double LevelToAmount(float amount, QXLevIncrease addition, int lev, Func<int, double> levelToIncrease)
    {
        double total = Ceiling(amount);
        if (lev == 0) return total;
        int step = addition?.lev ?? 0;
        int count = step != 0 ? lev / step : 0;
        if (count < 0) return total;
        for (int i = 0; i <= count; i++)
        {
            int n = i + 1;
            long blockEnd = (long)step * n;
            int f = blockEnd >= 1 && blockEnd < lev ? step : lev - i * step;
            total += levelToIncrease(i * step) * (i == 0 ? f - 1 : f);
        }
        return total;
    }
}
