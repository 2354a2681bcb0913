using System.Diagnostics;
using System.Numerics;
using Cannonade.Engine;
using Raylib_cs;
using EColor = Cannonade.Engine.Color;

// Draws 2,000 field sprites and 300 interface elements through the engine, then the same quads by plain Raylib calls,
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

double Measure(Action draw)
{
    var sw = new Stopwatch();
    for (int f = 0; f < Warmup + Frames; f++)
    {
        if (f == Warmup) sw.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        draw();
        Raylib.EndDrawing();
    }
    return sw.Elapsed.TotalMilliseconds / Frames;
}

double engine = Measure(() => Runtime.Current.Frame(1 / 30f, 0));
var plan = ui.LastFrame;
int quads = plan.ScreenList.QuadCount;

// the same number of quads by plain calls in one loop: the sprites, then as many panel pieces as the engine drew
// (it leaves out nine-slice pieces that shrink to nothing)
int pieces = quads - Sprites;
var tex = Raylib.LoadTexture(WriteAtlas(coin.texture));
var positions = Enumerable.Range(0, Sprites).Select(_ => new Vector2(rand.NextSingle() * 540, rand.NextSingle() * 960)).ToArray();
double plain = Measure(() =>
{
    var src = new Rectangle(coin.rect.x, coin.rect.y, coin.rect.width, coin.rect.height);
    for (int i = 0; i < Sprites; i++)
        Raylib.DrawTexturePro(tex, src, new Rectangle(positions[i].X, positions[i].Y, 28, 28), Vector2.Zero, 0, Raylib_cs.Color.White);
    var psrc = new Rectangle(panel.rect.x, panel.rect.y, panel.rect.width, panel.rect.height);
    for (int i = 0; i < pieces; i++)
        Raylib.DrawTexturePro(tex, psrc, new Rectangle(i % 90 * 6, i / 90 * 30, 16, 10), Vector2.Zero, 0, Raylib_cs.Color.White);
});
Raylib.CloseWindow();

Console.WriteLine($"engine: {engine:0.000} ms/frame ({quads} quads: {Sprites} sprites, {Elements} sliced images)");
Console.WriteLine($"plain raylib: {plain:0.000} ms/frame ({Sprites + pieces} quads)");
Console.WriteLine($"ratio engine/plain: {engine / plain:0.00} (budget 1.5; frame budget 33 ms)");
return 0;

static string WriteAtlas(Cannonade.Engine.Texture t)
{
    var img = Raylib.GenImageColor(t.width, t.height, Raylib_cs.Color.Blank);
    for (int y = 0; y < t.height; y++)
    for (int x = 0; x < t.width; x++)
    {
        var (r, g, b, a) = t.GetPixel(x, y);
        if (a != 0) Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color(r, g, b, a));
    }
    var path = Path.Combine(Path.GetTempPath(), "drawbench-atlas.png");
    Raylib.ExportImage(img, path);
    Raylib.UnloadImage(img);
    return path;
}
