/*
 * Plays one-off sounds looked up by row name in the AudioProvider table, and brings up named
 * effect objects from the scene registry. A sound takes one of three routes: a pooled copy of the
 * audio prefab, a new object of its own, or the source of an object the caller holds. The first
 * two share the mute test and SetSource, and both fill the source before they call init and then
 * Startup on its control. The third, and an effect with a sound, leave the filling and playing to
 * PlayAudioSource. A missing table, row or object ends the call quietly.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Audio;

// Sounds by name from the sound table, and effects from the scene registry.
public static partial class QXUtility
{
    public const string AudioPrefabName = "audioPrefab";

    /// <summary>
    /// Pitch 0 stands for the row's own pitch, which SetSource puts in.
    /// </summary>
    public static void soundPopAtOrigin(string name, bool isLoop) => soundPopPoolSpawn(name, Vector3.Zero, 0, isLoop);

    public static void soundPopAtOrigin(string name, float pitch, bool isLoop) => soundPopPoolSpawn(name, Vector3.Zero, pitch, isLoop);

    /// <summary>
    /// Same route as soundPopAtOrigin: both names end in the pool.
    /// </summary>
    public static void soundPopAtOriginPoolSpawn(string name, bool isLoop) => soundPopPoolSpawn(name, Vector3.Zero, 0, isLoop);

    public static void soundPopAtOriginPoolSpawn(string name, float pitch, bool isLoop) => soundPopPoolSpawn(name, Vector3.Zero, pitch, isLoop);

    // A pooled sound object plays the row once and goes back to the pool "audio" at the clip's end.
    public static void soundPopPoolSpawn(string name, Vector3 position, float pitch, bool isLoop)
    {
        if (IsMutedForNewSound()) return;
        AudioProvider table = AudioProvider.Instance;
        QXAudioData row = table?.GetAudioData(name);
        // The table can refuse a known row; asking before the spawn means a refusal takes nothing
        // from the pool.
        if (row == null || !table.GetSoundIsAvailable(row)) return;
        Cannonade.Engine.Pools.ObjectPools.Create(QXAudioControlPoolSpawner.PoolName);
        GameObject template = Resources.Load<GameObject>(AudioPrefabName);
        if (!template) return;
        Transform spawned = PoolUtility.Spawn(QXAudioControlPoolSpawner.PoolName, template, position, Quaternion.Identity, null);
        if (spawned == null) return;
        QXAudioControlPoolSpawner control = spawned.gameObject.GetComponent<QXAudioControlPoolSpawner>();
        AudioSource source = spawned.gameObject.GetComponent<AudioSource>();
        if (control == null || source == null)
        {
            // A broken template would otherwise pile up silent objects in the pool.
            PoolUtility.Despawn(QXAudioControlPoolSpawner.PoolName, spawned, false);
            return;
        }
        // An object from the pool may still carry the settings of its last sound, so they are
        // overwritten before the control starts.
        SetSource(source, row, isLoop, row.volume, pitch);
        control.endWithSoundOver = true;
        control.init();
        control.Startup();
    }

    /// <summary>
    /// The soundPop overloads that take a position build a new object for each sound; those that
    /// take an object reuse its source.
    /// </summary>
    public static void soundPop(string name, Vector3 position, bool isLoop) => soundPopOnNewObject(name, position, 0, 1, isLoop);

    public static void soundPop(string name, Vector3 position, float pitch, bool isLoop) => soundPopOnNewObject(name, position, pitch, 1, isLoop);

    public static void soundPopVolume(string name, float volume, Vector3 position, bool isLoop) => soundPopOnNewObject(name, position, 0, volume, isLoop);

    public static void soundPop(GameObject obj, string name, bool isLoop) => soundPop(obj, name, false, isLoop);

    // Plays on the object's own source; only the effect switch mutes it, not the start-up silence.
    public static void soundPop(GameObject obj, string name, bool playOnAwake, bool loop)
    {
        if (!obj || !EffectsOn()) return;
        // An object keeps one source for its sounds, so a new sound takes over the source of the
        // one before.
        AudioSource source = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>(s => s.playOnAwake = false);
        source.playOnAwake = playOnAwake;
        source.loop = loop;
        AudioProvider.Instance?.PlayAudioSource(source, name);
    }

    /// <summary>
    /// Only stops playback. The source stays on the object and the next soundPop finds it again.
    /// </summary>
    public static void removeSound(GameObject obj)
    {
        if (!obj) return;
        obj.GetComponent<AudioSource>()?.Stop();
    }

    /// <summary>
    /// Objects sharing a name take turns, so an effect can overlap itself as often as it has
    /// registered objects. The result is null without a registry, for an unknown name, or when the
    /// object whose turn it is has been destroyed.
    /// </summary>
    public static GameObject effectPop(string name, Vector3 position)
    {
        SceneObjectProvider registry = SceneObjectProvider.Instance;
        GameObject obj = registry?.GetObject(name);
        if (!obj) return null;
        // Placed before it is started, so that whatever its start-up does happens at the new
        // position.
        obj.transform.position = position;
        registry.StartupObject(obj, null);
        return obj;
    }

    // "=" as the sound plays the row named like the effect.
    public static GameObject effectPop(string name, Vector3 position, string audioName)
    {
        GameObject obj = effectPop(name, position);
        if (!obj) return null;
        AudioSource source = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>(s => s.playOnAwake = false);
        AudioProvider.Instance?.PlayAudioSource(source, audioName == "=" ? name : audioName);
        return obj;
    }

    /// <summary>
    /// Clones a template directly, without the registry's start-up or name list. Position and
    /// rotation are relative to the parent, and the template's own scale is replaced by one.
    /// </summary>
    public static GameObject effectPop(GameObject template, Transform parent, Vector3 position, Vector3 rotation)
    {
        if (!template) return null;
        GameObject obj = EngineObject.Instantiate(template, parent);
        obj.transform.localPosition = position;
        obj.transform.localEulerAngles = rotation;
        obj.transform.localScale = Vector3.One;
        return obj;
    }

    /// <summary>
    /// The volume is a factor on the row's volume: a row at 0.8 with a scale of 0.5 plays at 0.4.
    /// </summary>
    private static void soundPopOnNewObject(string name, Vector3 position, float pitch, float volumeScale, bool isLoop)
    {
        if (IsMutedForNewSound()) return;
        QXAudioData row = AudioProvider.Instance?.GetAudioData(name);
        if (row == null) return;
        var obj = new GameObject("audio-" + name);
        obj.transform.position = position;
        // Keeps the sound going when the scene that asked for it is unloaded.
        EngineObject.DontDestroyOnLoad(obj);
        AudioSource source = obj.AddComponent<AudioSource>(s => s.playOnAwake = false);
        QXAudioControl control = obj.AddComponent<QXAudioControl>();
        SetSource(source, row, isLoop, row.volume * volumeScale, pitch);
        control.endWithSoundOver = true;
        control.init();
        control.Startup();
    }

    /// <summary>
    /// The near distance is half the range, so a range of 20 gives 10 and 20. A pitch of 0 picks
    /// the row's pitch, so a caller cannot ask for 0 itself.
    /// </summary>
    private static void SetSource(AudioSource source, QXAudioData row, bool isLoop, float volume, float pitch)
    {
        source.clip = row.clip;
        source.loop = isLoop;
        source.volume = volume;
        source.maxDistance = row.range;
        source.minDistance = row.range * 0.5f;
        source.spread = row.spread;
        source.pitch = pitch != 0 ? pitch : row.pitch;
    }

    // Silent during the first half second of the game clock, without the settings, or with effects off.
    private static bool IsMutedForNewSound() => Time.time - sceneStartTime < QXConst.soundDisableTime || !EffectsOn();

    private static bool EffectsOn()
    {
        SettingData settings = SettingData.Instance;
        // Only exactly 0 counts as off; a volume of 0.01 still lets sounds start.
        return settings != null && settings.effectVolume != 0;
    }
}
