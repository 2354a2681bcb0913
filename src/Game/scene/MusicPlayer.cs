/*
 * Plays one clip at a time on the AudioSource of its own object. The public methods only record a
 * request, its start time and a status; OnUpdate then moves the volume. A new clip over a playing
 * one waits in nextclip through FadingOut, is swapped in at silence and rises through FadingIn to
 * Playing. A separate volume ramp runs only in Playing. The volume field is the level before the
 * master volume, and fades end at their product.
 */
using Cannonade.Engine;
using Cannonade.Engine.Audio;

// Runs the music's fades and volume ramps on the game clock along a cubic ease-in-out curve, so a
// paused game holds them where they are.
public class MusicPlayer : Component
{
    public static float highVolume = 1;

    public MusicPlayerStatus status = MusicPlayerStatus.Playing;
    public AudioClip nextclip;
    public float fadeOut;
    public float fadeIn;
    public float fadeStart;
    public float volume = 1;
    public bool smoothVolume;
    public float smoothVolumeBeginValue;
    public float smoothVolumeDuration;
    public float smoothVolumeStart;

    private AudioSource Source => GetComponent<AudioSource>();

    public void playMusic(AudioClip a, float fadeOut, float fadeIn)
    {
        AudioSource source = Source;
        if (source == null || a == null) return;
        // Asking again for the current clip changes nothing, so repeated calls for the same music
        // do not restart it.
        if (a == source.clip && !MusicManager.sameMusicRepeatStart) return;
        gameObject.name = MusicManager.EmitterName + " - " + a.name;
        if (source.isPlaying)
        {
            nextclip = a;
            this.fadeOut = fadeOut;
            this.fadeIn = fadeIn;
            status = MusicPlayerStatus.FadingOut;
        }
        else
        {
            this.fadeIn = fadeIn;
            // Silenced before Play so that the clip is not heard at full volume before the first
            // fade-in step.
            source.volume = 0;
            source.clip = a;
            source.Play();
            status = MusicPlayerStatus.FadingIn;
        }
        fadeStart = Time.time;
    }

    public void pauseMusic() => Source?.Pause();

    public void unpauseMusic()
    {
        AudioSource source = Source;
        if (source == null || source.isPlaying) return;
        source.UnPause();
        // UnPause does nothing for a source that was not paused, so playback is then started with
        // Play.
        if (!source.isPlaying) source.Play();
    }

    public void stopMusic(float fadeOut)
    {
        this.fadeOut = fadeOut;
        status = MusicPlayerStatus.FadingOut;
        fadeStart = Time.time;
    }

    public void setMusicVolume(float volume, float duration)
    {
        AudioSource source = Source;
        // Stored at once even during a fade, which reads this field each frame and so heads for
        // the new level.
        this.volume = Math.Clamp(volume, 0f, 1f);
        smoothVolumeBeginValue = source?.volume ?? 0;
        smoothVolumeDuration = duration;
        smoothVolumeStart = Time.time;
        if (duration > 0) smoothVolume = true;
        // Without a duration the level applies immediately, but a running fade keeps control of
        // the source.
        if (duration <= 0 && status == MusicPlayerStatus.Playing && source != null)
            source.volume = this.volume * MusicManager.masterVolume;
    }

    // Cubic ease-in-out from b to b + c over d; a length of 0 or less is already at its end.
    public float cubicInOut(float t, float b, float c, float d)
    {
        if (d <= 0) return b + c;
        // Rescales time so that each half of the curve is 1 long. With b = 0, c = 1 and d = 2, t =
        // 0.5 gives 0.5 * 0.125 = 0.0625, and t = 1.5 becomes -0.5 and gives 0.5 * 1.875 = 0.9375.
        t /= d / 2;
        if (t < 1) return c / 2 * t * t * t + b;
        t -= 2;
        return c / 2 * (t * t * t + 2) + b;
    }

    protected override void OnUpdate()
    {
        AudioSource source = Source;
        if (source == null) return;
        float now = Time.time;
        float master = MusicManager.masterVolume;
        if (smoothVolume)
        {
            if (status != MusicPlayerStatus.Playing)
            {
                // A fade drops the ramp, since both would write the source's volume; the fade
                // works from the new level.
                smoothVolume = false;
            }
            else
            {
                float t = now - smoothVolumeStart;
                float b = smoothVolumeBeginValue;
                float d = smoothVolumeDuration;
                if (b < volume) source.volume = (b + cubicInOut(t, 0, volume - b, d)) * master;
                else if (b > volume) source.volume = (b - cubicInOut(t, 0, b - volume, d)) * master;
                // The curve overshoots past its end (t = 3 with d = 2 gives 1.5 instead of 1), so
                // the exact level replaces it.
                if (now > smoothVolumeStart + d)
                {
                    source.volume = volume * master;
                    smoothVolume = false;
                }
            }
        }
        if (status == MusicPlayerStatus.FadingIn)
        {
            if (now < fadeStart + fadeIn)
            {
                source.volume = cubicInOut(now - fadeStart, 0, volume, fadeIn) * master;
            }
            else
            {
                source.volume = volume * master;
                status = MusicPlayerStatus.Playing;
            }
        }
        else if (status == MusicPlayerStatus.FadingOut)
        {
            if (now < fadeStart + fadeOut)
            {
                source.volume = (volume - cubicInOut(now - fadeStart, 0, volume, fadeOut)) * master;
            }
            else
            {
                source.Stop();
                source.volume = 0;
                // With nothing queued, Playing just means that no fade is running, although the
                // source is stopped.
                status = MusicPlayerStatus.Playing;
                if (nextclip != null)
                {
                    source.clip = nextclip;
                    source.Play();
                    nextclip = null;
                    // The fade-in is timed from the swap, with the fadeIn that playMusic stored
                    // along with the clip.
                    fadeStart = now;
                    status = MusicPlayerStatus.FadingIn;
                }
            }
        }
    }
}
