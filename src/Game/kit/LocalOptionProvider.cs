/*
 * Groups LocalOption entries with a priority and an asset name.
 */
namespace QXPackage
{
    public class LocalOptionProvider
    {
        public int priority;
        public string localAssetName;
        public LocalOption[] localData;
    }
}
