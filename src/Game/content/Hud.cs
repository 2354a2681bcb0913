/*
 * Builds three round buttons through Round and binds each one's click to a control component on
 * the same object. The control is added before the listener, because the listener is a method of
 * that instance. Round also hands back the icon's Image, which the lamp and zoom controls receive
 * as the picture of their state.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// The round buttons over the field, down the left side: pause, the lamp that switches the field view, and the zoom toggle.
public static class Hud
{
    /// <summary>
    /// The last part of each path repeats the name given to Round in Place, so rename both together
    /// or a lookup by path will miss the button.
    /// </summary>
    public const string PauseButtonPath = "MainUI/HUD/PauseButton";
    public const string LampButtonPath = "MainUI/HUD/LampButton";
    public const string ZoomButtonPath = "MainUI/HUD/ZoomButton";

    public static void Place(MainSceneRoots roots)
    {
        var pause = Round(roots.Hud, "PauseButton", HudArt.Pause, new Vector2(60, -452), Style.Accent, out _, left: true);
        var pauseControl = pause.AddComponent<PauseButton>();
        pause.GetComponent<Button>().onClick.AddListener(pauseControl.ButtonAct_Pause);

        var lamp = Round(roots.Hud, "LampButton", HudArt.Lamp, new Vector2(60, -562), Color.Hex("#F2C94C"), out var lampIcon, left: true);
        var lampControl = lamp.AddComponent<CameraTurnControl>(t => { t.camStateImage = lampIcon; t.onSpr = HudArt.Lamp; t.offSpr = HudArt.Lamp; });
        lamp.GetComponent<Button>().onClick.AddListener(lampControl.ButtonAct_Lamp);

        var zoom = Round(roots.Hud, "ZoomButton", HudArt.ZoomOut, new Vector2(60, -672), Style.Sky, out var zoomIcon, left: true);
        var zoomControl = zoom.AddComponent<CameraZoomInOutControl>(z =>
        {
            z.camStateImage = zoomIcon;
            z.zoomInSpr = HudArt.ZoomIn;
            z.zoomOutSpr = HudArt.ZoomOut;
        });
        zoom.GetComponent<Button>().onClick.AddListener(zoomControl.ButtonAct_Zoom);
    }

    // A round button placed from the top right corner (or the top left) with an icon on it.
    public static GameObject Round(GameObject parent, string name, Sprite icon, Vector2 fromTopRight, Color colour, out Image iconImage, bool left = false)
    {
        // The class name is needed here: Hud has a Place of its own, which hides the one brought
        // in by the static using.
        var go = ScreenKit.Place(Ui(name, parent), fromTopRight, new Vector2(96, 96));
        // Both anchors sit on one top corner, so offsets count from there: inward is a positive x
        // on the left but a negative x on the right.
        go.rectTransform.anchorMin = go.rectTransform.anchorMax = new Vector2(left ? 0 : 1, 1);
        var shadow = ScreenKit.Place(Ui("Shadow", go), new Vector2(0, -6), new Vector2(104, 104));
        // Shadow, ring and icon ignore the pointer, which leaves the disc to receive the tap.
        shadow.AddComponent<Image>(i => { i.sprite = Sprites.Get("circle"); i.color = Color.black.WithAlpha(0.3f); i.raycastTarget = false; });
        var disc = ScreenKit.Place(Ui("Disc", go), Vector2.Zero, new Vector2(96, 96));
        var discImage = disc.AddComponent<Image>(i => { i.sprite = Sprites.Get("circle"); i.color = colour; });
        var ring = ScreenKit.Place(Ui("Ring", go), Vector2.Zero, new Vector2(96, 96));
        ring.AddComponent<Image>(i => { i.sprite = Sprites.Get("ring"); i.color = Color.white.WithAlpha(0.8f); i.raycastTarget = false; });
        var iconObj = ScreenKit.Place(Ui("Icon", go), Vector2.Zero, new Vector2(64, 64));
        iconImage = iconObj.AddComponent<Image>(i => { i.sprite = icon; i.raycastTarget = false; });
        go.AddComponent<Button>(b => b.targetGraphic = discImage);
        return go;
    }
}
