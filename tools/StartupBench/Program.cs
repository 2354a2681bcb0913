using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

// Start-up: whole processes, from process start to the first frame shown, in one run under the same display:
// the game's title screen (with the backend it starts itself, and pointed at an outside one), beside a minimal
// raylib program that opens the same window and draws one text in one font. Each reports its own first frame.
// Run from the repository root after a Release build:
//   dotnet build -c Release Cannonade.slnx && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/StartupBench
// Ahead-of-time compiled assemblies, for comparison:
//   dotnet publish src/Game -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o /tmp/r2r
//   ... dotnet run -c Release --project tools/StartupBench -- 5 Release /tmp/r2r/Cannonade.dll
int rounds = args.Length > 0 ? int.Parse(args[0]) : 5;
string config = args.Length > 1 ? args[1] : "Release";
string root = Directory.GetCurrentDirectory();
// a third argument points at another build of the game (a ReadyToRun publish, say)
string game = args.Length > 2 ? Path.GetFullPath(args[2]) : Path.Combine(root, "src/Game/bin", config, "net10.0/Cannonade.dll");
string minimal = Path.Combine(root, "tools/MinimalWindow/bin", config, "net10.0/MinimalWindow.dll");
foreach (var dll in new[] { game, minimal })
    if (!File.Exists(dll)) { Console.Error.WriteLine($"missing {dll}: build with -c {config} first"); return 2; }

var marker = new Regex(@"first frame shown (\d+) ms after start, (\d+) MiB", RegexOptions.CultureInvariant);
var runs = new Dictionary<string, List<(double ms, double mib)>>();
string[] order = ["minimal", "game", "game, outside backend"];
foreach (var name in order) runs[name] = [];

for (int round = 0; round < rounds; round++)
{
    foreach (var name in order)
    {
        string data = Directory.CreateTempSubdirectory("startup-").FullName;
        string arguments = name switch
        {
            "minimal" => $"\"{minimal}\"",
            // a port nothing listens on: the game does not start its own backend and its calls fail quietly
            "game, outside backend" => $"\"{game}\" --data-dir \"{data}\" --frames 2 --backend http://127.0.0.1:9",
            _ => $"\"{game}\" --data-dir \"{data}\" --frames 2",
        };
        var psi = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["XDG_CONFIG_HOME"] = data;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Console.Error.WriteLine($"{name} did not finish"); return 1; }
        var m = marker.Match(output + err.Result);
        if (!m.Success) { Console.Error.WriteLine($"{name} reported no first frame:\n{output}{err.Result}"); return 1; }
        runs[name].Add((double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}

static double Median(IEnumerable<double> v)
{
    var s = v.OrderBy(x => x).ToArray();
    return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
}

double baseMs = Median(runs["minimal"].Select(r => r.ms)), baseMib = Median(runs["minimal"].Select(r => r.mib));
Console.WriteLine($"{rounds} rounds, medians, process start to first frame shown:");
foreach (var name in order)
{
    double ms = Median(runs[name].Select(r => r.ms)), mib = Median(runs[name].Select(r => r.mib));
    Console.WriteLine($"  {name,-22} {ms,6:F0} ms  {mib,5:F0} MiB   x{ms / baseMs:F2} time, x{mib / baseMib:F2} memory");
}
Console.WriteLine("goal: the game at most 2x the minimal program");
return 0;
