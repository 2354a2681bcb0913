using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

/// The local ad's clip: a cannon ball bouncing across a sky for a few seconds of real time, a bar that
/// fills, and a close button. Closing before the bar is full earns nothing.
public sealed class VideoOverlay : Component
{
    public const string Name = "RewardVideoOverlay";
    public const string ClosePath = Name + "/Close";
    public const string TitleKey = "adVideoTitle";

    public float length;
    public float played;
    public bool rewarded;
    Action onReward;
    Action onClosed;
    RectTransform ball;
    RectTransform bar;

    public static VideoOverlay Open(float seconds, Action onReward, Action onClosed)
    {
        var root = Ui(Name, null);
        root.rectTransform.Stretch();
        root.AddComponent<Canvas>(c => c.sortingOrder = 900);
        Paint(root, Style.Night, blocks: true);
        var overlay = root.AddComponent<VideoOverlay>();
        overlay.length = seconds;
        overlay.onReward = onReward;
        overlay.onClosed = onClosed;

        var screen = Panel(root, "Screen", new Vector2(0, 40), new Vector2(620, 420), Style.Sky);
        Local(Text(screen, "Title", "", 40, Color.white, new Vector2(0, 160), new Vector2(560, 60), bold: true), TitleKey);
        overlay.ball = Place(Ui("Ball", screen), Vector2.Zero, new Vector2(70, 70)).rectTransform;
        Paint(overlay.ball.gameObject, Style.Gold);
        var track = Panel(screen, "Track", new Vector2(0, -170), new Vector2(520, 26), Style.InkDark);
        overlay.bar = Place(Ui("Bar", track), Vector2.Zero, new Vector2(0, 26), Left).rectTransform;
        overlay.bar.pivot = new Vector2(0, 0.5f);
        Paint(overlay.bar.gameObject, Style.Go);
        CaptionButton(root, "Close", "close", new Vector2(0, -280), new Vector2(240, 90), Style.Stop, overlay.Close);
        return overlay;
    }

    protected override void OnUpdate()
    {
        played += Time.unscaledDeltaTime;
        float t = MathF.Min(played / length, 1f);
        if (ball != null) ball.anchoredPosition = new Vector2(-240 + 480 * t, 40 + 90 * MathF.Abs(MathF.Sin(played * 5f)));
        if (bar != null) bar.sizeDelta = new Vector2(520 * t, 26);
        if (!rewarded && played >= length)
        {
            rewarded = true;
            onReward?.Invoke();
        }
    }

    public void Close()
    {
        var closed = onClosed;
        onClosed = null;
        Destroy(gameObject);
        closed?.Invoke();
    }
}
