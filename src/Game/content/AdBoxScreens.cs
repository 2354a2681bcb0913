/*
 * Builds the bonus box, its tap burst, the offer dialogs and the parked-earnings button in code,
 * and draws their sprites. RegisterTemplates hands over the factories and has to run before Place,
 * which fetches the box template and sets up the spawn area, the manager and the hidden box
 * offers. From then on AdBoxSchedule polls the manager's spawn time and asks it for a box. The
 * builders share one set of sprites, which Art registers on first use, so each calls Art before it
 * asks for one of them. At the end stands a separate developer toggle for the ad panel.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Physics;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The bonus box of the home field (a winged gift box that flies in and hovers over the houses), its
/// spawn schedule, the three offers it opens, the two offer templates of the bonus-gem and
/// defense-ticket buttons, and the HUD's parked-earnings button.
/// </summary>
public static class AdBoxScreens
{
    public const string BoxTemplate = "bonusAdBox";
    public const string ClickFx = "fx-bonusAdBox";
    public const string InState = "bonusAdBox-in";
    public const string IdleState = "bonusAdBox-idle";
    public const string GiftSprite = "adBox-gift";
    /// <summary>
    /// Names the right wing; the left one is registered under this name with "L" appended.
    /// </summary>
    public const string WingSprite = "adBox-wing";
    public const string StarSprite = "adBox-star";
    public const string PlaySprite = "adBox-play";
    public const string ParkedSprite = "adBox-parked";
    /// Seconds between boxes: the first half a minute in, then ever longer up to four minutes.
    public static readonly float[] Intervals = { 30f, 90f, 150f, 240f };
    /// <summary>
    /// The last part has to match the object name given in WatchButton, as "Close" in ClosePath has
    /// to match CloseCross; renaming the object breaks the lookup.
    /// </summary>
    public static string OkPath(string offer) => $"MainUI/UIAnchor/{offer}/Frame/Panel/Buttons/OK";
    /// <summary>
    /// Fits the offers made by BoxOffer; those made by InterOffer have a Cancel button in the row
    /// instead of a cross.
    /// </summary>
    public static string ClosePath(string offer) => $"MainUI/UIAnchor/{offer}/Frame/Panel/Close";
    public const string ResButtonPath = "MainUI/HUD/" + BonusGemButton.Name + "/ResButton";

    /// <summary>
    /// The same two names must be registered in RegisterTemplates, because Place passes them on to
    /// the scene's template list.
    /// </summary>
    public static readonly string[] TemplateNames = { DlgAdBoostInterGem.Name, DlgAdBoostInterTicket.Name };

    /// <summary>
    /// Box looks up ClickFx while it is being built, so both names must be known by the time the
    /// box template is made.
    /// </summary>
    public static void RegisterTemplates()
    {
        Templates.Register(BoxTemplate, Box);
        Templates.Register(ClickFx, Burst);
        Templates.Register(DlgAdBoostInterGem.Name, () => InterOffer<DlgAdBoostInterGem>(DlgAdBoostInterGem.Name, "bonusGemTitle", MenuArt.Gems));
        Templates.Register(DlgAdBoostInterTicket.Name, () => InterOffer<DlgAdBoostInterTicket>(DlgAdBoostInterTicket.Name, "bonusTicketTitle", "ticket"));
    }

    public static void Place(MainSceneRoots roots)
    {
        var area = new GameObject("AdBoxArea", roots.Field);
        area.layer = FieldClickHandler.SceneryLayer;
        // over the hills, under the left buttons and beside the right ones
        area.transform.localPosition = new Vector3(0, -1.0f, 0);
        // Centred on the area, the strip reaches 2 units to each side and 0.15 up and down, so in
        // the field's space it covers x -2 to 2 and y -1.15 to -0.85.
        var box = area.AddComponent<BoxCollider2D>(b => b.size = new Vector2(4f, 0.3f));
        var manager = MainScene.Manager<AdBoxManager>("AdBoxManager");
        manager.adBoxSpawnArea = box;
        manager.adBoxTemplate = Templates.Get(BoxTemplate);
        manager.spawnInterval = Intervals;
        manager.columnWidth = 0.8f;
        manager.columnShift = 0.5f;
        // The schedule sits on the manager's own object, so the two share one lifetime and one
        // active state.
        manager.gameObject.AddComponent<AdBoxSchedule>(s => s.manager = manager);

        // These three offers are built at once as scene objects and registered; the two ticket and
        // gem templates of TemplateNames are listed by name instead.
        roots.Registry.Add(BoxOffer<DlgAdBoostGem>(roots.UIAnchor, DlgAdBoostGem.Name, "bonusBoxTitle", MenuArt.Gems, "bonusBox-gem"));
        roots.Registry.Add(BoxOffer<DlgAdBoostAtkDef>(roots.UIAnchor, DlgAdBoostAtkDef.Name, "bonusBoxTitle", Boost(EconArt.Glyph.Shield, 5), "bonusBox-atk"));
        roots.Registry.Add(BoxOffer<DlgAdBoostScarecrow>(roots.UIAnchor, DlgAdBoostScarecrow.Name, "bonusBoxTitle", Boost(EconArt.Glyph.Leaf, 3), "bonusBox-mouse"));
        roots.Templates.AddRange(TemplateNames);
    }

    // The same pictures as the boost marks of the top bar.
    static string Boost(EconArt.Glyph glyph, int tile)
    {
        // The name is made from the glyph and the tile, so Shield with 5 gives "econ-Shield-5".
        // The alias is set before the name is returned, and thus before BoxOffer asks for the
        // picture.
        string name = $"econ-{glyph}-{tile}";
        EconArt.Alias(name, glyph, tile);
        return name;
    }

    /// The parked-earnings button beside the bonus-gem button: a coin sack with a play mark.
    public static GameObject ResButton(GameObject holder, AdBoxButtonManager manager)
    {
        Art();
        // A listener given as code works here because this button is used itself and is not a
        // template to be copied.
        var button = Button(holder, "ResButton", new Vector2(-124, 0), new Vector2(104, 104), Style.Gold, () => manager.OnButtonResButton());
        Icon(button.gameObject, "Icon", ParkedSprite, new Vector2(0, 4), new Vector2(76, 76));
        Icon(button.gameObject, "Play", PlaySprite, new Vector2(34, -34), new Vector2(40, 40));
        button.gameObject.AddComponent<Pulse>();
        // Starts hidden and is returned, so the caller decides when it shows.
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    // ---- offers

    static GameObject BoxOffer<T>(GameObject uiAnchor, string name, string titleKey, string picture, string messageKey) where T : BoxOffer, new()
    {
        // Unlike InterOffer, this builds the dialog that is shown itself, so its buttons can be
        // bound straight to the methods of dlg.
        var d = Dialog(name, new Vector2(600, 640));
        d.root.transform.SetParent(uiAnchor.transform, false);
        Local(d.title, titleKey);
        var dlg = d.root.AddComponent<T>();
        Art();
        OfferPicture(d.panel, picture);
        var msg = Text(d.panel, "Msg", "", 34, Style.Ink, new Vector2(0, -70), new Vector2(520, 120));
        // The gem offer gets the label itself in msgText, and messageKey is not applied to it; the
        // other offers show the fixed text of their key.
        if (dlg is DlgAdBoostGem gem) gem.msgText = msg;
        else Local(msg, messageKey);
        var row = ButtonRow(d.panel, -220, 520);
        WatchButton(row, dlg.ButtonAct_OK);
        // The cross runs ADFailed, so whatever that method does also happens when the player turns
        // the offer down.
        CloseCross(d.panel, dlg.ADFailed);
        // Hidden last, once all parts are in place.
        d.root.SetActive(false);
        return d.root;
    }

    /// <summary>
    /// Makes a template: the dialog gets no parent and is not hidden here, and msgText keeps the
    /// empty label for the text.
    /// </summary>
    static GameObject InterOffer<T>(string name, string titleKey, string picture) where T : InterOffer, new()
    {
        var d = Dialog(name, new Vector2(600, 640));
        Local(d.title, titleKey);
        var dlg = d.root.AddComponent<T>();
        Art();
        OfferPicture(d.panel, picture);
        dlg.msgText = Text(d.panel, "Msg", "", 34, Style.Ink, new Vector2(0, -70), new Vector2(520, 120));
        var row = ButtonRow(d.panel, -220, 520);
        // a copy of the template keeps no listeners given as code: its buttons send their message to the copy
        var cancel = CaptionButton(row, "Cancel", "testStoreCancel", Vector2.Zero, new Vector2(200, Style.ButtonHeight), Style.Muted);
        // The prefix global:: is needed because in an expression inside this class InterOffer
        // means the method above, not the dialog type. Using nameof keeps the message in step when
        // the method is renamed.
        SendsToDialog(cancel, d.root, nameof(global::InterOffer.ButtonAct_Cancel));
        // Null leaves out the code listener, so the click reaches the dialog through the message
        // alone.
        SendsToDialog(WatchButton(row, null), d.root, nameof(global::InterOffer.ButtonAct_OK));
        return d.root;
    }

    // The reward on a sunburst that turns slowly.
    static void OfferPicture(GameObject panel, string picture)
    {
        // Made before the reward icon, so that the rays lie behind it.
        var glow = Icon(panel, "Glow", StarSprite, new Vector2(0, 120), new Vector2(250, 250));
        glow.color = Style.Gold.WithAlpha(0.55f);
        // At 0.08 turns a second a full turn takes 12.5 seconds; ignoring the time scale keeps it
        // turning while the game is paused.
        glow.gameObject.AddComponent<SpinFixed>(f => { f.rotationsPerSecond = new Vector3(0, 0, 0.08f); f.ignoreTimeScale = true; });
        var icon = Icon(panel, "Reward", picture, new Vector2(0, 120), new Vector2(170, 170));
        icon.gameObject.AddComponent<Pulse>();
    }

    /// <summary>
    /// The message is matched by name, so it must be that of a method on the dialog object.
    /// </summary>
    static void SendsToDialog(Button button, GameObject dialog, string message) =>
        button.gameObject.AddComponent<QXButtonToMessage>(m => { m.targetObject = dialog; m.message = message; });

    /// <summary>
    /// A null onClick is allowed: InterOffer passes it and attaches a message sender to the
    /// returned button.
    /// </summary>
    static Button WatchButton(GameObject row, Action onClick)
    {
        var ok = CaptionButton(row, "OK", "bonusGemWatch", Vector2.Zero, new Vector2(260, Style.ButtonHeight), Style.Go, onClick);
        var caption = ok.GetComponentInChildren<RichLabel>();
        // Moves the caption right to clear the play mark, which spans x -114 to -62 on a button
        // reaching from -130 to 130.
        if (caption) caption.rectTransform.anchoredPosition = new Vector2(26, 0);
        Icon(ok.gameObject, "Play", PlaySprite, new Vector2(-88, 0), new Vector2(52, 52));
        return ok;
    }

    static void CloseCross(GameObject panel, Action onClick)
    {
        // The closing Vector2.One anchors the cross to the panel's top right corner, and the
        // negative offsets move it inwards.
        var close = Button(panel, "Close", new Vector2(-20, -20), new Vector2(76, 76), Style.Stop, onClick, Vector2.One);
        Outlined(Text(close.gameObject, "X", "X", 40, Color.white, bold: true));
    }

    // ---- the box on the field

    static GameObject Box()
    {
        Art();
        var root = new GameObject(BoxTemplate);
        // The collider is on the root while the clips move "body", so the tap area stays put as
        // the picture flies in and hovers.
        root.AddComponent<BoxCollider2D>(b => b.size = new Vector2(1.5f, 1.4f));
        // The names body, wingL and wingR are the curve paths used in Flap and BoxAnimator; change
        // them together.
        var body = new GameObject("body", root);
        var shadowless = new GameObject("wingL", body);
        shadowless.transform.localPosition = new Vector3(-0.52f, 0.22f, 0);
        // Both wings sort at 39 and the gift at 40, so the wing roots are hidden behind the box.
        shadowless.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(WingSprite + "L"); r.sortingOrder = 39; });
        var right = new GameObject("wingR", body);
        right.transform.localPosition = new Vector3(0.52f, 0.22f, 0);
        right.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(WingSprite); r.sortingOrder = 39; });
        new GameObject("gift", body).AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(GiftSprite); r.sortingOrder = 40; });
        root.AddComponent<AdBoxControl>(c => c.clickTemplate = Templates.Get(ClickFx));
        // On the same object as AdBoxControl, because the out clip's event calls that component's
        // Despawn.
        root.AddComponent<Animator>(a => a.controller = BoxAnimator());
        return root;
    }

    static AnimationCurve Curve(params (float t, float v)[] keys) => new(keys.Select(k => new Keyframe(k.t, k.v)).ToArray());

    /// <summary>
    /// Adds both wing curves to the clip: one beat lasts a period, with the wings at rest on even
    /// keys and at 34 degrees on odd ones. A period of 0.4 with 4 beats gives nine keys from 0 to
    /// 1.6 seconds, the length of the idle sway.
    /// </summary>
    static AnimationClip Flap(AnimationClip clip, float period, int beats)
    {
        var left = new List<(float, float)>();
        var right = new List<(float, float)>();
        for (int i = 0; i <= beats * 2; i++)
        {
            float t = i * period / 2f;
            float a = i % 2 == 0 ? 0 : 34;
            // Opposite signs make the two wings beat as mirror images.
            left.Add((t, -a));
            right.Add((t, a));
        }
        return clip.SetCurve("body/wingL", ClipProperty.RotationZ, Curve(left.ToArray())).SetCurve("body/wingR", ClipProperty.RotationZ, Curve(right.ToArray()));
    }

    /// <summary>
    /// The entry state runs on into idle by itself. No transition leads to OutState, so it has to
    /// be started by name from elsewhere.
    /// </summary>
    static AnimatorController BoxAnimator()
    {
        // flies down from above the screen, settles with a bounce, then hovers and sways
        var inClip = Flap(new AnimationClip(InState), 0.12f, 5)
            .SetCurve("body", ClipProperty.PositionY, Curve((0, 4.5f), (0.45f, -0.2f), (0.6f, 0.06f), (0.7f, 0)))
            .SetCurve("body", ClipProperty.ScaleX, Curve((0, 0.6f), (0.45f, 1.15f), (0.6f, 0.95f), (0.7f, 1)))
            .SetCurve("body", ClipProperty.ScaleY, Curve((0, 0.6f), (0.45f, 0.85f), (0.6f, 1.05f), (0.7f, 1)));
        // Each curve ends on the value it starts with, such as -5 degrees at 0 and at 1.6 seconds,
        // so the loop closes without a jump.
        var idle = Flap(new AnimationClip(IdleState, ClipWrap.Loop), 0.4f, 4)
            .SetCurve("body", ClipProperty.PositionY, Curve((0, 0), (0.4f, 0.18f), (0.8f, 0), (1.2f, 0.18f), (1.6f, 0)))
            .SetCurve("body", ClipProperty.PositionX, Curve((0, 0), (0.8f, 0.12f), (1.6f, 0)))
            .SetCurve("body", ClipProperty.RotationZ, Curve((0, -5), (0.8f, 5), (1.6f, -5)));
        // Despawn fires at 0.3 seconds, on the last keys of the rise and shrink; move the event
        // along with them if the timing changes.
        var outClip = Flap(new AnimationClip(AdBoxControl.OutState), 0.1f, 3)
            .SetCurve("body", ClipProperty.PositionY, Curve((0, 0), (0.3f, 3.5f)))
            .SetCurve("body", ClipProperty.ScaleX, Curve((0, 1), (0.3f, 0.4f)))
            .SetCurve("body", ClipProperty.ScaleY, Curve((0, 1), (0.3f, 0.4f)))
            .AddEvent(0.3f, nameof(AdBoxControl.Despawn));
        var c = new AnimatorController();
        c.AddState(InState, inClip);
        c.AddState(IdleState, idle);
        c.AddState(AdBoxControl.OutState, outClip);
        c.defaultState = InState;
        c.AddEndTransition(InState, IdleState);
        return c;
    }

    // The tap: a ring and a flash of stars where the box was.
    static GameObject Burst()
    {
        Art();
        var root = new GameObject(ClickFx);
        // Order 45 puts the burst in front of the box, whose parts sort at 39 and 40.
        root.AddComponent<SpriteRenderer>(r => { r.sprite = Sprites.Get(StarSprite); r.sortingOrder = 45; r.color = Style.Gold; });
        BattleTemplates.Swell(root, 0.45f, 0.5f, 2.2f, fadeFrom: 0.3f, spin: 180f);
        return root;
    }

    // ---- art

    static readonly Color Ink = Color.Hex("#3B2A20");

    public static void Art()
    {
        // The gift sprite stands for the whole set, which is registered in one go, so repeated
        // calls cost just this lookup.
        if (Sprites.TryGet(GiftSprite, out _)) return;
        Sprites.Register(GiftSprite, 132, 132, Gift);
        // The pivot lies at the wing's root, 0.05 of the width from the left edge, so the flap
        // turns about the joint; the mirrored wing uses 1 - 0.05 = 0.95.
        Sprites.Register(WingSprite, 70, 60, c => Wing(c, false), new Vector2(0.05f, 0.35f));
        Sprites.Register(WingSprite + "L", 70, 60, c => Wing(c, true), new Vector2(0.95f, 0.35f));
        Sprites.Register(StarSprite, 128, 128, Star);
        Sprites.Register(PlaySprite, 64, 64, Play);
        Sprites.Register(ParkedSprite, 96, 96, Sack);
    }

    /// <summary>
    /// Coordinates are pixels on the 132 by 132 canvas with y growing downwards, and later fills
    /// cover earlier ones. The lid ends at y 60 and the box starts at 52, so the overlap leaves no
    /// gap.
    /// </summary>
    static void Gift(ArtCanvas c)
    {
        var box = Shapes.RoundRect(14, 52, 104, 70, 10);
        var lid = Shapes.RoundRect(8, 34, 116, 26, 8);
        c.Shadow(box.Union(lid).Move(0, 4), Color.black.WithAlpha(0.3f), 5);
        c.FillOutlined(box, Paints.Vertical(Color.Hex("#FF7A8A"), Color.Hex("#D8304A"), 52, 122), Ink, 4);
        c.FillOutlined(lid, Paints.Vertical(Color.Hex("#FF9AA6"), Color.Hex("#E04A5E"), 34, 60), Ink, 4);
        var ribbon = Color.Hex("#FFD84D");
        c.FillOutlined(Shapes.RoundRect(56, 36, 20, 84, 3), Paints.Solid(ribbon), Ink, 3);
        var bowL = Shapes.Polygon(new(66, 34), new(34, 10), new(30, 30));
        var bowR = Shapes.Polygon(new(66, 34), new(98, 10), new(102, 30));
        c.FillOutlined(bowL.Union(bowR), Paints.Solid(ribbon), Ink, 3);
        c.FillOutlined(Shapes.Circle(66, 32, 9), Paints.Solid(Color.Hex("#FFB43D")), Ink, 3);
        c.Fill(Shapes.RoundRect(22, 60, 10, 40, 5), Color.white.WithAlpha(0.35f));
        // a gem mark on the box front
        var gem = Shapes.Polygon(new(40, 78), new(48, 70), new(56, 78), new(48, 92));
        // The shape is drawn around x 48 and moved by 48, which puts it at 88 to 104, to the right
        // of the ribbon that ends at 76.
        c.FillOutlined(gem.Move(48, 0), Paints.Solid(Color.Hex("#7FE3FF")), Ink, 2.5f);
    }

    // A feathered wing whose root is at the left edge, or at the right edge when mirrored.
    static void Wing(ArtCanvas c, bool mirror)
    {
        // Mirroring reflects x in the canvas width, so (4, 22) becomes (66, 22); the 70 has to
        // equal the width registered in Art.
        Vector2 P(float x, float y) => new(mirror ? 70 - x : x, y);
        var wing = Shapes.Polygon(P(4, 22), P(30, 6), P(60, 4), P(66, 16), P(54, 28), P(62, 36), P(46, 46), P(50, 54), P(24, 50));
        c.Shadow(wing.Move(0, 3), Color.black.WithAlpha(0.25f), 3);
        c.FillOutlined(wing, Paints.Vertical(Color.white, Color.Hex("#CFE6FF"), 4, 54), Ink, 3);
        c.Fill(Shapes.Segment(P(10, 24), P(48, 14), 2.5f), Color.Hex("#9EC3EE"));
        c.Fill(Shapes.Segment(P(12, 30), P(44, 34), 2.5f), Color.Hex("#9EC3EE"));
    }

    /// <summary>
    /// Filled in plain white so that users can tint it: OfferPicture and Burst both colour it gold.
    /// </summary>
    static void Star(ArtCanvas c)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < 16; i++)
        {
            // Sixteen corners at 22.5 degree steps alternate between radius 62 and 26, which gives
            // eight rays. The first tip is at (126, 64), leaving 2 pixels to the canvas edge.
            float a = i * MathF.PI / 8f;
            float r = i % 2 == 0 ? 62 : 26;
            pts.Add(new Vector2(64 + MathF.Cos(a) * r, 64 + MathF.Sin(a) * r));
        }
        c.Fill(Shapes.Polygon(pts.ToArray()), Color.white);
    }

    static void Play(ArtCanvas c)
    {
        var disc = Shapes.Circle(32, 32, 27);
        c.Shadow(disc.Move(0, 2), Color.black.WithAlpha(0.3f), 3);
        c.FillOutlined(disc, Paints.Vertical(Color.Hex("#FF7A6A"), Color.Hex("#D8304A"), 5, 59), Ink, 3.5f);
        // The corners average to (32, 32), so the triangle looks centred on the disc although its
        // box is not.
        c.Fill(Shapes.Polygon(new(25, 18), new(46, 32), new(25, 46)), Color.white);
    }

    static void Sack(ArtCanvas c)
    {
        // The circle is the belly and the polygon the neck; joined into one shape they get a
        // single outline with no line between them.
        var sack = Shapes.Circle(48, 60, 30).Union(Shapes.Polygon(new(34, 34), new(62, 34), new(70, 48), new(26, 48)));
        c.Shadow(sack.Move(0, 3), Color.black.WithAlpha(0.3f), 4);
        c.FillOutlined(sack, Paints.Vertical(Color.Hex("#D9A15A"), Color.Hex("#9A6A32"), 30, 90), Ink, 3.5f);
        // Drawn after the sack, so the tie covers the top edge of the neck at y 34.
        c.FillOutlined(Shapes.RoundRect(32, 28, 32, 10, 5), Paints.Solid(Color.Hex("#8A5A2A")), Ink, 3);
        c.FillOutlined(Shapes.Circle(48, 64, 14), Paints.Vertical(Color.Hex("#FFE27A"), Color.Hex("#F2B632"), 50, 78), Ink, 3);
        c.Fill(Shapes.RoundRect(45, 56, 6, 16, 3), Color.Hex("#B57F12"));
    }
}

/// The scene's call of the bonus box: once the schedule is due, while the home field is up and
/// the tutorial is over.
public sealed class AdBoxSchedule : Component
{
    public AdBoxManager manager;

    protected override void OnUpdate()
    {
        // Nothing here moves nextSpawnTime on, so PopAdBox is called on each update until the
        // manager sets a later time. A box that falls due while the checks below fail stays due
        // and comes once they pass.
        if (manager == null || Time.time < manager.nextSpawnTime) return;
        // Comparing with true also stops here when GameControl.Instance is null.
        if (GameControl.Instance?.InBaseField != true || MenuState.IsBattle || MenuState.IsDefenseBattle) return;
        // A count equal to TutorialSteps still blocks; it has to be greater.
        if (MenuState.TipCount <= AdBoxButtonManager.TutorialSteps) return;
        manager.PopAdBox();
    }
}

/// The developer switch's button for the ads and sign-in panel (with --dev only).
public static class AdTestPanel
{
    public const string Name = "DevAdTest";
    /// <summary>
    /// Must match the holder's name and the "Toggle" button made in Place.
    /// </summary>
    public const string ButtonPath = "MainUI/HUD/" + Name + "/Toggle";

    /// <summary>
    /// Returns null when the developer tools are off, so callers have to allow for that.
    /// </summary>
    public static AdTestButton Place(GameObject hud)
    {
        if (!Cannonade.Game.Persistence.DeveloperTools.Enabled) return null;
        var holder = Child(hud, Name, new Vector2(110, -300), new Vector2(200, 70), Left);
        var panel = holder.AddComponent<AdTestButton>();
        // The component is added first because the click handler captures it; each click flips
        // isShow.
        CaptionButton(holder, "Toggle", "devAdPanel", Vector2.Zero, new Vector2(200, 70), Style.Sky, () => panel.isShow = !panel.isShow, Style.Small);
        return panel;
    }
}
