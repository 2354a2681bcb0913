using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Game.Persistence;

/// The field camera: the player pans and zooms it outside battle, the main graph steers it during a
/// battle, and it can switch the field view off to save power.
public class MainCamControl : Component
{
    public const float IdleZoom = 1.5f;

    static MainCamControl instance;

    public static MainCamControl Instance
    {
        get => instance ? instance : null;
        set => instance = value;
    }

    /// Who steers: 0 the player, 1 the battle; any other value leaves the camera where it is.
    public static int camControlOwner;

    // What the camera's horizontal moves displace; the field sounds measure distance from it.
    public Transform moveAnimAnchor;
    public float minX = -4f;
    public float maxX = 12f;
    public float minY = -1f;
    public float maxY = 1.5f;
    public float offsetAtUIOverScreen = 3f;
    public Camera fieldCam;
    public float xMoveSpeed = 8f;
    public float camSizeAnimSpeed = 4f;
    public Animator anim;
    public float friendX = -5f;
    public float enemyX = 10f;
    // scene-set: the stretch of field a battle must show whole, the player's line on the left to the enemy's on the right
    public float battleViewMinX = -4.8f;
    public float battleViewMaxX = 10.6f;
    public QXAction<bool> OnCamInOn;
    public bool cameraInOn;

    public Vector2 moveSpeedLerp;
    public Vector2 moveTargetSpeed;
    public float currentCamSizeFactor = 5f;
    public float currentCamSize = IdleZoom;
    public float targetCamSize = IdleZoom;
    public bool camSizeAnimFlag;
    public float targetCamSizeMax = IdleZoom;
    public float moveAnchorTarget;
    public float _overMaxX;
    public float currectUIAvoidOffset;
    public bool isOverscreen;
    public float lastOwnerChangeTime;

    /// True while the field view is shown; every set raises OnCamInOn with the value.
    public bool CameraInOn
    {
        get => cameraInOn;
        set
        {
            cameraInOn = value;
            OnCamInOn.doAction(value);
        }
    }

    /// The zoom factor for a screen: 5 up to an aspect (height over width) of 0.6, 6.2 from 0.75, linear between.
    public static float SizeFactor(float width, float height)
    {
        float r = height / width;
        float t = Math.Clamp((r - 0.6f) / (0.75f - 0.6f), 0f, 1f);
        return 5f + (6.2f - 5f) * t;
    }

    protected override void OnCreate()
    {
        if (Instance != null) return;
        instance = this;
        currectUIAvoidOffset = 0;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnActivate()
    {
        if (moveAnimAnchor != null) moveAnimAnchor.localPosition = Vector3.Zero;
        moveSpeedLerp = moveTargetSpeed = Vector2.Zero;
        targetCamSizeMax = IdleZoom;
        QXAnimation.Stop(gameObject);
        CameraInOn = true;
        if (fieldCam != null) fieldCam.enabled = true;
        camSizeAnimFlag = false;
        currentCamSize = targetCamSize = IdleZoom;
        currentCamSizeFactor = SizeFactor(Viewport.ScreenWidth, Viewport.ScreenHeight);
        ApplySize(currentCamSize);
    }

    SoloUIManager coveringArea;

    // The main panel area tells when a menu covers part of the screen.
    protected override void OnFirstFrame()
    {
        coveringArea = SoloUIManager.Get(SoloUIManager.MainArea);
        if (coveringArea != null) coveringArea.OnUIIsInArea.OnAction += OnUIIsInArea;
        SwitchCamera(true);
    }

    protected override void OnDeactivate()
    {
        if (coveringArea == null || !PersistenceLinks.isStart() || DataClass.Instance == null) return;
        coveringArea.OnUIIsInArea.OnAction -= OnUIIsInArea;
        coveringArea = null;
    }

    void ApplySize(float zoom)
    {
        if (fieldCam != null) fieldCam.orthographicSize = currentCamSizeFactor * zoom;
    }

    public void SwitchCamera(bool onOff)
    {
        CameraInOn = onOff;
        if (fieldCam != null) fieldCam.enabled = onOff;
        Time.vSyncCount = onOff ? 1 : 2;
    }

    public bool CamSizAnim(float size)
    {
        QXAnimation.Stop(gameObject);
        targetCamSize = size;
        camSizeAnimFlag = true;
        return true;
    }

    public void BattleCamZoomOut() => BattleZoomOut(1.5f, 1.75f, 2f);

    public void BattleCamZoomPVPOut() => BattleZoomOut(1.8f, 2f, 4f);

    /// The zoom at which the view's width holds the battle's stretch of field in the portrait window.
    public float BattleFitZoom()
    {
        float halfWidth = (battleViewMaxX - battleViewMinX) / 2f;
        return halfWidth * Viewport.DesignSize.Y / Viewport.DesignSize.X / MathF.Max(currentCamSizeFactor, 1e-4f);
    }

    float battlePinchMax = float.MaxValue;

    void BattleZoomOut(float pinchMax, float zoom, float shift)
    {
        CameraZoomInOutControl.Forced(false);
        battlePinchMax = pinchMax;
        float x = (minX + maxX + _overMaxX) / 2f + shift;
        // Too narrow a window for both lines at the battle's zoom: out just far enough, centred between them, and
        // the pinch limit with it, or the pinch would pull the view back in on the first frame.
        float fit = BattleFitZoom();
        if (fit > zoom)
        {
            zoom = fit;
            pinchMax = MathF.Max(pinchMax, fit);
            x = (battleViewMinX + battleViewMaxX) / 2f;
        }
        targetCamSizeMax = pinchMax;
        currentCamSize = targetCamSize = zoom;
        camSizeAnimFlag = false;
        ApplySize(zoom);
        if (moveAnimAnchor != null) moveAnimAnchor.localPosition = new Vector3(x, 0, 0);
        moveAnchorTarget = x;
    }

    public void BattleCamZoomIn()
    {
        CameraZoomInOutControl.Forced(true);
        CamSizAnim(1f);
    }

    public void BattleCamZoomInOut()
    {
        CameraZoomInOutControl.Forced(false);
        // a pinch limit widened for the narrow window ends with the battle
        targetCamSizeMax = MathF.Min(targetCamSizeMax, battlePinchMax);
        CamSizAnim(IdleZoom);
    }

    public void ShakeCam()
    {
        if (anim != null) anim.Play("shake", 0f);
    }

    public void SetFovToTargetFov()
    {
        ApplySize(targetCamSize);
        camSizeAnimFlag = true;
    }

    public void SetMoveAnimPos(float posX) => moveAnchorTarget = posX;

    public void BattleCamToFirstAttackIntro() => moveAnchorTarget = BoostState.isPreAtt ? friendX : enemyX;

    static bool CamSkip => BattleControl.Instance != null && BattleControl.Instance.IsCamAnimSkipTime();

    public void BattleCamToFirstAttack()
    {
        QXAnimation.Stop(gameObject);
        if (BoostState.isPreAtt)
        {
            if (moveAnchorTarget != friendX) After(0.1f, CamMoveToFriendArea);
            else
            {
                moveAnchorTarget = enemyX;
                After(0.5f, CamMoveToFriendArea);
            }
            return;
        }
        if (CamSkip) return;
        if (moveAnchorTarget == enemyX)
        {
            moveAnchorTarget = friendX;
            After(0.5f, CamMoveToEnemyArea);
        }
        else After(0.1f, CamMoveToEnemyArea);
    }

    public void BattleCamToSecondAttack()
    {
        if (BoostState.isPreAtt)
        {
            if (!CamSkip) moveAnchorTarget = enemyX;
        }
        else moveAnchorTarget = friendX;
    }

    public void BattleCamtToSuddenAttack(bool isFirstPhase)
    {
        QXAnimation.Stop(gameObject);
        if ((isFirstPhase && BoostState.isPreAtt) || (!isFirstPhase && !BoostState.isPreAtt)) moveAnchorTarget = friendX;
        After(0.5f, CamMoveToEnemyArea);
    }

    void After(float seconds, Action then) => QXAnimation.AddWaitAnim(gameObject, seconds, then, false);

    public void CamMoveToEnemyArea() => moveAnchorTarget = enemyX;

    public void CamMoveToFriendArea() => moveAnchorTarget = friendX;

    public void SetCamOwner(int num)
    {
        lastOwnerChangeTime = Time.time;
        camControlOwner = num;
    }

    public void MoveCam(Vector2 delta)
    {
        if (Time.time > lastOwnerChangeTime + 2f) camControlOwner = 0;
        moveTargetSpeed = 2f * delta;
    }

    /// A panel covering part of the screen shifts the view once, and gives it room to the right.
    public void OnUIIsInArea(bool overScreen)
    {
        if (!PersistenceLinks.isStart()) return;
        _overMaxX = overScreen ? 12f : 0f;
        currectUIAvoidOffset = overScreen ? offsetAtUIOverScreen : 0f;
        if (overScreen != isOverscreen && moveAnimAnchor != null)
        {
            var p = moveAnimAnchor.localPosition;
            p.X = overScreen ? p.X + offsetAtUIOverScreen : Math.Clamp(p.X - offsetAtUIOverScreen, minX, maxX);
            moveAnimAnchor.localPosition = p;
        }
        isOverscreen = overScreen;
    }

    protected override void OnUpdate() => Step(Time.deltaTime);

    void ZoomStep(float rate, float dt)
    {
        currentCamSize += (targetCamSize - currentCamSize) * Math.Clamp(rate * dt, 0f, 1f);
        if (MathF.Abs(currentCamSize - targetCamSize) < 0.01f)
        {
            currentCamSize = targetCamSize;
            camSizeAnimFlag = false;
        }
        ApplySize(currentCamSize);
    }

    /// One frame of the camera for its current owner.
    public void Step(float dt)
    {
        if (camControlOwner == 0) PlayerStep(dt);
        else if (camControlOwner == 1) BattleStep(dt);
    }

    void PlayerStep(float dt)
    {
        if (camSizeAnimFlag) ZoomStep(camSizeAnimSpeed, dt);
        moveSpeedLerp += (moveTargetSpeed - moveSpeedLerp) * Math.Clamp(dt * xMoveSpeed, 0f, 1f);
        if (moveTargetSpeed.LengthSquared() < 1e-10f && moveSpeedLerp.LengthSquared() < 0.01f) moveSpeedLerp = Vector2.Zero;
        if (moveSpeedLerp == Vector2.Zero && !camSizeAnimFlag) return;
        if (moveAnimAnchor == null) return;
        float e = MathF.Max(0f, targetCamSizeMax - targetCamSize);
        var p = moveAnimAnchor.localPosition;
        float x = Math.Clamp(p.X + moveSpeedLerp.X, (e + 1f) * minX, (e + 1f) * (maxX + _overMaxX));
        float y = Math.Clamp(p.Y + moveSpeedLerp.Y, 2f * e * minY, 2f * e * maxY);
        moveAnimAnchor.localPosition = new Vector3(x, y, 0);
    }

    void BattleStep(float dt)
    {
        if (camSizeAnimFlag) ZoomStep(camSizeAnimSpeed / 3f, dt);
        if (moveAnimAnchor == null) return;
        float goal = moveAnchorTarget + currectUIAvoidOffset;
        float ax = moveAnimAnchor.localPosition.X;
        if (MathF.Abs(goal - ax) <= 0.01f) return;
        float x = ax + (goal - ax) * Math.Clamp(2f * dt, 0f, 1f);
        x = Math.Clamp(x, minX + currectUIAvoidOffset, maxX + _overMaxX + 2f * currectUIAvoidOffset);
        moveAnimAnchor.localPosition = new Vector3(x, 0, 0);
    }

    public static void ResetStatics()
    {
        camControlOwner = 0;
        instance = null;
    }
}
