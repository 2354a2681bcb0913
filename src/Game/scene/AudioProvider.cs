using Cannonade.Engine;
using Cannonade.Engine.Audio;

// The sound table: sound names to clips and how they play, and the throttle of sounds of one group.
public class AudioProvider : Component
{
    private static AudioProvider instance;

    public static AudioProvider Instance => instance ? instance : null;

    public QXAudioData[] audioData = Array.Empty<QXAudioData>();
    public float repeatTimeWindow = 0.5f;
    public float repeatMinimumInterval = 0.1f;
    // Group name to the real time of its last accepted pooled pop.
    public Dictionary<string, float> audioGroupCount;

    public static void ResetInstance() => instance = null;

    protected override void OnCreate()
    {
        if (Instance != null || !StartFlag.isStart)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // Fills the table from the shipped sound table.
    public void LoadTable(SoundTable.Table table)
    {
        audioData = table.rows;
        repeatTimeWindow = table.repeatTimeWindow;
        repeatMinimumInterval = table.repeatMinimumInterval;
    }

    public QXAudioData GetAudioData(string name)
    {
        if (audioData == null || name == null) return null;
        foreach (QXAudioData row in audioData)
        {
            if (row != null && row.name == name) return row;
        }
        return null;
    }

    public AudioClip GetAudioClip(string name) => GetAudioData(name)?.clip;

    public bool PlayAudioSource(AudioSource source, string name)
    {
        QXAudioData row = GetAudioData(name);
        if (row == null || source == null) return false;
        source.clip = row.clip;
        source.pitch = row.pitch;
        source.volume = row.volume;
        source.Play();
        return true;
    }

    // Inside a group a gap below the minimum is always refused and a gap of a whole window always
    // accepted; in between the chance grows with the gap. A refused pop records nothing.
    public bool GetSoundIsAvailable(QXAudioData row)
    {
        if (row == null) return false;
        if (string.IsNullOrEmpty(row.groupName)) return true;
        audioGroupCount ??= new Dictionary<string, float>(StringComparer.Ordinal);
        float now = Time.realtimeSinceStartup;
        if (audioGroupCount.TryGetValue(row.groupName, out float last))
        {
            float r = Rand.Range(0f, Math.Max(0f, repeatTimeWindow - repeatMinimumInterval));
            if (now - last + r < repeatTimeWindow) return false;
        }
        audioGroupCount[row.groupName] = now;
        return true;
    }
}
