/*
 * Picks a mesh by the text table's language and puts it on the object's mesh filter. OnCreate has
 * to record the starting mesh before the first swap, because OnLocalize falls back to it on later
 * refreshes.
 */
using Cannonade.Engine;

namespace QXPackage
{
    // Swaps its object's mesh for the current language's, the recorded one otherwise.
    public class LocalMeshReplace : Component
    {
        public string defaultLanCode = "english";
        public LocalMeshPair[] localMesh;
        public object defaultMesh;
        public IKitMeshFilter _mesh;

        protected override void OnCreate()
        {
            _mesh = KitViews.Find<IKitMeshFilter>(gameObject);
            if (_mesh != null) defaultMesh = _mesh.sharedMesh;
        }

        protected override void OnActivate()
        {
            OnLocalize();
        }

        public void OnLocalize()
        {
            if (!KitViews.IsLive(_mesh)) return;
            string language = TextTable.language;
            // Starting from the recorded mesh, not the one now shown, lets a change back to the
            // default language restore it.
            object mesh = defaultMesh;
            if (language != defaultLanCode && localMesh != null)
            {
                foreach (LocalMeshPair pair in localMesh)
                {
                    if (pair == null || pair.lanCode != language) continue;
                    // The first entry for the language decides; if it has no mesh, the recorded
                    // one stays and later entries are not tried.
                    if (pair.mesh != null) mesh = pair.mesh;
                    break;
                }
            }
            _mesh.sharedMesh = mesh;
        }
    }
}
