/*
 * Shows a string and integer pair in two text labels, skipping a label that KitViews.IsLive
 * rejects.
 */
using System.Globalization;
using Cannonade.Engine;
using QXPackage;

public class QXPairControl : Component
{
    public IKitTextLabel key;
    public IKitTextLabel val;

    public void init(QXStringIntPair pair)
    {
        if (KitViews.IsLive(key)) key.text = pair.key;
        if (KitViews.IsLive(val)) val.text = pair.val.ToString(CultureInfo.InvariantCulture);
    }
}
