using System.Reflection;
using System.Text.Json;
using Cannonade.Engine;

namespace QXPackage
{
    // Data assets are JSON files under assets/Model/: a "type" field names the asset's class (a concrete
    // subclass of the base asked for; nothing else is ever made), the other fields fill its public fields,
    // and the file name is the asset's name.
    internal static class ModelAssets
    {
        public const string Folder = "Model";

        private static readonly JsonSerializerOptions options = new JsonSerializerOptions { IncludeFields = true };

        public static List<TBase> Load<TBase>(Action<TBase, string> named) where TBase : class
        {
            var found = new List<TBase>();
            foreach (string path in Assets.List(Folder, "*.json"))
            {
                TBase asset = Read<TBase>(path);
                if (asset == null) continue;
                named(asset, Path.GetFileNameWithoutExtension(path));
                found.Add(asset);
            }
            return found;
        }

        // Every concrete class of the loaded code that derives from the base. Only the base's own assembly and
        // those that reference it can hold one: the others (the backend's web stack, say) are not scanned.
        public static IEnumerable<Type> ConcreteTypes(Type baseType)
        {
            Assembly home = baseType.Assembly;
            string homeName = home.GetName().Name;
            foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (assembly.IsDynamic) continue;
                if (assembly != home && !assembly.GetReferencedAssemblies().Any(r => r.Name == homeName)) continue;
                Type[] types;
                try
                {
                    types = assembly.GetTypes();
                }
                catch (ReflectionTypeLoadException e)
                {
                    types = e.Types.Where(t => t != null).ToArray();
                }
                foreach (Type t in types)
                {
                    if (!t.IsAbstract && !t.ContainsGenericParameters && baseType.IsAssignableFrom(t)) yield return t;
                }
            }
        }

        public static T Copy<T>(T asset) where T : class
        {
            return (T)JsonSerializer.Deserialize(JsonSerializer.Serialize(asset, asset.GetType(), options), asset.GetType(), options);
        }

        // A file of another base's type is not this base's asset; a damaged file is reported and skipped.
        private static TBase Read<TBase>(string path) where TBase : class
        {
            string text = Assets.ReadText(path);
            if (text == null) return null;
            try
            {
                using JsonDocument doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object
                    || !doc.RootElement.TryGetProperty("type", out JsonElement typeName)
                    || typeName.ValueKind != JsonValueKind.String)
                {
                    Log.Warn($"data asset {path} names no type; skipped");
                    return null;
                }
                Type type = ConcreteTypes(typeof(TBase)).FirstOrDefault(t => t.Name == typeName.GetString());
                if (type == null) return null;
                return (TBase)doc.RootElement.Deserialize(type, options);
            }
            catch (JsonException e)
            {
                Log.Warn($"data asset {path} cannot be read: {e.Message}");
                return null;
            }
        }
    }
}
