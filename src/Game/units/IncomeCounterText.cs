/// The top bar's counter texts.
public static class IncomeCounterText
{
    /// A balance with its rate: "value<color=green>+rate<size=70%>/sec</size></color>".
    public static string WithRate(double value, double rate, string secStr) =>
        Balance(value) + "<color=green>+" + rate.SizedStringPerc(4, 80, 70) + "<size=70%>/" + secStr + "</size></color>";

    public static string Balance(double value) => value.SizedStringPerc(5, 100, 80);
}
