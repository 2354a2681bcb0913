using System.Collections;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Shows queued toasts one after the other, each for one second of real time, in queue order.
// The queue is the children of storeAnchor (first child = oldest); the toast on show sits under
// displayAnchor.
public class ToasterMessage : Component
{
    public const float ShowSeconds = 1f;
    public const float DrainSeconds = 0.5f;
    public const float StartWaitSeconds = 0.5f;
    public const string PopState = "pop";
    public const string PopSoundMessage = "PopSound";

    private static ToasterMessage instance;

    public static ToasterMessage Instance => instance ? instance : null;

    public Transform storeAnchor;
    public Transform displayAnchor;
    public GameObject simpleMsgObj;
    public GameObject imgMsgObj;
    public Animator anim;
    public bool isPoped;
    public bool waiting = true;

    public static void ResetInstance() => instance = null;

    // The image toast of a completed mission: the sprite by name from the scene's sprites, else the game's art.
    public static void ShowImageToast(string spriteName, string msg, string soundName)
    {
        ToasterMessage toaster = Instance;
        if (toaster == null) return;
        Sprite sprite = SpriteProvider.Instance?.GetSpriteIgnorePath(spriteName) ?? Sprites.Find(spriteName);
        toaster.SetImageMessage(sprite, msg, soundName);
    }

    protected override void OnCreate()
    {
        waiting = true;
    }

    // Routines end with a deactivation, so an activation picks up whatever was cut short.
    protected override void OnActivate()
    {
        instance = this;
        if (waiting)
        {
            StartRoutine(WaitTime());
        }
        else if (isPoped)
        {
            StartRoutine(PopMessage());
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void SetSimpleMessage(string msg, string soundName)
    {
        GameObject toast = Made(simpleMsgObj);
        if (!toast) return;
        toast.GetComponent<MsgSimpleText>()?.Init(msg, soundName);
        SetObject(toast);
    }

    public void SetSimpleMessage(string msg, float delayTime, bool isRealTime, string soundName)
    {
        var holder = new GameObject(MsgSimpleTextDelayed.ObjectName);
        holder.AddComponent<MsgSimpleTextDelayed>().Init(delayTime, msg, soundName, isRealTime);
    }

    public void SetImageMessage(Sprite sprite, string msg, string soundName)
    {
        GameObject toast = Made(imgMsgObj);
        if (!toast) return;
        toast.GetComponent<ImgMsgText>()?.Init(sprite, msg, soundName);
        SetObject(toast);
    }

    public void SetObject(GameObject messageObj)
    {
        if (!messageObj || storeAnchor == null) return;
        messageObj.transform.SetParent(storeAnchor, false);
        messageObj.transform.SetAsLastSibling();
        messageObj.transform.localPosition = Vector3.Zero;
        messageObj.transform.localScale = Vector3.One;
        if (isPoped || waiting) return;
        gameObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(PopMessage());
    }

    public IEnumerator PopMessage()
    {
        while (true)
        {
            if (storeAnchor == null || storeAnchor.childCount == 0)
            {
                isPoped = false;
                yield return RoutineUtil.WaitForRealSeconds(DrainSeconds);
                ClearDisplay();
                yield break;
            }
            transform.SetAsLastSibling();
            ClearDisplay();
            Transform toast = storeAnchor.GetChild(0);
            toast.SetParent(displayAnchor, false);
            toast.localPosition = Vector3.Zero;
            toast.localScale = Vector3.One;
            isPoped = true;
            if (anim) anim.Play(PopState, 0);
            toast.gameObject.SendMessage(PopSoundMessage);
            yield return RoutineUtil.WaitForRealSeconds(ShowSeconds);
        }
    }

    // The start-up wait runs on the game clock, so a paused start holds the queue.
    public IEnumerator WaitTime()
    {
        yield return new WaitSeconds(StartWaitSeconds);
        waiting = false;
        if (storeAnchor != null && storeAnchor.childCount > 0)
        {
            StopAllRoutines();
            StartRoutine(PopMessage());
        }
    }

    private GameObject Made(GameObject template)
    {
        if (!template || storeAnchor == null) return null;
        GameObject toast = Instantiate(template);
        toast.transform.position = storeAnchor.position;
        return toast;
    }

    private void ClearDisplay()
    {
        if (displayAnchor == null) return;
        for (int i = displayAnchor.childCount - 1; i >= 0; i--)
        {
            Transform child = displayAnchor.GetChild(i);
            // A destroyed child leaves at the end of the frame; take it out of the way now.
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
    }
}
