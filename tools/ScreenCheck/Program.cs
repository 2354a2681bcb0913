/*
 * Runs two passes over a folder of pictures. The first takes a table of regions and counts the
 * pixels close enough to a wanted colour; the second averages a patch of sky from four area
 * pictures and compares the averages. Results gather in one shared flag, so a failure or a missing
 * picture does not stop the remaining checks. The exit code is 0 when everything passed, 1 when
 * something failed and 2 for a wrong argument.
 */
using Raylib_cs;

// Checks the screenshots the screen script took: each screen not blank and showing its own parts in their colours.
// usage: ScreenCheck FOLDER (holding title.png, main.png, pause.png and town/city/nation/planet.png)
if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: ScreenCheck FOLDER");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
bool all = true;

// The game's own palette, as the screens draw it.
var orange = new Color(255, 138, 61, 255);
var green = new Color(82, 195, 86, 255);
var red = new Color(224, 84, 78, 255);
var cream = new Color(255, 244, 224, 255);
var wood = new Color(107, 74, 53, 255);
var bottomBar = ("wooden bottom bar", 0f, 0.86f, 1f, 1f, wood, 40, 0.006);

// Regions are fractions of the picture measured from its top left corner. The share is a fraction
// of the whole picture, not of the region, so it must stay below the region's own area: on a 400
// by 800 picture, 0.02 asks for more than 6400 matching pixels.
var screens = new (string file, (string what, float x0, float y0, float x1, float y1, Color want, int tolerance, double share)[] checks)[]
{
    ("title.png", new[]
    {
        ("blue morning sky", 0f, 0.03f, 1f, 0.12f, new Color(79, 168, 234, 255), 60, 0.02),
        ("cream title panel", 0.1f, 0.15f, 0.9f, 0.33f, cream, 14, 0.02),
        ("orange title", 0.15f, 0.17f, 0.85f, 0.27f, orange, 50, 0.005),
        ("green start button", 0.2f, 0.82f, 0.8f, 0.91f, green, 50, 0.01),
        ("white caption on the button", 0.35f, 0.84f, 0.65f, 0.89f, new Color(255, 255, 255, 255), 30, 0.001),
    }),
    ("main.png", new[]
    {
        ("field sky", 0f, 0.1f, 0.8f, 0.45f, new Color(170, 220, 248, 255), 90, 0.05),
        ("orange pause button on the left", 0.01f, 0.2f, 0.18f, 0.32f, orange, 90, 0.001),
        ("green grass line", 0f, 0.5f, 1f, 0.8f, new Color(108, 191, 74, 255), 90, 0.003),
        bottomBar,
        ("cream research button on the bar", 0.17f, 0.89f, 0.33f, 0.99f, cream, 60, 0.002),
    }),
    ("research.png", new[]
    {
        ("orange menu title over the field", 0.2f, 0.2f, 0.8f, 0.3f, orange, 50, 0.003),
        ("green research buttons in the list", 0.6f, 0.3f, 0.95f, 0.7f, green, 50, 0.01),
        bottomBar,
    }),
    ("exit.png", new[]
    {
        ("orange title ribbon", 0.15f, 0.2f, 0.85f, 0.4f, orange, 50, 0.005),
        ("green save-and-quit button", 0.2f, 0.45f, 0.8f, 0.65f, green, 50, 0.005),
        ("red quit button", 0.1f, 0.55f, 0.5f, 0.75f, red, 50, 0.005),
    }),
    ("pause.png", new[]
    {
        ("cream pause panel", 0.15f, 0.3f, 0.85f, 0.7f, cream, 14, 0.03),
        ("green continue button", 0.2f, 0.38f, 0.8f, 0.52f, green, 50, 0.01),
        ("red exit button", 0.2f, 0.5f, 0.8f, 0.66f, red, 50, 0.01),
    }),
};

foreach (var (file, checks) in screens)
{
    string path = Path.Combine(args[0], file);
    if (!File.Exists(path))
    {
        Console.WriteLine($"FAIL {file}: missing");
        all = false;
        continue;
    }
    var img = Raylib.LoadImage(path);
    int w = img.Width, h = img.Height;
    // Keeps the top four bits of each channel, so slight shading does not count as a new colour:
    // (255, 138, 61) becomes 15, 8, 3, packed as 0xF83. A picture of one flat colour yields a
    // single entry.
    var distinct = new HashSet<int>();
    foreach (var c in Pixels(img, 0, 0, 1, 1, 4))
        distinct.Add(c.R >> 4 << 8 | c.G >> 4 << 4 | c.B >> 4);
    Report(file, "not blank (colour variety)", distinct.Count > 40);
    foreach (var (what, x0, y0, x1, y1, want, tolerance, share) in checks)
    {
        // Looks at each pixel (step 1) because the count is held against the full pixel number w *
        // h; a larger step would lower it.
        int n = Pixels(img, x0, y0, x1, y1, 1).Count(c => Distance(c, want) <= tolerance);
        Report(file, what, n > w * h * share);
    }
    // The pixels live in native memory that the garbage collector does not free. Pixels reads
    // lazily, so its results must be used up before this call.
    Raylib.UnloadImage(img);
}
// The four areas' home fields must look clearly different: the sky of each has its own colour.
var skies = new List<(string area, Color sky)>();
foreach (var area in new[] { "town", "city", "nation", "planet" })
{
    string path = Path.Combine(args[0], area + ".png");
    if (!File.Exists(path))
    {
        Report(area + ".png", "present", false);
        continue;
    }
    var img = Raylib.LoadImage(path);
    // Averaging evens out small details in the patch. The patch must hold at least one pixel,
    // since n is the divisor.
    long r = 0, g = 0, b = 0, n = 0;
    foreach (var c in Pixels(img, 0.05f, 0.28f, 0.6f, 0.42f, 2))
    {
        r += c.R; g += c.G; b += c.B; n++;
    }
    Raylib.UnloadImage(img);
    skies.Add((area, new Color((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)255)));
}
// The fixed indexes 2 and 3 below match nation and planet only when no area was skipped; a missing
// one has already been reported as a failure.
if (skies.Count == 4)
{
    for (int i = 0; i < skies.Count; i++)
    for (int j = i + 1; j < skies.Count; j++)
    {
        var (a, ca) = skies[i];
        var (bName, cb) = skies[j];
        // A difference of 15 in each channel adds up to 45 and is still too close.
        Report(a + ".png", $"sky differs from {bName}'s", Distance(ca, cb) > 45);
    }
    var planet = skies[3].sky;
    // Below 330 means the three channels average under 110.
    Report("planet.png", "night sky", planet.R + planet.G + planet.B < 330);
    var nation = skies[2].sky;
    Report("nation.png", "warm sky", nation.R > nation.B + 30);
}
return all ? 0 : 1;

// The pixels of a region given in fractions of the picture, every step-th in each direction.
static IEnumerable<Color> Pixels(Image img, float x0, float y0, float x1, float y1, int step)
{
    // The end row and column are excluded, so fractions from 0 to 1 stay inside the picture: 0.5
    // to 1 of 800 rows reads 400 to 799.
    for (int y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y += step)
    for (int x = (int)(x0 * img.Width); x < (int)(x1 * img.Width); x += step)
        yield return Raylib.GetImageColor(img, x, y);
}

// Sums the channel differences, from 0 to 765, and ignores alpha.
static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

void Report(string file, string what, bool ok)
{
    Console.WriteLine($"{(ok ? "ok  " : "FAIL")} {file}: {what}");
    all &= ok;
}
