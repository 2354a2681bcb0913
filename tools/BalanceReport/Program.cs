using System.Globalization;
using Cannonade.Engine;

// Prints the balance report of the cannon ladder on the shipped balance rows: a value grown by a multiplier,
// each player row against the one before, the rows' attack at levels 1 and 10, and the geometric tables.
// Usage: dotnet run --project tools/BalanceReport [start value] [multiplier] [steps]
Log.WriteToConsole = false;
Runtime.Reset();
StartFlag.isStart = true;
try
{
    BalanceLoader.LoadAll(true);
}
catch (BalanceDataException e)
{
    Console.Error.WriteLine("The balance rows could not be loaded: " + e.Message);
    return 1;
}
BalanceLoader.MakeAllLists();
var report = new GameObject("CannonAtkAnalysis").AddComponent<CannonAtkAnalysis>();
if (args.Length > 0) report.initValue = args[0];
if (args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float multi)) report._multi = multi;
if (args.Length > 2 && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int steps)) report.count = steps;
Console.Write(report.Report());
return 0;
