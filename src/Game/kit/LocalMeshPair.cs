/*
 * Pairs a language code with the mesh LocalMeshReplace shows for it.
 */
namespace QXPackage
{
    [System.Serializable]
    public class LocalMeshPair
    {
        public string lanCode;
        public object mesh;
    }
}
