using System.Numerics;

namespace Cannonade.Engine;

/// <summary>A developer panel: draws itself each interface pass through <see cref="DevGui"/> calls in <see cref="OnDevGui"/>.</summary>
public interface IDevGui
{
    void OnDevGui();
}

/// <summary>
/// The immediate-mode developer overlay: labels and buttons placed in design-space rectangles (y down from the top left,
/// as developer panels lay themselves out), drawn over everything. Off in normal play.
/// </summary>
public static class DevGui
{
    public static bool enabled;
    static RenderContext? ctx;
    static Vector2 pressAt;
    static bool wasHeld;

    static readonly Color Back = new(0.08f, 0.09f, 0.12f, 0.82f);
    static readonly Color ButtonBack = new(0.22f, 0.36f, 0.62f, 0.95f);

    internal static void Draw(RenderContext context)
    {
        if (!enabled) return;
        var panels = Runtime.Current.FindAll<IDevGui>();
        ctx = context;
        if (Input.pointerHeld && !wasHeld) pressAt = Input.pointerPosition;
        try
        {
            // the state graphs' line stands at the top whenever the overlay is on
            string graphs = Graphs.GraphDirectory.OverlayLine();
            context.list.BeginOwner(graphs);
            Box(new Rect(4, 2, Viewport.DesignSize.X - 8, 30));
            Label(new Rect(14, 2, Viewport.DesignSize.X - 28, 30), graphs, 18);
            foreach (var p in panels)
                if (p is Component { isActiveAndEnabled: true })
                {
                    try { p.OnDevGui(); }
                    catch (Exception e) { Log.Exception(e, $"developer panel {p.GetType().Name}"); }
                }
        }
        finally
        {
            ctx = null;
            wasHeld = Input.pointerHeld;
        }
    }

    /// <summary>A top-left based rectangle to the design space's own (y up, origin at the centre).</summary>
    static Rect ToDesign(Rect r) => new(r.x - Viewport.DesignSize.X / 2f, Viewport.DesignSize.Y / 2f - r.y - r.height, r.width, r.height);

    public static void Box(Rect r) => ctx?.Sliced(Sprites.Get("pill"), ToDesign(r), Matrix3x2.Identity, Back, 0.4f);

    public static void Label(Rect r, string text, int size = 22)
    {
        if (ctx == null) return;
        var d = ToDesign(r);
        var s = new TextSettings
        {
            font = Font.Default, size = size, color = Color.white, rich = false, lineSpacing = 1, alignment = TextAnchor.MiddleLeft,
            horizontalOverflow = HorizontalWrapMode.Wrap, verticalOverflow = VerticalWrapMode.Overflow,
        };
        var lay = TextLayout.Layout(text, s, d.size);
        ctx.Text(lay, Font.Default, Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(d.xMin, d.yMax), Matrix3x2.Identity, Color.white);
    }

    /// <summary>Draws a button; true in the frame a press that began on it is released on it.</summary>
    public static bool Button(Rect r, string text)
    {
        if (ctx == null) return false;
        var d = ToDesign(r);
        bool over = d.Contains(Input.pointerPosition);
        bool held = Input.pointerHeld && over && d.Contains(pressAt);
        ctx.Sliced(Sprites.Get("pill"), d, Matrix3x2.Identity, held ? ButtonBack * new Color(0.7f, 0.7f, 0.7f) : ButtonBack, 0.4f);
        Label(new Rect(r.x + 12, r.y, r.width - 24, r.height), text);
        return !Input.pointerHeld && wasHeld && over && d.Contains(pressAt);
    }
}
