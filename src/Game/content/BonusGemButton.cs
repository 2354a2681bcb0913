/*
 * Builds the bonus-gem button under the given HUD object and wires its gauge, ready mark and time
 * label into an AdBoxButtonManager on the same holder, which also receives the clicks.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// The HUD's bonus-gem button with its cool-down gauge, ready mark and time left.
public static class BonusGemButton
{
    public const string Name = "BonusGemButton";

    public static GameObject Build(GameObject hud)
    {
        var holder = Child(hud, Name, new Vector2(-12, 72), new Vector2(112, 112), Right);
        // Added before the button because the click handler captures it; Build sets its references
        // only after the parts exist.
        var manager = holder.AddComponent<AdBoxButtonManager>();
        var button = Button(holder, "Button", Vector2.Zero, new Vector2(104, 104), Style.Sky, () => manager.ButtonAct_OpenBoxInter());
        Icon(button.gameObject, "Icon", "gem", new Vector2(0, 8), new Vector2(60, 60));
        // Centred at the button's own 104 by 104 size, so a full gauge tints the whole face, and
        // the Filled type lets a fill amount cut it down.
        var gauge = Paint(Child(button.gameObject, "Gauge", Vector2.Zero, new Vector2(104, 104)), Style.Night.WithAlpha(0.55f));
        gauge.type = ImageType.Filled;
        var left = Outlined(Text(button.gameObject, "Left", "", 26, Color.white, new Vector2(0, -34), new Vector2(104, 34), bold: true));
        var ready = Child(button.gameObject, "New", new Vector2(40, 40), new Vector2(30, 30));
        Paint(ready, Style.Stop, Style.ButtonSprite);
        manager.butttonObj2 = button;
        manager.interAdTimer = gauge;
        manager._oInterAdNew = ready;
        manager.leftTimeText = left;
        manager._resButton = AdBoxScreens.ResButton(holder, manager);
        // The holder carries both button and manager, so deactivating it turns off the two
        // together.
        return holder;
    }
}
