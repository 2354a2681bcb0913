/*
 * Orders, aligns, reparents, copies and empties Transforms through extension methods. Most write
 * straight to the Transform they are called on, while InstanceAndReset works on a fresh copy.
 * Reset, Clear and DisableChild hand over to the global class of the same name, and FillObject to
 * KitFill. CompareHierchyIndex builds on SiblingPath, which turns a place in the hierarchy into a
 * list of indexes.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    public static class TransformExtension
    {
        // Orders objects as a depth-first walk of the hierarchy.
        public static int CompareHierchyIndex(this Transform transA, Transform transB)
        {
            // Paths are compared from the root down: [0, 2] against [0, 1, 5] first differs at 2
            // and 1, so the result is 1. If one path begins the other, the shorter one, the
            // ancestor, comes first.
            List<int> a = SiblingPath(transA);
            List<int> b = SiblingPath(transB);
            for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            {
                if (a[i] != b[i]) return a[i] > b[i] ? 1 : -1;
            }
            return a.Count == b.Count ? 0 : a.Count > b.Count ? 1 : -1;
        }

        public static void MatchLocalCoodi(this Transform trans, Transform target)
        {
            trans.localPosition = target.localPosition;
            trans.localRotation = target.localRotation;
            trans.localScale = target.localScale;
        }

        public static void MatchCoodi(this Transform trans, Transform target)
        {
            trans.position = target.position;
            trans.rotation = target.rotation;
            // Under a parent the scale becomes uniform, the ratio of the two vector lengths:
            // target (2, 2, 2) under a parent of (4, 4, 4) gives 0.5 on each axis.
            trans.localScale = trans.parent == null
                ? target.lossyScale
                : Vector3.One * (target.lossyScale.Length() / trans.parent.lossyScale.Length());
        }

        public static void MatchCoodiExceptScale(this Transform trans, Transform target)
        {
            trans.position = target.position;
            trans.rotation = target.rotation;
        }

        public static void Reset(this Transform trans)
        {
            // Without global:: the name would mean this class, and the method would call itself
            // without end.
            global::TransformExtension.Reset(trans);
        }

        public static Transform SetParentAndPosRot(this Transform trans, Transform parent, Vector3 pos, Vector3 rot)
        {
            // The parent must change first, because the local values below are meant relative to
            // the new parent.
            trans.SetParent(parent, true);
            trans.localPosition = pos;
            trans.localEulerAngles = rot;
            trans.localScale = Vector3.One;
            return trans;
        }

        public static RectTransform SetParentAndAnchoredPos(this RectTransform trans, Transform parent, Vector2 pos)
        {
            trans.SetParent(parent);
            trans.anchoredPosition = pos;
            trans.localEulerAngles = Vector3.Zero;
            trans.localScale = Vector3.One;
            return trans;
        }

        public static Transform InstanceAndReset(this Transform trans, Transform parent, Vector3 pos)
        {
            Transform copy = EngineObject.Instantiate(trans.gameObject).transform;
            copy.SetParent(parent);
            copy.localPosition = pos;
            // The copy keeps the source's local rotation, but its scale becomes one whatever the
            // source's was.
            copy.localEulerAngles = trans.localEulerAngles;
            copy.localScale = Vector3.One;
            return copy;
        }

        public static void Clear(this Transform trans)
        {
            global::TransformExtension.Clear(trans);
        }

        public static void DisableChild(this Transform trans)
        {
            global::TransformExtension.DisableChild(trans);
        }

        public static void ClearImmediate(this Transform trans)
        {
            // Counting down keeps the indexes still to visit valid while children disappear.
            for (int i = trans.childCount - 1; i >= 0; i--)
            {
                EngineObject.DestroyImmediate(trans.GetChild(i).gameObject);
            }
        }

        public static Transform FillObject(this Transform trans, GameObject template, bool dontTouchSameObj)
        {
            return KitFill.Fill(trans, template, dontTouchSameObj);
        }

        private static List<int> SiblingPath(Transform t)
        {
            var path = new List<int>();
            // The walk goes from the object up to its root, hence the reversal below; a null
            // Transform gives an empty path.
            for (Transform up = t; up != null; up = up.parent) path.Add(up.GetSiblingIndex());
            path.Reverse();
            return path;
        }
    }
}
