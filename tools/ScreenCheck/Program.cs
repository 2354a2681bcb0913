using Raylib_cs;

// Checks a screenshot of the sample interface: not blank, the screen's colours present (background, cream panel,
// orange title, green button, the coin's gold), and text drawn (dark ink in the list, white ink on the button).
if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: ScreenCheck SHOT.png");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var img = Raylib.LoadImage(args[0]);
int w = img.Width, h = img.Height;
if (w <= 0 || h <= 0) { Console.Error.WriteLine("cannot read the screenshot"); return 1; }

int Count(float x0, float y0, float x1, float y1, Color want, int tolerance)
{
    int n = 0;
    for (int y = (int)(y0 * h); y < (int)(y1 * h); y++)
    for (int x = (int)(x0 * w); x < (int)(x1 * w); x++)
    {
        var c = Raylib.GetImageColor(img, x, y);
        if (Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B) <= tolerance) n++;
    }
    return n;
}

var distinct = new HashSet<int>();
for (int y = 0; y < h; y += 4)
for (int x = 0; x < w; x += 4)
{
    var c = Raylib.GetImageColor(img, x, y);
    distinct.Add(c.R >> 4 << 8 | c.G >> 4 << 4 | c.B >> 4);
}
int area = w * h;
var checks = new (string what, bool ok)[]
{
    ("not blank (colour variety)", distinct.Count > 40),
    ("blue background", Count(0, 0, 1, 0.08f, new Color(46, 74, 125, 255), 60) > area * 0.02),
    ("cream panel", Count(0, 0, 1, 1, new Color(255, 244, 224, 255), 12) > area * 0.04),
    ("orange title ribbon", Count(0.15f, 0.08f, 0.85f, 0.2f, new Color(255, 138, 61, 255), 40) > area * 0.01),
    ("green button", Count(0.15f, 0.75f, 0.85f, 0.9f, new Color(82, 195, 86, 255), 40) > area * 0.02),
    ("gold coin icons", Count(0, 0.3f, 1, 0.8f, new Color(250, 200, 60, 255), 60) > 100),
    ("dark text in the list", Count(0.25f, 0.33f, 0.7f, 0.78f, new Color(91, 58, 41, 255), 60) > area * 0.004),
    ("white text on the button", Count(0.3f, 0.78f, 0.7f, 0.88f, new Color(255, 255, 255, 255), 30) > 300),
};
Raylib.UnloadImage(img);
bool all = true;
foreach (var (what, ok) in checks)
{
    Console.WriteLine($"{(ok ? "ok  " : "FAIL")} {what}");
    all &= ok;
}
return all ? 0 : 1;
