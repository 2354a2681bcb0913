/*
 * Checks how the field camera in MainCamControl answers to screen shape, drags, wheel notches,
 * idle time, a covering menu and the lamp button. Apart from the plain aspect check, the tests
 * call StartToMainScene first and then read the camera through Cam. Drag and Wheel turn a gesture
 * into scripted input on the host and step it, so the input runs before the asserts read
 * targetCamSize or the anchor's position. The limits come from the camera's own fields, such as
 * minX and targetCamSizeMax, so the tests follow a change of those values.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

[Collection(KitStatics.Name)]
public class FieldCameraTests : BootWorld
{
    static MainCamControl Cam => MainCamControl.Instance;

    /// <summary>
    /// The factor steps up as the screen gets narrower: 1000 x 600 (about 1.67) still gives 5, 1000
    /// x 675 (about 1.48) gives 5.6, and 1000 x 800 (1.25) gives 6.2, which portrait 540 x 960
    /// shares.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 5f)]
    [InlineData(1000, 600, 5f)]
    [InlineData(1000, 675, 5.6f)]
    [InlineData(1000, 800, 6.2f)]
    [InlineData(540, 960, 6.2f)]
    public void The_zoom_factor_follows_the_screen_aspect(int width, int height, float factor)
    {
        Assert.Equal(factor, MainCamControl.SizeFactor(width, height), 3);
    }

    [Fact]
    public void The_idle_view_is_the_factor_times_one_and_a_half()
    {
        StartToMainScene();
        Assert.Equal(MainCamControl.SizeFactor(Viewport.ScreenWidth, Viewport.ScreenHeight) * 1.5f, Cam.fieldCam.orthographicSize, 3);
        Assert.True(Cam.CameraInOn);
    }

    [Fact]
    public void A_mouse_drag_pans_the_field_within_bounds_that_widen_as_the_view_closes_in()
    {
        StartToMainScene();
        // Eight drags to the right ask for more travel than there is room, so the anchor ends on
        // minX exactly; Y stays 0 because the idle view leaves no room up or down.
        Drag(new Vector2(-250, 0), new Vector2(250, 0), times: 8);
        host.StepSeconds(2);
        var p = Cam.moveAnimAnchor.localPosition;
        Assert.Equal(Cam.minX, p.X, 3);
        Assert.Equal(0f, p.Y, 3);

        Drag(new Vector2(250, 0), new Vector2(-250, 0), times: 20);
        host.StepSeconds(2);
        Assert.Equal(Cam.maxX, Cam.moveAnimAnchor.localPosition.X, 3);

        // closest zoom: half as much room again sideways, and room up and down
        Cam.targetCamSize = 1f;
        Drag(new Vector2(250, 0), new Vector2(-250, 0), times: 20);
        Drag(new Vector2(0, -150), new Vector2(0, 150), times: 20);
        host.StepSeconds(2);
        p = Cam.moveAnimAnchor.localPosition;
        Assert.Equal(1.5f * Cam.maxX, p.X, 3);
        Assert.Equal(Cam.minY, p.Y, 3);
    }

    [Fact]
    public void The_wheel_zooms_between_the_closest_view_and_the_pinch_limit()
    {
        StartToMainScene();
        Wheel(+1, 40);
        Assert.Equal(1f, Cam.targetCamSize, 3);
        Wheel(-1, 40);
        Assert.Equal(Cam.targetCamSizeMax, Cam.targetCamSize, 3);

        // the battle's zoom-out goes at least to 1.75, in the portrait window as far as both lines need, and a
        // pinch during the battle keeps it there; once the battle zooms back the first pinch pulls the view under
        // the idle limit
        Cam.BattleCamZoomOut();
        float battle = Cam.targetCamSize;
        Assert.Equal(Math.Max(1.75f, Cam.BattleFitZoom()), battle, 3);
        // Makes sure that BattleFitZoom, not the 1.75 floor, decides the size in this window;
        // otherwise the line above would not test the fit.
        Assert.True(battle > 1.75f);
        Wheel(-1, 1);
        Assert.Equal(battle, Cam.targetCamSize, 3);
        Cam.BattleCamZoomInOut();
        Wheel(-1, 1);
        Assert.True(Cam.targetCamSize <= 1.5f);
    }

    [Fact]
    public void Five_minutes_without_a_touch_switch_the_view_off_and_halve_the_frame_cap_until_the_lamp()
    {
        StartToMainScene();
        int cap = Runtime.Current.time.EffectiveFrameRate;
        // The limit lies between 299 and 302 seconds. Two waits of 299 with a touch between them
        // stay on, which shows that the count restarts instead of adding up.
        host.StepSeconds(299);
        Assert.True(Cam.CameraInOn);
        // a touch starts the count again
        Drag(new Vector2(0, 0), new Vector2(1, 0), times: 1);
        host.StepSeconds(299);
        Assert.True(Cam.CameraInOn);
        host.StepSeconds(3);
        Assert.False(Cam.CameraInOn);
        Assert.False(Cam.fieldCam.enabled);
        Assert.Equal(cap / 2, Runtime.Current.time.EffectiveFrameRate);

        Press(Hud.LampButtonPath);
        Assert.True(Cam.CameraInOn);
        Assert.True(Cam.fieldCam.enabled);
        Assert.Equal(cap, Runtime.Current.time.EffectiveFrameRate);
    }

    [Fact]
    public void A_menu_covering_the_screen_twice_shifts_the_view_once_and_closing_it_clamps_the_view_back()
    {
        StartToMainScene();
        var area = SoloUIManager.Get(SoloUIManager.MainArea);
        Assert.NotNull(area);
        Cam.moveAnimAnchor.localPosition = new Vector3(Cam.maxX - 1, 0, 0);
        area.OnUIIsInArea.doAction(true);
        area.OnUIIsInArea.doAction(true);
        Assert.Equal(Cam.maxX - 1 + Cam.offsetAtUIOverScreen, Cam.moveAnimAnchor.localPosition.X, 3);
        Assert.Equal(12f, Cam._overMaxX);
        // dragged into the extra room while covered, then uncovered: back inside the plain bounds
        Cam.moveAnimAnchor.localPosition = new Vector3(20, 0, 0);
        // Closing does not just take the offset away: the anchor stands at 20, beyond the plain
        // bound, and must land on maxX.
        area.OnUIIsInArea.doAction(false);
        Assert.Equal(Cam.maxX, Cam.moveAnimAnchor.localPosition.X, 3);
        Assert.Equal(0f, Cam._overMaxX);
    }

    [Fact]
    public void With_the_field_view_off_no_effect_is_made_and_with_it_on_effects_come_back()
    {
        // the effects' rule: "fx" spawns are refused exactly while the view is off (not while it is on)
        StartToMainScene();
        var template = new GameObject("fx-test");
        Press(Hud.LampButtonPath);
        Assert.False(Cam.CameraInOn);
        Assert.Null(PoolUtility.Spawn(PoolUtility.FxPool, template, null));
        Press(Hud.LampButtonPath);
        Assert.True(Cam.CameraInOn);
        Assert.NotNull(PoolUtility.Spawn(PoolUtility.FxPool, template, null));
    }

    void Drag(Vector2 from, Vector2 to, int times)
    {
        for (int i = 0; i < times; i++)
        {
            // A new player for each drag replays the same gesture from its start, and the 13 steps
            // let it run before the next one takes its place.
            host.Script = new ScriptPlayer([new DragStep(1, from, to, 10)], dataDir);
            host.Step(13);
        }
        host.Script = null;
    }

    void Wheel(float notch, int times)
    {
        for (int i = 0; i < times; i++)
        {
            host.Script = new ScriptPlayer([new WheelStep(1, notch)], dataDir);
            host.Step(2);
        }
        host.Script = null;
        // Thirty steps without input let the view settle before the caller reads it.
        host.Step(30);
    }
}
