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

        // The driver and the quit mark belong to the world: a fresh world starts them over.
        private sealed class WorldState
        {
            public UpdatableManager instance;
            public bool quit;
        }

        private static WorldState State => Runtime.Current.Local<WorldState>();

        private static UpdatableManager _Instance
        {
            get => State.instance;
            set => State.instance = value;
        }

        private static bool isQuit
        {
            get => State.quit;
            set => State.quit = value;
        }

        public static UpdatableManager Instance
        {
            get
            {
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
                return _Instance ? _Instance : null;
            }
        }

        internal static bool IsQuit
        {
            get
            {
                return isQuit;
            }
        }

        // Run once after the first scene has loaded; Instance runs it earlier on first use.
        public static void OnLoad()
        {
            if (_Instance || isQuit) return;
            var holder = new GameObject(HolderName);
            _Instance = holder.AddComponent<UpdatableManager>();
            EngineObject.DontDestroyOnLoad(holder);
            App.QuitRequested -= MarkQuit;
            App.QuitRequested += MarkQuit;
        }

        // who is in each list, so that a field spawning and despawning mice among a thousand others does not
        // search the lists on every activation
        private readonly HashSet<UpdatableBehaviour> inUpdate = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<UpdatableBehaviour> inFixed = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<UpdatableBehaviour> inLate = new(ReferenceEqualityComparer.Instance);

        public void RegisterObject(UpdatableBehaviour obj)
        {
            if (obj.onUpdate && inUpdate.Add(obj)) updateList.Add(obj);
            if (obj.onFixedUpdate && inFixed.Add(obj)) fixedUpdateObjList.Add(obj);
            if (obj.onLateUpdate && inLate.Add(obj)) lateUpdateObjList.Add(obj);
        }

        public void DeregisterObject(UpdatableBehaviour obj)
        {
            if (obj.onUpdate && inUpdate.Remove(obj)) RemoveFrom(updateList, obj);
            if (obj.onFixedUpdate && inFixed.Remove(obj)) RemoveFrom(fixedUpdateObjList, obj);
            if (obj.onLateUpdate && inLate.Remove(obj)) RemoveFrom(lateUpdateObjList, obj);
        }

        // the first entry that is this very object (no virtual Equals a step), the rest shifting up
        private static void RemoveFrom(List<UpdatableBehaviour> list, UpdatableBehaviour obj)
        {
            for (int i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i], obj))
                {
                    list.RemoveAt(i);
                    return;
                }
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
            _Instance = null;
            isQuit = true;
        }

    }
}
