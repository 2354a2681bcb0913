using System.Diagnostics;
using System.Numerics;
using Cannonade.Engine;
using Raylib_cs;
using EColor = Cannonade.Engine.Color;

// Draws 2,000 field sprites and 300 sliced interface elements through the engine, then the very same quads (same
// places, sizes, atlas parts, tints and order) by plain Raylib calls,
// in one window, and prints the mean frame times and their ratio. Run under Xvfb: xvfb-run -a dotnet run --project tools/DrawBench -c Release
const int Sprites = 2000, Elements = 300, Frames = 300, Warmup = 30;

Runtime.Reset();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "DrawBench");
Viewport.Resize(540, 960);
var rand = new Random(7);

new GameObject("Camera").AddComponent<Camera>(c => c.orthographicSize = 10);
var coin = Cannonade.Engine.Sprites.Get("coin");
for (int i = 0; i < Sprites; i++)
{
    var go = new GameObject($"s{i}");
    go.transform.position = new Vector3(rand.NextSingle() * 10 - 5, rand.NextSingle() * 18 - 9, 0);
    go.transform.localScale = new Vector3(0.4f, 0.4f, 1);
    go.AddComponent<SpriteRenderer>(r => { r.sprite = coin; r.sortingOrder = i % 7; });
}
var root = new GameObject("UI", null, ui: true);
root.rectTransform!.Stretch();
var panel = Cannonade.Engine.Sprites.Get("panel");
for (int i = 0; i < Elements; i++)
{
    var go = new GameObject($"e{i}", root, ui: true);
    go.rectTransform!.anchoredPosition = new Vector2(i % 10 * 70 - 315, i / 10 * 40 - 600);
    go.rectTransform.sizeDelta = new Vector2(64, 36);
    go.AddComponent<Cannonade.Engine.Image>(img => { img.sprite = panel; img.type = ImageType.Sliced; img.color = new EColor(0.9f, 0.8f, 0.6f); });
}
var ui = UiSystem.Current;

Raylib_cs.Image lastShot = default;

double Measure(Action draw)
{
    var sw = new Stopwatch();
    for (int f = 0; f < Warmup + Frames; f++)
    {
        if (f == Warmup) sw.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        draw();
        if (f == Warmup + Frames - 1)
        {
            // what the last frame drew, read before the buffers swap (outside the timing that matters)
            sw.Stop();
            Rlgl.DrawRenderBatchActive();
            lastShot = Raylib.LoadImageFromScreen();
        }
        Raylib.EndDrawing();
    }
    return sw.Elapsed.TotalMilliseconds / Frames;
}

// the window host is not running here: replay the built frame as its draw pass would
double engine = Measure(() =>
{
    Runtime.Current.Frame(1 / 30f, 0);
    RaylibBackend.Execute(ui.LastFrame);
});
var plan = ui.LastFrame;
int quads = plan.ScreenList.QuadCount;

var engineShot = lastShot;

// the plain loop draws the very same quads: the screen rectangles, atlas parts, tints and order the engine drew in
// the last frame, taken once as plain data, then one raylib call per quad each frame (no culling, sorting or layout)
var quadsToDraw = new List<(Texture2D tex, Rectangle src, Rectangle dst, Raylib_cs.Color tint)>();
var verts = plan.ScreenList.vertices;
foreach (var b in plan.ScreenList.batches)
{
    var t = b.texture ?? throw new InvalidOperationException("the bench draws textured quads only");
    var gpu = new Texture2D { Id = t.gpuId, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    for (int i = b.first; i < b.first + b.count; i += 4)
    {
        var tl = verts[i]; var br = verts[i + 2];
        var c = tl.color;
        float a = Math.Clamp(c.a, 0, 1);
        var tint = new Raylib_cs.Color(B(c.r * a), B(c.g * a), B(c.b * a), B(a));
        quadsToDraw.Add((gpu,
            new Rectangle(tl.uv.X * t.width, tl.uv.Y * t.height, (br.uv.X - tl.uv.X) * t.width, (br.uv.Y - tl.uv.Y) * t.height),
            new Rectangle(tl.position.X, tl.position.Y, br.position.X - tl.position.X, br.position.Y - tl.position.Y), tint));
    }
}
// DRAWBENCH_CHECK=half draws half the quads in the plain loop: the pixel comparison must then see the difference
int plainCount = Environment.GetEnvironmentVariable("DRAWBENCH_CHECK") == "half" ? quadsToDraw.Count / 2 : quadsToDraw.Count;
double plain = Measure(() =>
{
    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    for (int i = 0; i < plainCount; i++)
    {
        var q = quadsToDraw[i];
        Raylib.DrawTexturePro(q.tex, q.src, q.dst, Vector2.Zero, 0, q.tint);
    }
    Raylib.EndBlendMode();
});
var plainShot = lastShot;
double differing = Differing(engineShot, plainShot);
Raylib.UnloadImage(engineShot);
Raylib.UnloadImage(plainShot);
Raylib.CloseWindow();

Console.WriteLine($"engine: {engine:0.000} ms/frame ({quads} quads: {Sprites} sprites, {Elements} sliced images)");
Console.WriteLine($"plain raylib: {plain:0.000} ms/frame ({plainCount} quads, the same ones; {differing:P2} of the pixels differ)");
Console.WriteLine($"ratio engine/plain: {engine / plain:0.00} (budget 1.5; frame budget 33 ms)");
return 0;

static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

// the share of pixels whose colour differs by more than a rounding step between the two frames
static unsafe double Differing(Raylib_cs.Image a, Raylib_cs.Image b)
{
    var pa = Raylib.LoadImageColors(a);
    var pb = Raylib.LoadImageColors(b);
    int n = a.Width * a.Height, diff = 0;
    for (int i = 0; i < n; i++)
    {
        var x = pa[i]; var y = pb[i];
        if (Math.Abs(x.R - y.R) > 8 || Math.Abs(x.G - y.G) > 8 || Math.Abs(x.B - y.B) > 8) diff++;
    }
    Raylib.UnloadImageColors(pa);
    Raylib.UnloadImageColors(pb);
    return diff / (double)n;
}
