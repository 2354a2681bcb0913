using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The battle's screens, built with the screen kit: the battle bar (names, HP bars, clock), the start display
/// with its coin toss, the result popup, the countdown slot, the conquest counter and the gain banner.
/// </summary>
public static class BattleViews
{
    public const string HudName = "battleUI";
    public const string StartName = "battleStart";
    public const string ResultName = "battleResult";
    public const string IntroState = "battleStart-intro";
    public const string TurnStartName = "battleTurnStart";
    public const string ResultTitleName = "battleResultTitle";

    // The tabs are known at build time, so a tab selected before its object first shows still switches.
    static void Tabs(QXTabSelect tab, params GameObject[] entries)
    {
        tab.tabs = entries;
        tab.tabLength = entries.Length;
    }

    // The top bar's two rows of counters end 132 below the top; the battle's own displays start under them.
    const float BelowCounters = 138;

    static readonly Color PlayerBar = Color.Hex("#5BD06A");
    static readonly Color EnemyBar = Color.Hex("#E0544E");

    /// <summary>The bar over the field during a battle: both sides' names and HP, and the clock between them.</summary>
    public static BattleUIManager Hud(GameObject parent)
    {
        // Just under the top bar's counters, over the countdown and the conquest counter it stands in for; drawn
        // over the field's side buttons while it shows.
        var root = Child(parent, HudName, new Vector2(0, -BelowCounters), new Vector2(700, 140), Top);
        root.SetActive(false);
        root.AddComponent<DrawOnTop>();
        // solid: the bar comes down over the counters, which must not show through it
        var panel = Panel(root, "panel", Vector2.Zero, new Vector2(700, 140), Style.Cream);
        // the names keep clear of the no-heal marks in the bar's corners
        var player = Text(panel, "playerName", "", 26, Style.Ink, new Vector2(-186, 40), new Vector2(240, 36), TextAnchor.MiddleLeft, bold: true);
        var enemy = Text(panel, "conquestName", "", 26, Style.Ink, new Vector2(186, 40), new Vector2(240, 36), TextAnchor.MiddleRight, bold: true);
        var (fGauge, fText) = HpBar(panel, "friend", new Vector2(-185, -6), PlayerBar, false);
        var (eGauge, eText) = HpBar(panel, "enemy", new Vector2(185, -6), EnemyBar, true);
        var clock = Child(panel, "clock", new Vector2(0, 0), new Vector2(108, 108));
        Paint(clock, Style.Accent, "circle");
        var turn = Outlined(Text(clock, "turn", "30", 44, Color.white, bold: true));
        var counts = new[]
        {
            Text(panel, "playerCount", "", 22, Style.Ink, new Vector2(-200, -48), new Vector2(200, 30), TextAnchor.MiddleLeft),
            Text(panel, "enemyCount", "", 22, Style.Ink, new Vector2(200, -48), new Vector2(200, 30), TextAnchor.MiddleRight),
        };
        var grades = new[]
        {
            Text(panel, "playerGrade", "", 22, Style.Ink, new Vector2(-60, -48), new Vector2(120, 30)),
            Text(panel, "enemyGrade", "", 22, Style.Ink, new Vector2(60, -48), new Vector2(120, 30)),
        };
        var noHeal = new[] { NoHealMark(panel, new Vector2(-330, 40)), NoHealMark(panel, new Vector2(330, 40)) };
        OpenClose(root, "panel", rise: false);
        return root.AddComponent<BattleUIManager>(m =>
        {
            m._playerName = player;
            m._conquestName = enemy;
            m._turnText = turn;
            m._fHPText = fText;
            m._eHPText = eText;
            m.fGauge = fGauge;
            m.eGauge = eGauge;
            m._cannonDPSText = counts;
            m._cannonGrade = grades;
            m._noHealObj = noHeal;
        });
    }

    static (Image gauge, Label text) HpBar(GameObject parent, string name, Vector2 at, Color colour, bool fromRight)
    {
        var back = Child(parent, name + "Bar", at, new Vector2(250, 34));
        Paint(back, Style.InkDark, "pill");
        var fill = Fill(back, "fill", 4);
        var gauge = fill.AddComponent<Image>(i =>
        {
            i.sprite = Sprites.Get("white");
            i.color = colour;
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.fillOrigin = fromRight ? 1 : 0;
            i.fillAmount = 1;
            i.raycastTarget = false;
        });
        var text = Outlined(Text(back, "hp", "", 20, Color.white, bold: true));
        return (gauge, text);
    }

    static GameObject NoHealMark(GameObject parent, Vector2 at)
    {
        var mark = Icon(parent, "noHeal", "heart", at, new Vector2(36, 36)).gameObject;
        // a red cross over the heart: this side cannot heal
        Outlined(Text(mark, "cross", "X", 30, Style.Stop, bold: true), Color.white);
        mark.AddComponent<Pulse>();
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The start display: the stage, the enemy's grade and the first-attack coin toss with its weights.
    /// Its own clips toss the coin, show who strikes first and close it, which tells the graph to go on.</summary>
    public static BattleStartManager StartDisplay(GameObject parent)
    {
        var root = Fill(parent, StartName);
        root.SetActive(false);
        Shade(root, 0.35f);
        var panel = Panel(root, "panel", new Vector2(0, 120), new Vector2(620, 520));
        var title = Text(panel, "conquestName", "", 40, Style.Ink, new Vector2(0, 210), new Vector2(560, 56), bold: true);
        var face = Icon(panel, "face", "battle-face1", new Vector2(0, 90), new Vector2(160, 160));
        var boss = Local(Pill(panel, "boss", new Vector2(150, 150), new Vector2(120, 40), Style.Stop, "", 24), "boss").transform.parent?.gameObject;
        var grade = Text(panel, "enemyGrade", "", 28, Style.Ink, new Vector2(0, -10), new Vector2(400, 40));
        var weights = new[]
        {
            Outlined(Text(panel, "playerWeight", "", 34, PlayerBar, new Vector2(-150, -80), new Vector2(160, 50), bold: true)),
            Outlined(Text(panel, "enemyWeight", "", 34, EnemyBar, new Vector2(150, -80), new Vector2(160, 50), bold: true)),
        };
        var coin = Icon(panel, "coin", "coin", new Vector2(0, -80), new Vector2(90, 90));
        var coinAnim = coin.gameObject.AddComponent<Animator>(a => a.controller = CoinController());
        var playerFirst = Local(Outlined(Text(panel, "playerFirst", "", 34, PlayerBar, new Vector2(0, -170), new Vector2(560, 50), bold: true)), "firstAttackPlayer").gameObject;
        var enemyFirst = Local(Outlined(Text(panel, "enemyFirst", "", 34, EnemyBar, new Vector2(0, -170), new Vector2(560, 50), bold: true)), "firstAttackEnemy").gameObject;
        playerFirst.SetActive(false);
        enemyFirst.SetActive(false);
        var draw = Local(Text(panel, "drawn", "", 22, Style.Muted, new Vector2(0, -225), new Vector2(560, 30)), "firstAttackDrawn").gameObject;
        var forced = Local(Text(panel, "forced", "", 22, Style.Muted, new Vector2(0, -225), new Vector2(560, 30)), "firstAttackForced").gameObject;
        var tab = root.AddComponent<QXTabSelect>(t => Tabs(t, draw, forced));
        root.AddComponent<Animator>(a => a.controller = StartController());
        return root.AddComponent<BattleStartManager>(m =>
        {
            m._conquestName = title;
            m._preAttText = weights;
            m.preAttObj = new[] { playerFirst, enemyFirst };
            m.coinAnim = coinAnim;
            m.battleFaceImage = face;
            m.bossMarkObj = boss;
            m._enemyGradeText = grade;
            m.firstAttackTypeTab = tab;
        });
    }

    // The display swells in, tosses the coin, shows who strikes first and then shrinks away.
    static AnimatorController StartController()
    {
        var grow = new AnimationCurve(new Keyframe(0, 0.6f), new Keyframe(0.18f, 1.06f), new Keyframe(0.28f, 1f), new Keyframe(1.8f, 1f));
        var intro = new AnimationClip(IntroState)
            .SetCurve("panel", ClipProperty.ScaleX, grow).SetCurve("panel", ClipProperty.ScaleY, grow)
            .AddEvent(0.4f, nameof(BattleStartManager.CoinChance))
            .AddEvent(1.6f, nameof(BattleStartManager.TextDisplay));
        var shrink = new AnimationCurve(new Keyframe(0, 1f), new Keyframe(0.06f, 1.05f), new Keyframe(0.2f, 0.5f));
        var end = new AnimationClip(BattleStartManager.EndState)
            .SetCurve("panel", ClipProperty.ScaleX, shrink).SetCurve("panel", ClipProperty.ScaleY, shrink)
            .AddEvent(0.2f, nameof(BattleStartManager.CloseObject));
        var c = new AnimatorController();
        c.AddState(IntroState, intro);
        c.AddState(BattleStartManager.EndState, end);
        c.defaultState = IntroState;
        return c;
    }

    // The coin spins and lands on the side of who strikes first: green to the left, red to the right.
    internal static AnimatorController CoinController()
    {
        AnimationClip Toss(string name, float to, float r, float g, float b)
        {
            var spin = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.15f, -1), new Keyframe(0.3f, 1), new Keyframe(0.45f, -1), new Keyframe(0.6f, 1), new Keyframe(0.75f, -1), new Keyframe(0.9f, 1));
            var hop = new AnimationCurve(new Keyframe(0, -80), new Keyframe(0.45f, 10), new Keyframe(0.9f, -80));
            return new AnimationClip(name, ClipWrap.ClampForever)
                .SetCurve("", ClipProperty.ScaleX, spin)
                .SetCurve("", ClipProperty.AnchoredY, hop)
                .SetCurve("", ClipProperty.AnchoredX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.9f, to)))
                .SetCurve("", ClipProperty.ColorR, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.9f, r)))
                .SetCurve("", ClipProperty.ColorG, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.9f, g)))
                .SetCurve("", ClipProperty.ColorB, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.9f, b)));
        }
        var c = new AnimatorController();
        c.AddState("idle", new AnimationClip("idle"));
        c.AddState(BattleStartManager.PopPlayer, Toss(BattleStartManager.PopPlayer, -40, 0.7f, 1f, 0.7f));
        c.AddState(BattleStartManager.PopEnemy, Toss(BattleStartManager.PopEnemy, 40, 1f, 0.7f, 0.7f));
        c.defaultState = "idle";
        return c;
    }

    /// <summary>The result popup: won or lost, the damage dealt, what broken cannons paid and the win reward.</summary>
    public static BattleResultManager Result(GameObject parent)
    {
        var root = Fill(parent, ResultName);
        root.SetActive(false);
        Shade(root, 0.45f);
        // its top where it always was, its bottom just under the reward box
        var panel = Panel(root, "panel", new Vector2(0, 90), new Vector2(620, 500));
        var won = Fill(panel, "won");
        var lost = Fill(panel, "lost");
        Paint(Child(won, "ribbon", new Vector2(0, 192), new Vector2(440, 92)), Style.Gold, "pill");
        Paint(Child(lost, "ribbon", new Vector2(0, 192), new Vector2(440, 92)), Color.Hex("#6C7A93"), "pill");
        // One headline for both outcomes, over the outcome's ribbon: the graph starts it with the outcome's text key.
        var headline = Child(panel, ResultTitleName, new Vector2(0, 192), new Vector2(560, 80));
        var title = Outlined(Text(headline, "title", "", 56, Color.white, bold: true), Style.InkDark);
        headline.AddComponent<battleResultUI>(r => r.turnText = title);
        headline.AddComponent<PopIn>();
        var tip = Child(lost, "tip", new Vector2(0, -140), new Vector2(580, 150));
        Paint(tip, Style.Paper, Style.InnerSprite);
        Local(Text(tip, "text", "", 26, Style.Ink, Vector2.Zero, new Vector2(540, 130)), "battleLoseTip");
        var select = root.AddComponent<QXTabSelect>(t => Tabs(t, won, lost));
        Local(Text(panel, "damageTitle", "", 24, Style.Muted, new Vector2(0, 120), new Vector2(560, 34)), "battleDamage");
        var dmg = Text(panel, "damage", "", 40, Style.Ink, new Vector2(0, 78), new Vector2(560, 50), bold: true);
        Local(Text(panel, "crackTitle", "", 24, Style.Muted, new Vector2(0, 20), new Vector2(560, 34)), "battleCrackReward");
        var crackLeaf = Amount(panel, "crackLeaf", "leaf", new Vector2(-110, -24));
        var crackCoin = Amount(panel, "crackCoin", "coin", new Vector2(110, -24));
        var winBox = Child(won, "winReward", new Vector2(0, -140), new Vector2(580, 150));
        Paint(winBox, Style.Paper, Style.InnerSprite);
        Local(Text(winBox, "winTitle", "", 24, Style.Muted, new Vector2(0, 46), new Vector2(540, 34)), "battleWinReward");
        var winLeaf = Amount(winBox, "winLeaf", "leaf", new Vector2(-180, -14));
        var winCat = Amount(winBox, "winCat", "cat", new Vector2(0, -14));
        var winCoin = Amount(winBox, "winCoin", "coin", new Vector2(180, -14));
        return root.AddComponent<BattleResultManager>(m =>
        {
            m.winSelect = select;
            m._totalDmgText = dmg;
            m._killLeafText = crackLeaf;
            m._killCoinText = crackCoin;
            m._winLeafText = winLeaf;
            m._winCatText = winCat;
            m._winCoinText = winCoin;
        });
    }

    /// <summary>The headline of the result popup, for the registry.</summary>
    public static GameObject ResultTitle(BattleResultManager result) => result.transform.Find("panel/" + ResultTitleName).gameObject;

    /// <summary>The call that opens the fire: a ribbon that swells over the field and goes again.</summary>
    public static GameObject TurnStart(GameObject parent)
    {
        var root = Child(parent, TurnStartName, new Vector2(0, 120), new Vector2(520, 120));
        root.SetActive(false);
        var ribbon = Fill(root, "ribbon");
        Paint(ribbon, Style.Accent, "pill");
        var label = Outlined(Text(ribbon, "turn", "", 64, Color.white, bold: true), Style.AccentDark);
        ribbon.AddComponent<PopIn>();
        root.AddComponent<TurnCountUI>(t => t.turnText = label);
        return root;
    }

    /// <summary>The new-mark on the auto-battle switch, until the player first changes the setting.</summary>
    public static AutoBattleGetMarkDisplay AutoBattleMark(GameObject host, Vector2 at)
    {
        var badge = Local(Pill(host, "newMark", at, new Vector2(72, 34), Style.Stop, "", 18), "newMark").transform.parent.gameObject;
        badge.AddComponent<Pulse>(p => { p.speed = 5f; p.depth = 0.06f; });
        return host.AddComponent<AutoBattleGetMarkDisplay>(m => m.getMarkObj = badge);
    }

    static Label Amount(GameObject parent, string name, string icon, Vector2 at)
    {
        var box = Child(parent, name, at, new Vector2(170, 50));
        Icon(box, "icon", icon, new Vector2(-60, 0), new Vector2(44, 44));
        return Text(box, "amount", "0", 32, Style.Ink, new Vector2(24, 0), new Vector2(120, 46), TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>The countdown slot: the seconds to the next automatic battle, the button that fights at once for
    /// cats, and the league button; in a battle, or without cannons, it says so instead.</summary>
    public static BattleTimerSlot TimerSlot(GameObject parent)
    {
        var root = Child(parent, "battleTimerSlot", new Vector2(-16, -BelowCounters - 70), new Vector2(230, 190), new Vector2(1, 1));
        var counting = Fill(root, "countdown");
        var timer = Child(counting, "timer", new Vector2(0, 62), new Vector2(200, 56));
        Paint(timer, Style.InkDark.WithAlpha(0.8f), "pill");
        var text = Outlined(Text(timer, "seconds", "60", 36, Color.white, bold: true));
        var battleButton = Button(counting, "battleNow", new Vector2(0, -4), new Vector2(220, 70), Style.Stop);
        Caption(battleButton.gameObject, "battleNow", 26);
        var cost = Child(counting, "cost", new Vector2(0, -58), new Vector2(200, 36));
        Paint(cost, Style.Cream.WithAlpha(0.9f), "pill");
        var costIcon = Icon(cost, "icon", "cat", new Vector2(-70, 0), new Vector2(30, 30));
        var costText = Text(cost, "amount", "", 24, Style.Ink, new Vector2(16, 0), new Vector2(140, 32), TextAnchor.MiddleLeft, bold: true);
        var costControl = cost.AddComponent<QXCostControl>(c =>
        {
            c.amountText = costText;
            c.costType = costIcon;
        });
        var league = CaptionButton(root, "league", "pvpMode", new Vector2(0, -118), new Vector2(200, 56), Style.Sky, textSize: 22);
        // lower than the countdown's timer so the battle bar, which stands over the timer's place, leaves it in sight
        var inBattle = Local(Outlined(Text(root, "inBattle", "", 26, Color.white, new Vector2(0, -30), new Vector2(220, 60), bold: true)), "alreadyBattle").gameObject;
        var noCannon = Local(Outlined(Text(root, "noCannon", "", 26, Color.white, new Vector2(0, 40), new Vector2(220, 60), bold: true)), "notNow").gameObject;
        var tab = root.AddComponent<QXTabSelect>(t => Tabs(t, counting, inBattle, noCannon));
        var slot = root.AddComponent<BattleTimerSlot>(s =>
        {
            s.autoBattleTimerAnchor = timer;
            s.battleTimerText = text;
            s.immedialtyCostControl = costControl;
            s.battleButtonObj = battleButton.gameObject;
            s.stateTab = tab;
        });
        battleButton.onClick.AddListener(slot.ButtonAct_ImmediatlyBattle);
        league.onClick.AddListener(slot.ButtonAct_PVPBattle);
        return slot;
    }

    /// <summary>The conquest counter: the area's flag, the stage number and the boss mark.</summary>
    public static BattleCountSlot CountSlot(GameObject parent)
    {
        // On the right over the countdown: the left side under the counters holds the lose count.
        var root = Child(parent, "battleCountSlot", new Vector2(-16, -BelowCounters), new Vector2(230, 64), new Vector2(1, 1));
        Paint(root, Style.InkDark.WithAlpha(0.75f), "pill");
        var icon = Icon(root, "icon", "con-00", new Vector2(-80, 0), new Vector2(52, 52));
        var count = Outlined(Text(root, "count", "1", 32, Color.white, new Vector2(10, 0), new Vector2(120, 56), TextAnchor.MiddleLeft, bold: true));
        var boss = Local(Pill(root, "boss", new Vector2(86, 0), new Vector2(70, 36), Style.Stop, "", 18), "boss").transform.parent?.gameObject;
        return root.AddComponent<BattleCountSlot>(s =>
        {
            s.battleicon = icon;
            s.battleCountText = count;
            s.bossMarkObj = boss;
        });
    }

    /// <summary>The gain banner shown while the field view is off.</summary>
    public static GetResourceInfoUI Banner(GameObject parent)
    {
        var root = Child(parent, "resourceBanner", new Vector2(0, -270), new Vector2(620, 70), Top);
        var strip = Fill(root, "strip");
        Paint(strip, Style.InkDark.WithAlpha(0.85f), "pill");
        var label = Outlined(Text(strip, "label", "", 28, Color.white, bold: true));
        var anim = root.AddComponent<Animator>(a => a.controller = BannerController());
        return root.AddComponent<GetResourceInfoUI>(b =>
        {
            b.label = label;
            b.anim = anim;
            b.getResMsgTemplate = Templates.Get(BattleTemplates.ResMsg);
            b.getResMsgLargeTemplate = Templates.Get(BattleTemplates.ResMsgLarge);
        });
    }

    static AnimatorController BannerController()
    {
        var pop = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.15f, 1.08f), new Keyframe(0.25f, 1f));
        var change = new AnimationCurve(new Keyframe(0, 1f), new Keyframe(0.08f, 0.9f), new Keyframe(0.2f, 1f));
        var hide = new AnimationCurve(new Keyframe(0, 1f), new Keyframe(0.2f, 0f));
        var c = new AnimatorController();
        c.AddState("hidden", new AnimationClip("hidden").SetCurve("strip", ClipProperty.ScaleY, new AnimationCurve(new Keyframe(0, 0))));
        c.AddState(GetResourceInfoUI.PopState, new AnimationClip(GetResourceInfoUI.PopState, ClipWrap.ClampForever).SetCurve("strip", ClipProperty.ScaleY, pop));
        c.AddState(GetResourceInfoUI.ChangeState, new AnimationClip(GetResourceInfoUI.ChangeState, ClipWrap.ClampForever).SetCurve("strip", ClipProperty.ScaleY, change));
        c.AddState(GetResourceInfoUI.OutState, new AnimationClip(GetResourceInfoUI.OutState, ClipWrap.ClampForever).SetCurve("strip", ClipProperty.ScaleY, hide));
        c.defaultState = "hidden";
        return c;
    }
}
