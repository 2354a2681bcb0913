using Cannonade.Engine;

// Switches the look of the pieces of a break-apart effect. The engine draws sprites without
// materials, so a look is the pieces' colour.
public class QXFragmentMatSwitch : Component
{
    public Color[] replaceMat = System.Array.Empty<Color>();
    public Transform matAnchor;
    private Color? defaultMat;

    protected override void OnCreate()
    {
        if (matAnchor == null) matAnchor = transform;
        if (matAnchor.childCount == 0) return;
        SpriteRenderer first = matAnchor.GetChild(0).gameObject.GetComponent<SpriteRenderer>();
        if (first) defaultMat = first.color;
    }

    public void SetToDefaultMat()
    {
        if (defaultMat is { } look) SetAll(look);
    }

    public void ReplaceMat(int num)
    {
        if (replaceMat != null && num >= 0 && num < replaceMat.Length) SetAll(replaceMat[num]);
    }

    private void SetAll(Color look)
    {
        for (int i = 0; i < matAnchor.childCount; i++)
        {
            SpriteRenderer r = matAnchor.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
            if (r) r.color = look;
        }
    }
}
