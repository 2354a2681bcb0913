/*
 * Plays one battle from the home field, won or lost, and checks that the camera and the cannons
 * come back to where they were on screen. Positions are taken before the battle and again after
 * the return, then compared cannon by cannon. A last drag proves that the camera still obeys the
 * player.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

/// The home field after a battle, pressed from the countdown as the player does: the view comes home and
/// the line stands where it stood before.
[Collection(KitStatics.Name)]
public class FieldAfterBattleBootTests : BootWorld
{
    const string BattleNowPath = "MainUI/HUD/battleTimerSlot/countdown/battleNow";

    /// <summary>
    /// Projects each cannon through the main camera, so a shifted view shows up as well as a moved
    /// cannon. The order is that of cannonList, which pairs before[i] with after[i].
    /// </summary>
    static Vector2[] LineOnScreen() =>
        CannonManager.cannonList.Select(c => Camera.main.WorldToDesign(c.transform.position)).ToArray();

    [Theory]
    [InlineData(2001)] // the line wins
    [InlineData(1)]    // the line loses
    public void After_a_battle_the_line_stands_on_screen_where_it_stood_before(int code)
    {
        StartToMainScene();
        Record.cannonList = Enumerable.Repeat(code, 8).ToList();
        Record.tipCount = 16;
        GameControl.Instance.DisplayCannon();
        host.StepSeconds(2);
        var before = LineOnScreen();
        var states = new List<string>();
        GameControl.Instance.graph.Graph.StateChanged += (from, to) => states.Add(to);

        Press(BattleNowPath);
        // InBaseField alone is already true before the battle begins, so conquestReturn must have
        // been seen too.
        Assert.True(host.RunUntil(() => states.Contains("conquestReturn") && GameControl.Instance.InBaseField, 30 * 90),
            "the battle never came back to the home field: " + string.Join(" > ", states));
        host.StepSeconds(5);

        var anchor = MainCamControl.Instance.moveAnimAnchor.localPosition;
        Assert.InRange(anchor.X, -0.05f, 0.05f);
        Assert.Equal(MainCamControl.IdleZoom, MainCamControl.Instance.currentCamSize, 3);
        var after = LineOnScreen();
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++)
            Assert.True(Vector2.Distance(before[i], after[i]) < 4f, $"cannon {i} stood at {before[i]} and now at {after[i]}");

        // the player's drag still pans the view afterwards
        var cam = MainCamControl.Instance;
        // Pushes the view sideways, then releases it with a zero vector. The owner must return to
        // 0, and the anchor must end beyond 0.1, clear of the 0.05 allowed at rest.
        cam.MoveCam(new Vector2(0.5f, 0));
        host.StepSeconds(0.5f);
        cam.MoveCam(Vector2.Zero);
        host.StepSeconds(1);
        Assert.Equal(0, MainCamControl.camControlOwner);
        Assert.True(cam.moveAnimAnchor.localPosition.X > 0.1f);
    }
}
