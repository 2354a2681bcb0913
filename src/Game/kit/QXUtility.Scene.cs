/*
 * Picks random points and bounds in box areas, places objects relative to other transforms, binds
 * methods by name and expands bracketed random choices in text. The box methods turn a local
 * offset and size into world values with the transform's lossy scale and position; the sizeRatio
 * forms share GetBox for this. parseMarkupStringToCodeString cuts out each bracketed block and
 * passes it to selectFromRandomBlock, which chooses among the pieces that SplitBlock finds.
 */
using System.Numerics;
using System.Reflection;
using Cannonade.Engine;

// Placement in box areas and under parents. A box area is given as its object's transform with
// the box's local offset and size; rotation is ignored for the 2D forms.
public static partial class QXUtility
{
    /// <summary>
    /// The box shrinks or grows about its centre: a width of 4 centred on x = 10 with sizeRatio 0.5
    /// gives x from 9 to 11.
    /// </summary>
    public static Vector3 getRandomPosFromCollider(Transform transform, Vector2 offset, Vector2 size, float sizeRatio)
    {
        GetBox(transform, offset, size, sizeRatio, out Vector2 center, out Vector2 half);
        return new Vector3(Rand.Range(center.X - half.X, center.X + half.X), Rand.Range(center.Y - half.Y, center.Y + half.Y), 0);
    }

    public static Vector3 getRandomPosFromCollider(Transform transform, Vector2 offset, Vector2 size, float marginLeft, float marginRight, float marginTop, float marginBottom)
    {
        Vector3 scale = transform.lossyScale;
        Vector3 position = transform.position;
        // Margins are in the box's local units, so they are taken off before scaling.
        float width = (size.X - marginLeft - marginRight) * scale.X;
        float height = (size.Y - marginTop - marginBottom) * scale.Y;
        // Unequal margins shift the centre. With width 10, left margin 2, right margin 0, scale 1
        // and no offset, the width is 8 and the centre 1, so x runs from -3 to 5 instead of -5 to
        // 5. The vertical line uses bottom minus top because y grows upwards.
        float centerX = ((marginLeft - marginRight) / 2 + offset.X) * scale.X + position.X;
        float centerY = ((marginBottom - marginTop) / 2 + offset.Y) * scale.Y + position.Y;
        return new Vector3(Rand.Range(centerX - width / 2, centerX + width / 2), Rand.Range(centerY - height / 2, centerY + height / 2), 0);
    }

    // (minX, minY, maxX, maxY) of the box scaled by sizeRatio.
    public static Vector4 getBoundFromCollider(Transform transform, Vector2 offset, Vector2 size, float sizeRatio)
    {
        GetBox(transform, offset, size, sizeRatio, out Vector2 center, out Vector2 half);
        return new Vector4(center.X - half.X, center.Y - half.Y, center.X + half.X, center.Y + half.Y);
    }

    public static Vector3 getCenterPosFromCollider(Transform transform, Vector2 offset)
    {
        Vector3 scale = transform.lossyScale;
        Vector3 position = transform.position;
        return new Vector3(offset.X * scale.X + position.X, offset.Y * scale.Y + position.Y, 0);
    }

    // The 3D form turns the random offset by the object's rotation; the centre term is not turned.
    public static Vector3 getRandomPosFromCollider(Transform transform, Vector3 center, Vector3 size)
    {
        Vector3 scale = transform.lossyScale;
        Vector3 half = size * scale / 2;
        var local = new Vector3(Rand.Range(-half.X, half.X), Rand.Range(-half.Y, half.Y), Rand.Range(-half.Z, half.Z));
        return center * scale + transform.position + Vector3.Transform(local, transform.rotation);
    }

    public static void setToChild(GameObject obj, Transform parent, bool setToParent)
    {
        setToChild(obj, parent, Vector3.Zero, Quaternion.Identity, Vector3.One, setToParent);
    }

    // Without setToParent the object ends where it would be as the parent's child but stays under
    // its old parent.
    public static void setToChild(GameObject obj, Transform parent, Vector3 pos, Quaternion rot, Vector3 scale, bool setToParent)
    {
        Transform t = obj.transform;
        // The anchored layout is read before the parent changes, so that it can be put back
        // afterwards when both object and parent are RectTransforms.
        Vector2 anchored = Vector2.Zero;
        Vector2 sizeDelta = Vector2.Zero;
        if (t is RectTransform rect)
        {
            anchored = rect.anchoredPosition;
            sizeDelta = rect.sizeDelta;
        }
        Transform oldParent = t.parent;
        t.SetParent(parent, true);
        if (parent is RectTransform && t is RectTransform moved)
        {
            moved.anchoredPosition = anchored;
            moved.sizeDelta = sizeDelta;
        }
        // These are set while the object sits under parent, so they are relative to it, and they
        // come after the anchored values.
        t.localScale = scale;
        t.localRotation = rot;
        t.localPosition = pos;
        // Keeping the world placement here is what preserves the position just set; otherwise the
        // local values would be read relative to the old parent.
        if (!setToParent) t.SetParent(oldParent, true);
    }

    /// <summary>
    /// Switches the direct children only; obj itself keeps its state.
    /// </summary>
    public static void setActiveChild(GameObject obj, bool active)
    {
        Transform t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.SetActive(active);
        }
    }

    /// <summary>
    /// Moves source, not target, and leaves its z as it was.
    /// </summary>
    public static void posMatchXY(Transform source, Transform target)
    {
        Vector3 to = target.position;
        source.position = new Vector3(to.X, to.Y, source.position.Z);
    }

    public static void ChangeLayersRecursively(GameObject obj, int layer)
    {
        obj.layer = layer;
        Transform t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            ChangeLayersRecursively(t.GetChild(i).gameObject, layer);
        }
    }

    // A method of the component's type bound as a callback; none when there is no such method.
    public static QXHandler.Handler getDelegateVoid(Component obj, string mName)
    {
        if (obj == null || string.IsNullOrEmpty(mName)) return null;
        // The empty type list picks the overload without parameters. Private methods are found
        // only if declared on the object's own type, not on a base type.
        MethodInfo method = obj.GetType().GetMethod(mName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null || method.ReturnType != typeof(void)) return null;
        return (QXHandler.Handler)Delegate.CreateDelegate(typeof(QXHandler.Handler), obj, method);
    }

    // Picks one piece of "[a, b, (c d)]"; a parenthesised block counts as one piece.
    public static string selectFromRandomBlock(string source)
    {
        List<string> pieces = SplitBlock(source);
        // Null, empty text and "[]" all end here, since none of them holds a piece.
        if (pieces.Count == 0) return "";
        return pieces[Rand.Range(0, pieces.Count)];
    }

    /// <summary>
    /// Replaces each bracketed block by one of its pieces: "fire[a, b]x" becomes "fireax" or
    /// "firebx". The first ']' ends a block, so blocks do not nest.
    /// </summary>
    public static string parseMarkupStringToCodeString(string source)
    {
        if (string.IsNullOrEmpty(source)) return source ?? "";
        var result = new System.Text.StringBuilder();
        int i = 0;
        while (i < source.Length)
        {
            int open = source.IndexOf('[', i);
            int close = open < 0 ? -1 : source.IndexOf(']', open);
            // No complete block is left, so the rest is copied as it stands, including a '[' that
            // is never closed.
            if (close < 0)
            {
                result.Append(source, i, source.Length - i);
                break;
            }
            result.Append(source, i, open - i);
            result.Append(selectFromRandomBlock(source.Substring(open, close - open + 1)));
            // Scanning resumes after the block in the source, so the chosen piece is not expanded
            // again.
            i = close + 1;
        }
        return result.ToString();
    }

    /// <summary>
    /// Cuts at brackets, commas and white space outside parentheses, and keeps the parentheses in
    /// the piece: "[a, (b c), d]" gives "a", "(b c)" and "d".
    /// </summary>
    private static List<string> SplitBlock(string source)
    {
        var pieces = new List<string>();
        if (string.IsNullOrEmpty(source)) return pieces;
        var piece = new System.Text.StringBuilder();
        int depth = 0;
        foreach (char c in source)
        {
            if (c == '(') depth++;
            // Depth stops at zero, because a stray ')' taking it below would keep later separators
            // from being recognised.
            if (c == ')' && depth > 0) depth--;
            bool separator = depth == 0 && (c == '[' || c == ',' || c == ']' || char.IsWhiteSpace(c));
            if (separator)
            {
                // Neighbouring separators, such as a comma and a space, must not produce an empty
                // piece.
                if (piece.Length > 0) pieces.Add(piece.ToString());
                piece.Clear();
                continue;
            }
            piece.Append(c);
        }
        if (piece.Length > 0) pieces.Add(piece.ToString());
        return pieces;
    }

    /// <summary>
    /// Gives the centre in world coordinates and half the scaled width and height, so callers get
    /// the edges by adding and subtracting.
    /// </summary>
    private static void GetBox(Transform transform, Vector2 offset, Vector2 size, float sizeRatio, out Vector2 center, out Vector2 half)
    {
        Vector3 scale = transform.lossyScale;
        Vector3 position = transform.position;
        center = new Vector2(offset.X * scale.X + position.X, offset.Y * scale.Y + position.Y);
        half = new Vector2(size.X * scale.X * sizeRatio / 2, size.Y * scale.Y * sizeRatio / 2);
    }
}
