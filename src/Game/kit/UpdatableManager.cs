using Cannonade.Engine;

namespace QXPackage
{
    // Drives every UpdatableBehaviour from one place. The lists are walked by index with the count
    // read again before every step, so components added during a pass are called in the same pass
    // and a removal shifts the rest up (the element moving into the next index waits one frame).
    public class UpdatableManager : Component
    {
        public const string HolderName = "[UpdatableManager]";

        public List<UpdatableBehaviour> updateList = new List<UpdatableBehaviour>();
        public List<UpdatableBehaviour> fixedUpdateObjList = new List<UpdatableBehaviour>();
        public List<UpdatableBehaviour> lateUpdateObjList = new List<UpdatableBehaviour>();

        public static float deltaTime;
        public static float smoothDeltaTime;
        public static float currentTime;
        public static float currentRealTime;
        public static float fixedDeltaTime;
        public static float fixedTime;
        public static float unscaledFixedDeltaTime;
        public static float unscaledFixedTime;

        private static UpdatableManager _Instance;
        private static bool isQuit;
        // The world the statics belong to; a fresh world starts them over.
        private static Runtime _world;

        public static UpdatableManager Instance
        {
            get
            {
                SyncWorld();
                if (isQuit) return null;
                if (!_Instance) OnLoad();
                return _Instance;
            }
        }

        // The live driver, never creating one (pause and resume must not bring one up at quit).
        internal static UpdatableManager Live
        {
            get
            {
                SyncWorld();
                return _Instance ? _Instance : null;
            }
        }

        internal static bool IsQuit
        {
            get
            {
                SyncWorld();
                return isQuit;
            }
        }

        // Run once after the first scene has loaded; Instance runs it earlier on first use.
        public static void OnLoad()
        {
            SyncWorld();
            if (_Instance || isQuit) return;
            var holder = new GameObject(HolderName);
            _Instance = holder.AddComponent<UpdatableManager>();
            EngineObject.DontDestroyOnLoad(holder);
            App.QuitRequested -= MarkQuit;
            App.QuitRequested += MarkQuit;
        }

        public void RegisterObject(UpdatableBehaviour obj)
        {
            if (obj.onUpdate && !updateList.Contains(obj)) updateList.Add(obj);
            if (obj.onFixedUpdate && !fixedUpdateObjList.Contains(obj)) fixedUpdateObjList.Add(obj);
            if (obj.onLateUpdate && !lateUpdateObjList.Contains(obj)) lateUpdateObjList.Add(obj);
        }

        public void DeregisterObject(UpdatableBehaviour obj)
        {
            if (obj.onUpdate) updateList.Remove(obj);
            if (obj.onFixedUpdate) fixedUpdateObjList.Remove(obj);
            if (obj.onLateUpdate) lateUpdateObjList.Remove(obj);
        }

        protected override void OnUpdate()
        {
            deltaTime = Time.deltaTime;
            smoothDeltaTime = Time.smoothDeltaTime;
            currentTime = Time.time;
            currentRealTime = Time.realtimeSinceStartup;
            for (int i = 0; i < updateList.Count; i++)
            {
                updateList[i].OnTick(deltaTime, smoothDeltaTime, currentTime, currentRealTime);
            }
        }

        protected override void OnFixedUpdate()
        {
            fixedDeltaTime = Time.fixedDeltaTime;
            fixedTime = Time.fixedTime;
            unscaledFixedDeltaTime = Time.fixedUnscaledDeltaTime;
            unscaledFixedTime = Time.fixedUnscaledTime;
            for (int i = 0; i < fixedUpdateObjList.Count; i++)
            {
                fixedUpdateObjList[i].OnFixedTick(fixedDeltaTime, fixedTime, unscaledFixedDeltaTime, unscaledFixedTime);
            }
        }

        protected override void OnLateUpdate()
        {
            for (int i = 0; i < lateUpdateObjList.Count; i++)
            {
                lateUpdateObjList[i].OnLateTick(Time.deltaTime, Time.smoothDeltaTime, Time.time, Time.realtimeSinceStartup);
            }
        }

        // Deactivation only happens when the app goes down; from then on no driver comes back.
        protected override void OnDeactivate()
        {
            MarkQuit();
        }

        private static void MarkQuit()
        {
            SyncWorld();
            _Instance = null;
            isQuit = true;
        }

        private static void SyncWorld()
        {
            Runtime world = Runtime.Current;
            if (ReferenceEquals(_world, world)) return;
            _world = world;
            _Instance = null;
            isQuit = false;
        }
    }
}
