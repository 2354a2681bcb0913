using System.Collections;
using Cannonade.Engine;
using Cannonade.Engine.Audio;

// Plays its object's sound source with an optional fade-in and fade-out, and can end its object
// once the clip has played.
public class QXAudioControl : QXObject
{
    public enum Stat
    {
        ready = 0,
        fadein = 1,
        fadeout = 2,
        play = 3,
    }

    public AudioSource aSrc;
    // The full volume: the source's volume when init() ran.
    public float volume;
    public bool isStart;
    // Length of each fade; 0 or less = no fades.
    public float fadeTime;
    public bool endWithSoundOver;
    // Game-clock time at which the current clip ends; 0 = nothing pending.
    public float soundEndTime;
    public Stat stat;

    public void init()
    {
        if (isStart) return;
        stat = Stat.ready;
        InitBody();
    }

    private void InitBody()
    {
        isStart = true;
        aSrc = GetComponent<AudioSource>();
        if (aSrc == null) return;
        volume = aSrc.volume;
        aSrc.enabled = false;
    }

    public override void Startup()
    {
        if (stat == Stat.fadein || stat == Stat.play) return;
        // A scene's sound object started by name before its first frame has not been prepared by a
        // pop. Once prepared it keeps its full volume: a quit left the source at 0.
        if (aSrc == null) init();
        // The source can only start on an active object.
        if (!gameObject.activeInHierarchy) base.Startup();
        audioStart();
        if (fadeTime > 0)
        {
            stat = Stat.fadein;
            if (aSrc != null) aSrc.volume = 0;
            QXAnimation.Stop(gameObject);
            QXAnimation.AddCountAnim(gameObject, 0, 100, FadeSteps(), fadeTime, false, audioFade, audioFadeInEnd, true, true);
        }
        else
        {
            stat = Stat.play;
            if (aSrc != null) aSrc.volume = volume;
        }
        soundEndTime = Time.time + (aSrc?.clipLength ?? 0);
        base.Startup();
    }

    // The object stays active through the fade-out, so the fade runs to its end and the end step
    // happens; without a fade it ends at once.
    public override void Quit()
    {
        if (stat == Stat.ready || stat == Stat.fadeout) return;
        if (fadeTime > 0)
        {
            stat = Stat.fadeout;
            QXAnimation.Stop(gameObject);
            QXAnimation.AddCountAnim(gameObject, 100, 0, FadeSteps(), fadeTime, false, audioFade, FadeOutEnd, true, true);
            return;
        }
        stat = Stat.ready;
        audioEnd();
        if (this) base.Quit();
    }

    public void audioStart()
    {
        if (aSrc == null) return;
        aSrc.enabled = true;
        aSrc.Play();
    }

    public void audioFade(long n)
    {
        if (aSrc != null) aSrc.volume = n / 100f * volume;
    }

    public void audioFadeInEnd()
    {
        stat = Stat.play;
        if (aSrc != null) aSrc.volume = volume;
    }

    public void audioEnd()
    {
        if (aSrc != null)
        {
            aSrc.volume = 0;
            aSrc.Stop();
            aSrc.enabled = false;
        }
        stat = Stat.ready;
        if (endWithSoundOver) WaitAndSoundEnd();
    }

    // Ends the object once its clip has played.
    public virtual void WaitAndSoundEnd()
    {
        Destroy(gameObject);
    }

    public virtual IEnumerator waitForSoundEnd()
    {
        yield return new WaitSeconds(aSrc?.clipLength ?? 0);
        Destroy(gameObject);
    }

    public IEnumerator waitForSoundStop()
    {
        yield return new WaitSeconds(aSrc?.clipLength ?? 0);
        stat = Stat.ready;
    }

    protected override void OnFirstFrame()
    {
        stat = Stat.ready;
        if (!isStart) InitBody();
    }

    protected override void OnUpdate()
    {
        if (!(Time.time > soundEndTime && soundEndTime > 0)) return;
        if (aSrc == null || !aSrc.loop)
        {
            soundEndTime = 0;
            stat = Stat.ready;
        }
        if (endWithSoundOver)
        {
            WaitAndSoundEnd();
            soundEndTime = 0;
        }
    }

    protected override void OnDeactivate()
    {
        isStart = false;
    }

    private void FadeOutEnd()
    {
        audioEnd();
        if (this && gameObject.activeSelf) base.Quit();
    }

    // A fade shorter than one frame still takes one step, so it always reaches its end.
    private int FadeSteps()
    {
        int fps = SettingData.Instance?.fps ?? 60;
        return Math.Max(1, (int)MathF.Floor(fadeTime * fps));
    }
}
