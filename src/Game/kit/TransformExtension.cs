/*
 * Resets, empties, hides and fills transforms. Both fill methods pass a template, given directly
 * or loaded from Resources, to KitFill.Fill, which either reuses a child of the same name or
 * clears the anchor and instantiates the template, then returns the resulting transform.
 */
using Cannonade.Engine;

// Hierarchy helpers of the story pages and the kit.
public static class TransformExtension
{
    public static void Reset(this Transform trans)
    {
        trans.localScale = System.Numerics.Vector3.One;
        trans.localEulerAngles = System.Numerics.Vector3.Zero;
        trans.localPosition = System.Numerics.Vector3.Zero;
    }

    // The children go at the end of the frame.
    public static void Clear(this Transform trans)
    {
        for (int i = trans.childCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(trans.GetChild(i).gameObject);
        }
    }

    public static void DisableChild(this Transform trans)
    {
        for (int i = trans.childCount - 1; i >= 0; i--)
        {
            trans.GetChild(i).gameObject.SetActive(false);
        }
    }

    public static Transform FillObject(this Transform trans, GameObject template, bool dontTouchSameObj)
    {
        return KitFill.Fill(trans, template, dontTouchSameObj);
    }

    public static Transform FillObjectFromResource(this Transform trans, string resourcePath, bool dontTouchSameObj)
    {
        return KitFill.Fill(trans, Resources.Load<GameObject>(resourcePath), dontTouchSameObj);
    }
}

// The fill operation: the anchor ends holding one instance of the template.
internal static class KitFill
{
    public static Transform Fill(Transform trans, GameObject template, bool dontTouchSameObj)
    {
        // Checked before any child is touched, so a missing template leaves the current content in
        // place.
        if (trans == null || !template) return null;
        if (dontTouchSameObj)
        {
            Transform kept = null;
            for (int i = trans.childCount - 1; i >= 0; i--)
            {
                Transform child = trans.GetChild(i);
                // The match is by name, not identity: a different template with the same name
                // counts as already present.
                if (Templates.StripSuffix(child.gameObject.name) == template.name)
                {
                    // The child may have been hidden, for instance by DisableChild. Only its
                    // active flag and local transform are restored; other state it gathered stays.
                    child.gameObject.SetActive(true);
                    TransformExtension.Reset(child);
                    // Later matches overwrite earlier ones, and the walk runs down from the end,
                    // so the match with the lowest index is returned.
                    kept = child;
                }
                else
                {
                    EngineObject.Destroy(child.gameObject);
                }
            }
            if (kept != null) return kept;
        }
        else
        {
            // Destruction is deferred, so the old children still sit beside the new instance until
            // the frame ends.
            TransformExtension.Clear(trans);
        }
        GameObject made = EngineObject.Instantiate(template);
        made.transform.SetParent(trans);
        // Reset comes after SetParent because the local values are relative to the new parent.
        TransformExtension.Reset(made.transform);
        return made.transform;
    }
}
