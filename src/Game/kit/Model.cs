namespace QXPackage
{
    // A data asset of which the game addresses one instance.
    public abstract class Model
    {
        public string name;

        public virtual void Init()
        {
        }

        // Start-up hook: every Model asset of the folder is initialised.
        public static void OnLoad()
        {
            foreach (Model asset in ModelAssets.Load<Model>((a, n) => a.name = n)) asset.Init();
        }
    }

    public abstract class Model<T> : Model where T : Model<T>
    {
        public static T Instance { get; private set; }

        public static void ResetStatics()
        {
            Instance = null;
        }

        public override void Init()
        {
            Instance = (T)this;
        }
    }
}
