// The sound object of the pooled template "audioPrefab": its end returns it to the pool "audio".
public class QXAudioControlPoolSpawner : QXAudioControl
{
    public const string PoolName = "audio";

    public override void WaitAndSoundEnd()
    {
        PoolUtility.Despawn(PoolName, transform, false);
    }
}
