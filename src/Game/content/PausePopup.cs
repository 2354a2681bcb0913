/*
 * Builds the pause pop-up as a hidden tree under the given anchor: a dimming image, a panel with a
 * ribbon title, and two buttons. Both buttons answer through one DlgButtonUI on the root, which
 * also carries PauseUI. The path constants repeat the object names used in Build, so renaming the
 * panel or a button means changing both places.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// The pause pop-up "pause": the game stands still under it; "continue" closes it, "exit" asks
/// whether to leave the game.
public static class PausePopup
{
    public const string TitleKey = "pauseTitle";
    public const string ContinueKey = "pauseContinue";
    public const string ExitKey = "pauseExit";
    public const string ContinuePath = MainScene.PausePath + "/Panel/ContinueButton";
    public const string ExitPath = MainScene.PausePath + "/Panel/ExitButton";

    public static GameObject Build(GameObject uiAnchor)
    {
        var root = Ui(GameControl.PauseObject, uiAnchor);
        root.tag = "UIOverlap";
        root.rectTransform.Stretch();
        root.AddComponent<Image>(i => { i.color = Color.black.WithAlpha(0.55f); i.raycastTarget = true; });
        var panel = Panel(root, "Panel", new Vector2(0, 20), new Vector2(540, 520));
        panel.AddComponent<PopIn>();
        var ribbon = Child(panel, "Ribbon", new Vector2(0, 230), new Vector2(380, 100));
        Paint(ribbon, Style.Accent, Style.ButtonSprite);
        var title = Local(Text(ribbon, "Title", "", 52, Color.white, bold: true), TitleKey);
        title.rectTransform.sizeDelta = new Vector2(-30, -16);
        title.gameObject.AddComponent<Outline>(o => { o.effectColor = Style.AccentDark; o.effectDistance = new Vector2(3, -3); });
        var dlg = root.AddComponent<DlgButtonUI>(d => d.isOverlappdUI = true);
        // Continue answers 1 and exit answers 0; the number is what tells the two presses apart.
        CaptionButton(panel, "ContinueButton", ContinueKey, new Vector2(0, 40), new Vector2(400, 120), Style.Go, () => dlg.ButtonActSelect(1), 44);
        CaptionButton(panel, "ExitButton", ExitKey, new Vector2(0, -120), new Vector2(400, 120), Style.Stop, () => dlg.ButtonActSelect(0), 44);
        root.AddComponent<PauseUI>();
        // Switched off last, so the caller gets a complete pop-up that does not show yet.
        root.SetActive(false);
        return root;
    }
}
