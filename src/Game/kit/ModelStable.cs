namespace QXPackage
{
    // A data asset that keeps a copy of its loaded values, so that run-time changes can be undone.
    public abstract class ModelStable
    {
        public string name;

        public virtual void Init()
        {
        }

        // Runs when the asset is unloaded.
        public virtual void OnDisable()
        {
            ResetValue();
        }

        public virtual void ResetValue()
        {
        }

        // Start-up hook: every ModelStable asset of the folder is initialised.
        public static void OnLoad()
        {
            foreach (ModelStable asset in ModelAssets.Load<ModelStable>((a, n) => a.name = n)) asset.Init();
        }
    }

    public abstract class ModelStable<T> : ModelStable where T : ModelStable<T>
    {
        private static T originalModel;

        public static T Instance { get; private set; }

        // The values the asset had when it was initialised.
        protected static T OriginalModel => originalModel;

        public static void ResetStatics()
        {
            Instance = null;
            originalModel = null;
        }

        public override void Init()
        {
            ResetValue();
            originalModel = ModelAssets.Copy((T)this);
            Instance = (T)this;
        }
    }
}
