/*
 * Registers builder functions for the sound object, busy cover, toasts and bubbles under fixed
 * names, and builds the scene objects that use them. Register has to run before Toaster or
 * BubbleMaker, because both look up their prefabs by those names while they are being set up. Each
 * template keeps its message label empty and hands it to a component on its root, which is where
 * the text is reached later. Layout and painting go through the ScreenKit helpers.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Audio;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// <summary>
/// The sound object, busy cover, toast and bubble templates, and the objects a scene places to
/// play sounds and show messages: the sound table, the toaster and the bubble maker.
/// </summary>
public static class SceneTemplates
{
    /// <summary>
    /// Each of these names is both the registry key and the name of the template's root object.
    /// </summary>
    public const string ToastText = "toastText";
    public const string ToastImage = "toastImage";
    public const string BubbleOk = "msgOk";
    public const string BubbleNo = "msgNo";

    public static void Register()
    {
        Templates.Register(QXUtility.AudioPrefabName, AudioPrefab);
        Templates.Register(CoverForDelay.TemplateName, Cover);
        Templates.Register(ToastText, () => Toast(false));
        Templates.Register(ToastImage, () => Toast(true));
        Templates.Register(BubbleOk, () => Bubble(BubbleOk, Style.Go));
        Templates.Register(BubbleNo, () => Bubble(BubbleNo, Style.Stop));
    }

    /// <summary>The sound table with the shipped rows, kept across scene loads.</summary>
    public static AudioProvider SoundTable(GameObject parent = null)
    {
        var go = new GameObject("AudioProvider", parent);
        // Only a table without a parent gets QXPersist; one given a parent is left to that
        // parent's lifetime.
        if (parent == null) go.AddComponent<QXPersist>();
        // The global:: prefix is required, since inside this class the plain name SoundTable means
        // this method.
        return go.AddComponent<AudioProvider>(p => p.LoadTable(global::SoundTable.Load()));
    }

    /// <summary>The toaster near the top of the screen, under the interface root.</summary>
    public static ToasterMessage Toaster(GameObject uiRoot)
    {
        var root = Ui("ToasterMessage", uiRoot);
        root.rectTransform.anchorMin = root.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        root.rectTransform.anchoredPosition = new Vector2(0, -180);
        root.rectTransform.sizeDelta = new Vector2(600, 110);
        var store = Ui("store", root);
        // Kept inactive so that whatever is parented under it stays out of sight.
        store.SetActive(false);
        // The curves in ToastPop find this child by the path "display", so renaming it here alone
        // would stop the pop.
        var display = Ui("display", root);
        display.rectTransform.Stretch();
        // The toasts keep coming up during a pause, so their pop runs on real time too.
        var anim = root.AddComponent<Animator>(a =>
        {
            a.controller = ToastPop;
            a.updateMode = AnimatorUpdateMode.UnscaledTime;
        });
        return root.AddComponent<ToasterMessage>(t =>
        {
            t.storeAnchor = store.transform;
            t.displayAnchor = display.transform;
            t.simpleMsgObj = Templates.Get(ToastText);
            t.imgMsgObj = Templates.Get(ToastImage);
            t.anim = anim;
        });
    }

    // A toast swells past its size and settles.
    static AnimatorController ToastPop
    {
        // Every read builds a new clip and controller; nothing is cached.
        get
        {
            // A toast 100 high starts at 60, reaches 108 at 0.15 and rests at 100 from 0.25. X and
            // Y share the curve, so proportions hold.
            var grow = new AnimationCurve(new Keyframe(0, 0.6f), new Keyframe(0.15f, 1.08f), new Keyframe(0.25f, 1f));
            var clip = new AnimationClip(ToasterMessage.PopState)
                .SetCurve("display", ClipProperty.ScaleX, grow)
                .SetCurve("display", ClipProperty.ScaleY, grow);
            var controller = new AnimatorController();
            controller.AddState(ToasterMessage.PopState, clip);
            return controller;
        }
    }

    /// <summary>The bubble maker; it hides itself and keeps working.</summary>
    public static UIMsg BubbleMaker(GameObject parent)
    {
        var go = new GameObject("UIMsg", parent);
        return go.AddComponent<UIMsg>(m =>
        {
            m.okMsgPrefab = Templates.Get(BubbleOk);
            m.noMsgPrefab = Templates.Get(BubbleNo);
        });
    }

    static GameObject AudioPrefab()
    {
        var go = new GameObject(QXUtility.AudioPrefabName);
        // Keeps a new copy silent until code plays it.
        go.AddComponent<AudioSource>(s => s.playOnAwake = false);
        go.AddComponent<QXAudioControlPoolSpawner>();
        return go;
    }

    static GameObject Cover()
    {
        var root = Ui(CoverForDelay.TemplateName, null);
        root.rectTransform.Stretch();
        // Blocks every press under it while the request is out.
        Paint(root, Color.black.WithAlpha(0.6f), blocks: true);
        // Paint leaves blocks off here, so a press on the box is still caught by the full-screen
        // image behind it.
        var box = Child(root, "box", Vector2.Zero, new Vector2(420, 140));
        Paint(box, Style.Cream, Style.PanelSprite);
        var text = Text(box, "msg", "", 40, Style.Ink);
        root.AddComponent<CoverForDelay>(c => c.msgText = text);
        return root;
    }

    static GameObject Toast(bool withImage)
    {
        var root = Ui(withImage ? ToastImage : ToastText, null);
        root.rectTransform.sizeDelta = new Vector2(600, 100);
        Paint(root, Style.Night.WithAlpha(0.9f), Style.PillSprite);
        var text = Text(root, "msg", "", 34, Color.white);
        if (!withImage)
        {
            root.AddComponent<MsgSimpleText>(m => m.msgText = text);
            return root;
        }
        // Makes room for the icon. With centred pivots in a 600 wide toast, the label is 480 wide
        // and runs from 115 to 595, while the icon runs from 20 to 100.
        text.rectTransform.sizeDelta = new Vector2(-120, 0);
        text.rectTransform.anchoredPosition = new Vector2(55, 0);
        var icon = Ui("img", root);
        // Sets the anchors alone. Child with this anchor would move the pivot to the left edge
        // too, and the 60 below would then measure to the icon's edge.
        icon.rectTransform.anchorMin = icon.rectTransform.anchorMax = Left;
        icon.rectTransform.anchoredPosition = new Vector2(60, 0);
        icon.rectTransform.sizeDelta = new Vector2(80, 80);
        var image = icon.AddComponent<Image>(i => { i.preserveAspect = true; i.raycastTarget = false; });
        root.AddComponent<ImgMsgText>(m => { m.img = image; m.msgText = text; });
        return root;
    }

    static GameObject Bubble(string name, Color colour)
    {
        var root = Ui(name, null);
        root.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        root.rectTransform.sizeDelta = new Vector2(300, 72);
        Paint(root, colour, Style.PillSprite);
        // A long message shrinks from 28 down to 14 at the smallest, the floor set by
        // Style.MinFit.
        var text = Text(root, "msg", "", 28, Color.white);
        root.AddComponent<UIMsgSlot>(s => s.msgText = text);
        // The pool name has to stay the one UIMsg declares, and the 1.2 is counted in real time so
        // that a pause does not hold a bubble on screen.
        root.AddComponent<QXSimpleDespawn>(d => { d.destroyTime = 1.2f; d.poolName = UIMsg.BubblePool; d.isRealTime = true; });
        return root;
    }
}
