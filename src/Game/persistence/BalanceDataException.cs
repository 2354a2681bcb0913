// The shipped balance data is unusable: every fault found, one line each.
public class BalanceDataException : Exception
{
    public BalanceDataException(IReadOnlyList<string> faults)
        : base("Balance data rejected:\n" + string.Join("\n", faults))
    {
        Faults = faults;
    }

    public IReadOnlyList<string> Faults { get; }
}
