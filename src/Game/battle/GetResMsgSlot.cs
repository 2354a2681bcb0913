/*
 * Init lays out up to two rows from the top down, passing the next free position from the leaf row
 * to the coin row. The positions come from two marker transforms read once in OnCreate, so Init
 * relies on that having run.
 */
using System.Numerics;
using System.Text;
using Cannonade.Engine;

/// A gain pop-up at a field point: a leaf row and a coin row, the coin row moving up when no leaves show.
public class GetResMsgSlot : Component
{
    static readonly StringBuilder Builder = new StringBuilder();

    public GameObject leafAnchor;
    public GameObject coinAnchor;
    public WorldRichText leafText;
    public WorldRichText coinText;
    public Transform pos1;
    public Transform pos2;

    Vector3 originPos;
    Vector3 deltaPos;

    protected override void OnCreate()
    {
        originPos = pos1 != null ? pos1.localPosition : Vector3.Zero;
        // Without both markers the rows are set half a unit apart downwards.
        deltaPos = pos1 != null && pos2 != null ? pos2.localPosition - pos1.localPosition : new Vector3(0, -0.5f, 0);
    }

    public void Init(double leafAmount, double coinAmount)
    {
        var p = originPos;
        p = Row(leafAnchor, leafText, leafAmount, p);
        Row(coinAnchor, coinText, coinAmount, p);
    }

    /// <summary>
    /// Returns where the next row goes. A hidden or missing row hands back p unchanged, so 0 leaves
    /// and 50 coins put the coin row at originPos.
    /// </summary>
    Vector3 Row(GameObject anchor, WorldRichText label, double amount, Vector3 p)
    {
        if (!anchor) return p;
        if (amount <= 0)
        {
            anchor.SetActive(false);
            return p;
        }
        anchor.SetActive(true);
        anchor.transform.localPosition = p;
        Builder.Clear().Append('+').Append(amount.SizedString(3));
        if (label != null) label.text = Builder.ToString();
        return p + deltaPos;
    }
}
