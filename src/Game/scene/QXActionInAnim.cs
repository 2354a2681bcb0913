using Cannonade.Engine;
using Cannonade.Engine.Particles;
using Cannonade.Engine.Pools;

// The targets of clip events: sounds, spawned effects, despawns, clip and particle playback, and the
// three action events of the object's QXObject (how a close animation says it has ended).
public class QXActionInAnim : Component
{
    public ObjectToAnimation[] objAnim = System.Array.Empty<ObjectToAnimation>();
    public ParticleEmitter[] particleObj = System.Array.Empty<ParticleEmitter>();
    public string poolName = "";
    public GameObject[] templateObj = System.Array.Empty<GameObject>();

    public void SoundPop(string sound)
    {
        SceneLinks.soundPopAtOrigin(sound, false);
    }

    public void SounPopInCamOn(string sound)
    {
        MainCamControl cam = MainCamControl.Instance;
        if (SceneLinks.IsPresent(cam) && cam.cameraInOn) SceneLinks.soundPopAtOrigin(sound, false);
    }

    public void TemplatePop(int num)
    {
        if (num < 0 || num >= (templateObj?.Length ?? 0) || !templateObj[num]) return;
        GameObject made = Instantiate(templateObj[num]);
        made.transform.position = transform.position;
    }

    // Makes its pool on first use and, unlike the pool front, spawns also while the field view is off.
    public void TemplateSpawn(int num)
    {
        if (num < 0 || num >= (templateObj?.Length ?? 0) || !templateObj[num]) return;
        ObjectPool pool = ObjectPools.Get(poolName ?? "") ?? ObjectPools.Create(poolName ?? "");
        pool.Spawn(templateObj[num]).transform.position = transform.position;
    }

    public void DespawnThisObj()
    {
        PoolUtility.Despawn(poolName, transform, false);
    }

    public void DespawnThisObjNullPool()
    {
        PoolUtility.Despawn("", transform, false);
    }

    public void playAnimOfObject(int num)
    {
        if (num >= 0 && num < (objAnim?.Length ?? 0)) objAnim[num]?.play();
    }

    public void particlePlay(int num)
    {
        if (num >= 0 && num < (particleObj?.Length ?? 0) && particleObj[num]) particleObj[num].Play();
    }

    public void particleStop(int num)
    {
        if (num >= 0 && num < (particleObj?.Length ?? 0) && particleObj[num]) particleObj[num].Stop(true);
    }

    public void mesageToObject(string msg)
    {
        GetComponent<QXObject>()?.Message(msg);
    }

    public void sendActionStart()
    {
        GetComponent<QXObject>()?.ActionStart();
    }

    public void sendActionImpact()
    {
        GetComponent<QXObject>()?.ActionImpact();
    }

    public void sendActionEnd()
    {
        GetComponent<QXObject>()?.ActionEnd();
    }
}
