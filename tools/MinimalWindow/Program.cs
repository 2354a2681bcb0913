using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// The smallest program that does what the game's first frame does: opens the same window and draws one text in
// one of the game's fonts. The start-up bench runs it beside the game and compares the two.
string fontPath = args.Length > 0 ? args[0] : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
int width = args.Length > 2 ? int.Parse(args[1]) : 540, height = args.Length > 2 ? int.Parse(args[2]) : 960;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Cannonade");
var font = Raylib.LoadFontEx(fontPath, 48, null, 0);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(32, 38, 58, 255));
Raylib.DrawTextEx(font, "Cannonade", new Vector2(40, 80), 48, 0, Color.White);
Raylib.EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine($"first frame shown {ms:F0} ms after start, {Environment.WorkingSet / (1024 * 1024)} MiB in use");
Raylib.UnloadFont(font);
Raylib.CloseWindow();
return 0;
