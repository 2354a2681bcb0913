using Raylib_cs;

// Looks at a screenshot of the game window: it must not be blank, the window's clear colour must show at the edges,
// and light text must have been drawn in the middle band.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ScreenCheck FILE.png");
    return 2;
}
var path = args[0];
if (!File.Exists(path))
{
    Console.Error.WriteLine($"screenshot {path} is missing");
    return 1;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var img = Raylib.LoadImage(path);
if (img.Width == 0 || img.Height == 0)
{
    Console.Error.WriteLine($"screenshot {path} cannot be read");
    return 1;
}
try
{
    var clear = new Color(32, 38, 58, 255);
    var failures = new List<string>();
    var colours = new HashSet<int>();
    int light = 0;
    for (int y = 0; y < img.Height; y += 2)
        for (int x = 0; x < img.Width; x += 2)
        {
            var c = Raylib.GetImageColor(img, x, y);
            colours.Add(c.R << 16 | c.G << 8 | c.B);
            if (c.R > 200 && c.G > 200 && c.B > 200 && y > img.Height / 5 && y < img.Height * 4 / 5) light++;
        }
    if (colours.Count < 2) failures.Add($"the screen is blank ({colours.Count} colours)");
    bool Near(Color a, Color b) => Math.Abs(a.R - b.R) < 12 && Math.Abs(a.G - b.G) < 12 && Math.Abs(a.B - b.B) < 12;
    var corner = Raylib.GetImageColor(img, 1, 1);
    if (!Near(corner, clear)) failures.Add($"the corner shows ({corner.R},{corner.G},{corner.B}), not the clear colour");
    if (light < 50) failures.Add($"no label drawn ({light} light pixels in the middle band)");
    foreach (var f in failures) Console.Error.WriteLine("screen check: " + f);
    Console.WriteLine(failures.Count == 0 ? $"screen check passed: {img.Width}x{img.Height}, {colours.Count} colours, {light} text pixels" : "screen check failed");
    return failures.Count == 0 ? 0 : 1;
}
finally
{
    Raylib.UnloadImage(img);
}
