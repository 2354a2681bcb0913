/*
 * Lays out one column of buttons on each OnDevGui call and passes a press straight to MusicManager
 * in that same call. The panel keeps no playback state: the label at the bottom is read afresh
 * from the AudioSource beside MusicManager.me.
 */
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Engine.Audio;

// Developer panel that exercises the music front: plays, pauses, stops and sets the volume, and
// shows what the emitter holds. No scene of the game places it.
public class ExampleScript : Component, IDevGui
{
    public string[] musicNames = { "bgm-title", "bgm-main", "bgm-battle", "bgm-defense" };
    public float fadeOut = 1f;
    public float fadeIn = 1f;

    public void OnDevGui()
    {
        // The running top edge: each row adds 60, so four names take 20 to 200 and the pause row
        // lands at 260. More names push everything below them down.
        float y = 20;
        foreach (string music in musicNames)
        {
            if (DevGui.Button(new Rect(20, y, 300, 50), "Play " + music)) MusicManager.play(music, fadeOut, fadeIn);
            y += 60;
        }
        if (DevGui.Button(new Rect(20, y, 145, 50), "Pause")) MusicManager.pause();
        if (DevGui.Button(new Rect(175, y, 145, 50), "Unpause")) MusicManager.unpause();
        y += 60;
        if (DevGui.Button(new Rect(20, y, 300, 50), "Stop (3 s fade)")) MusicManager.stop(3);
        y += 60;
        if (DevGui.Button(new Rect(20, y, 145, 50), "25 %")) MusicManager.setVolume(0.25f, 0);
        if (DevGui.Button(new Rect(175, y, 145, 50), "100 %")) MusicManager.setVolume(1, 0);
        y += 60;
        if (DevGui.Button(new Rect(20, y, 145, 50), "25 % in 3 s")) MusicManager.setVolume(0.25f, 3);
        if (DevGui.Button(new Rect(175, y, 145, 50), "100 % in 3 s")) MusicManager.setVolume(1, 3);
        y += 60;
        // Until a live MusicManager with an AudioSource exists the label says so; a source without
        // a clip shows "none".
        AudioSource source = MusicManager.me ? MusicManager.me.GetComponent<AudioSource>() : null;
        string state = source == null
            ? "no music yet"
            : (source.clip?.name ?? "none") + "  " + source.volume.ToString("0.00", CultureInfo.InvariantCulture) + (source.isPlaying ? "  playing" : "  stopped");
        DevGui.Label(new Rect(20, y, 300, 40), state);
    }
}
