namespace QXPackage
{
    // Data assets of one type gathered in a list sorted by id and a map by id.
    public abstract class ModelList
    {
        public string name;
        public string id;

        public virtual void Init()
        {
        }

        public virtual void Assign()
        {
        }

        public void ObjectNameToID()
        {
            id = name;
        }

        public static void PreloadModel()
        {
            OnLoad();
        }

        // Start-up hook: every asset joins its type's list and map, then each type sorts its list.
        // A repeated id ends the hook with the map's duplicate-key error.
        public static void OnLoad()
        {
            foreach (ModelList asset in ModelAssets.Load<ModelList>((a, n) => a.name = n)) asset.Assign();
            foreach (Type type in ModelAssets.ConcreteTypes(typeof(ModelList)))
            {
                ((ModelList)Activator.CreateInstance(type)).Init();
            }
        }
    }

    public abstract class ModelList<T> : ModelList where T : ModelList<T>
    {
        public static List<T> list;
        public static Dictionary<string, T> dict;

        public static void ResetStatics()
        {
            list = null;
            dict = null;
        }

        public override void Assign()
        {
            list ??= new List<T>();
            dict ??= new Dictionary<string, T>();
            dict.Add(id, (T)this);
            list.Add((T)this);
        }

        // Sorted by id in the invariant culture; equal ids keep their order.
        public override void Init()
        {
            if (list != null) list = list.OrderBy(m => m.id, StringComparer.InvariantCulture).ToList();
        }
    }
}
