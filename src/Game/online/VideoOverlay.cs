/*
 * Plays a timed clip drawn from simple shapes and reports two separate events: the full length was
 * watched, and the overlay was closed. Open builds the objects and stores both callbacks, OnUpdate
 * then derives the whole picture from the played time, and Close ends it. The reward is reported
 * as soon as the time is reached, while the overlay stays up until Close runs, so onReward comes
 * before onClosed for a clip watched to its end.
 */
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
    RectTransform shadow;
    RectTransform bar;
    Label secondsLeft;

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
        var band = Child(screen, "TitleBand", new Vector2(0, 170), new Vector2(600, 64));
        Paint(band, Style.Night.WithAlpha(0.35f), Style.PillSprite);
        Local(Outlined(Text(band, "Title", "", 30, Color.white, bold: true)), TitleKey);
        var ground = Child(screen, "Ground", new Vector2(0, -110), new Vector2(600, 60));
        Paint(ground, Style.Go, Style.PillSprite);
        overlay.shadow = Place(Ui("Shadow", screen), new Vector2(0, -92), new Vector2(70, 18)).rectTransform;
        Paint(overlay.shadow.gameObject, Color.black.WithAlpha(0.25f), Style.PillSprite);
        overlay.ball = Place(Ui("Ball", screen), Vector2.Zero, new Vector2(70, 70)).rectTransform;
        Paint(overlay.ball.gameObject, Style.InkDark, Style.PillSprite);
        var shine = Place(Ui("Shine", overlay.ball.gameObject), new Vector2(-12, 12), new Vector2(22, 22));
        Paint(shine, Color.white.WithAlpha(0.6f), Style.PillSprite);
        var track = Panel(screen, "Track", new Vector2(-30, -170), new Vector2(500, 26), Style.InkDark);
        overlay.bar = Place(Ui("Bar", track), Vector2.Zero, new Vector2(0, 26), Left).rectTransform;
        // With the pivot on the left edge, the growing width that OnUpdate sets extends the bar to
        // the right only.
        overlay.bar.pivot = new Vector2(0, 0.5f);
        Paint(overlay.bar.gameObject, Style.Gold);
        overlay.secondsLeft = Outlined(Text(screen, "Left", "", 30, Color.white, new Vector2(262, -170), new Vector2(60, 40), bold: true));
        CaptionButton(root, "Close", "close", new Vector2(0, -280), new Vector2(240, 90), Style.Stop, overlay.Close);
        return overlay;
    }

    protected override void OnUpdate()
    {
        // Unscaled time keeps the clip running when the game's time scale is slowed or zero.
        played += Time.unscaledDeltaTime;
        // Share of the clip played, held at 1 once the time is up. With length 5 and played 2 it
        // is 0.4: the ball is at x = -48, the bar is 200 of 500 wide and the label shows 3.
        float t = MathF.Min(played / length, 1f);
        // a cannon ball bouncing across the field, its shadow shrinking as it rises
        float x = -240 + 480 * t;
        // The absolute sine folds the lower half waves up, giving a height from 0 to 1 that
        // touches the ground about every 0.79 seconds (pi / 4).
        float height = MathF.Abs(MathF.Sin(played * 4f));
        if (ball != null)
        {
            ball.anchoredPosition = new Vector2(x, -55 + 150 * height);
            // Near the ground the ball is flattened to 0.85 high and widened by the same amount,
            // to 1.15.
            float squash = height < 0.12f ? 0.85f : 1f;
            ball.localScale = new Vector3(2f - squash, squash, 1);
        }
        if (shadow != null)
        {
            shadow.anchoredPosition = new Vector2(x, -92);
            shadow.localScale = new Vector3(1f - 0.5f * height, 1, 1);
        }
        if (bar != null) bar.sizeDelta = new Vector2(500 * t, 26);
        if (secondsLeft) secondsLeft.text = ((int)MathF.Ceiling(MathF.Max(0, length - played))).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The flag is set before the call, so the reward is given once although played keeps
        // growing past length on later frames.
        if (!rewarded && played >= length)
        {
            rewarded = true;
            onReward?.Invoke();
        }
    }

    public void Close()
    {
        // Taking the callback out of the field first makes a repeated Close report nothing more.
        // It runs for an early close too; only rewarded tells the two cases apart.
        var closed = onClosed;
        onClosed = null;
        Destroy(gameObject);
        closed?.Invoke();
    }
}
