/*
 * Stateless helpers for game code: parsing, weighted and plain random picks, bounds, calendar
 * days, collection seeding and copying by reflection. The public GetRandSelect overloads hand over
 * to two private pickers, one for integer weights and one for floats, and the numeric
 * GetDayDifferent hands over to the DateTime one. The one piece of shared state is the text
 * builder, so its users must not interleave. Some methods change what they are given: ShuffleList
 * drains its input, while DictionaryInit and ListInit fill the collection passed in and return it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

namespace QXPackage
{
    public static class Utility
    {
        // Shared by the number and label formatters: clear it, append, take the text at once.
        public static readonly StringBuilder stringBuilder = new StringBuilder(128);

        /// <summary>
        /// Joins the digits found anywhere in the text and parses them as one number: "a1b23" gives
        /// 123, and "-5" gives 5 because the sign is dropped. Null, no digits, a value above
        /// int.MaxValue, or digits outside 0-9 (which \D lets through) give -1.
        /// </summary>
        public static int FindNumber(string str)
        {
            if (str == null) return -1;
            string digits = Regex.Replace(str, @"\D", "");
            return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : -1;
        }

        /// <summary>
        /// Climbs from the parent, so t itself is not considered, and stops at the nearest ancestor
        /// that carries a canvas. Null comes back when t is null, no ancestor has one, or that
        /// ancestor is not a RectTransform.
        /// </summary>
        public static RectTransform FindTopCanvas(RectTransform t)
        {
            for (Transform up = t?.parent; up != null; up = up.parent)
            {
                if (KitViews.Find<IKitCanvas>(up.gameObject) != null) return up as RectTransform;
            }
            return null;
        }

        /// <summary>
        /// Returns an index, with a chance of its weight divided by the sum. Arrays and lists both
        /// pass as IList, so one picker serves each number type.
        /// </summary>
        public static int GetRandSelect(int[] weights) => PickInt(weights);
        public static int GetRandSelect(List<int> weights) => PickInt(weights);
        public static int GetRandSelect(float[] weights) => PickFloat(weights);
        public static int GetRandSelect(List<float> weights) => PickFloat(weights);

        /// <summary>
        /// Projects value onto the line from a to b, so sideways distance is ignored: from 0 to 10
        /// on x, the point (5, 3, 0) gives 50 / 100 = 0.5. The result is not clamped, and a must
        /// differ from b, or 0 / 0 gives NaN.
        /// </summary>
        public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
        {
            Vector3 ab = b - a;
            return Vector3.Dot(value - a, ab) / Vector3.Dot(ab, ab);
        }

        /// <summary>
        /// The list must hold an item; an empty one makes the index -1 and throws.
        /// </summary>
        public static T OfLast<T>(IList<T> list)
        {
            return list[list.Count - 1];
        }

        public static bool GetRandRatio(float ratio)
        {
            return Rand.Range(0f, 1f) < ratio;
        }

        // The centre term is scaled but not turned; the random offset is turned by the object.
        public static Vector3 RandomPos(BoxCollider collider)
        {
            Transform t = collider.transform;
            Vector3 scale = t.lossyScale;
            // Vectors multiply component by component here: size 2 under scale 3 gives a half
            // extent of 3 on that axis.
            Vector3 half = collider.size * scale / 2f;
            var offset = new Vector3(Rand.Range(-half.X, half.X), Rand.Range(-half.Y, half.Y), Rand.Range(-half.Z, half.Z));
            return collider.center * scale + t.position + Vector3.Transform(offset, t.rotation);
        }

        // The world boxes of the active renderers under trans, grown from a point at trans's position;
        // the result is placed relative to that position.
        public static Rect UnionRendererBounds(Transform trans)
        {
            Vector3 p = trans.position;
            // Starting at the position keeps that point inside the box, and with no enabled
            // renderer the result is an empty rectangle at 0, 0.
            float minX = p.X, minY = p.Y, maxX = p.X, maxY = p.Y;
            foreach (Renderer renderer in trans.gameObject.GetComponentsInChildren<Renderer>())
            {
                if (!renderer.enabled) continue;
                Rect b = renderer.bounds;
                minX = MathF.Min(minX, b.xMin);
                minY = MathF.Min(minY, b.yMin);
                maxX = MathF.Max(maxX, b.xMax);
                maxY = MathF.Max(maxY, b.yMax);
            }
            // With p.X = 5, minX = 3 and maxX = 9, x becomes -2 and the width 6.
            return new Rect(minX - p.X, minY - p.Y, maxX - minX, maxY - minY);
        }

        /// <summary>
        /// Counts midnights crossed, not elapsed hours: 23:59 to 00:01 the next day is 1. Negative
        /// when toDay is the earlier date.
        /// </summary>
        public static int GetDayDifferent(DateTime fromDay, DateTime toDay)
        {
            return (int)(toDay.Date - fromDay.Date).TotalDays;
        }

        public static int GetDayDifferent(double fromDay, double toDay)
        {
            return GetDayDifferent(OADate.ToDateTime(fromDay), OADate.ToDateTime(toDay));
        }

        /// <summary>
        /// Adds missing keys with 0 and leaves existing counts alone, so it can run again on a
        /// filled dictionary. Callers passing null must keep the returned one.
        /// </summary>
        public static Dictionary<string, int> DictionaryInit(Dictionary<string, int> dic, string[] keys)
        {
            dic ??= new Dictionary<string, int>();
            if (keys == null) return dic;
            foreach (string key in keys)
            {
                dic.TryAdd(key, 0);
            }
            return dic;
        }

        /// <summary>
        /// Appends absent items in their given order, so duplicates within items are added once. As
        /// above, a null list is replaced by a new one that only the return value reaches.
        /// </summary>
        public static List<string> ListInit(List<string> list, string[] items)
        {
            list ??= new List<string>();
            if (items == null) return list;
            foreach (string item in items)
            {
                if (!list.Contains(item)) list.Add(item);
            }
            return list;
        }

        /// <summary>
        /// A shallow copy: reference fields end up shared by both objects. Reflection does not list
        /// private fields declared in base classes, so those keep the destination's values.
        /// </summary>
        public static void CopyValue(Type type, object source, object destination)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                field.SetValue(destination, field.GetValue(source));
            }
        }

        /// <summary>
        /// Uses the runtime type, so a subclass of T is copied as itself and the final cast holds.
        /// Public fields alone are carried over, shallowly, and whatever AddComponent runs sees
        /// them before they are copied.
        /// </summary>
        public static T CopyComponent<T>(T original, GameObject destination) where T : Component
        {
            Type type = original.GetType();
            // the overload by type: looking the generic one up by name alone matches two methods
            Component copy = destination.AddComponent(type);
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                field.SetValue(copy, field.GetValue(original));
            }
            return (T)copy;
        }

        /// <summary>
        /// The end time is taken when the iterator is first advanced, not when this is called. A
        /// time of zero or less ends without yielding.
        /// </summary>
        public static IEnumerator WaitForRealSeconds(float time)
        {
            float end = Time.realtimeSinceStartup + time;
            while (Time.realtimeSinceStartup < end)
            {
                yield return null;
            }
        }

        // A deep copy of a serialisable record.
        public static T Clone<T>(T source)
        {
            if (source == null) return default;
            // Checks the runtime type without inheritance, so a subclass needs the attribute
            // itself even when its base has it.
            if (!source.GetType().IsDefined(typeof(SerializableAttribute), false))
            {
                throw new ArgumentException("The type must be serializable.", nameof(source));
            }
            return KitCopier.Copy(source);
        }

        /// <summary>
        /// An empty list throws: Next(0) returns 0 and there is no item to read.
        /// </summary>
        public static T PickRandom<T>(IList<T> list)
        {
            return list[new Random().Next(list.Count)];
        }

        // Empties inputList into a new list in random order.
        public static List<T> ShuffleList<T>(List<T> inputList)
        {
            var random = new Random();
            var result = new List<T>(inputList.Count);
            while (inputList.Count > 0)
            {
                // Draws from what is left, so each remaining item is equally likely; removing it
                // keeps it from being drawn twice.
                int i = random.Next(inputList.Count);
                result.Add(inputList[i]);
                inputList.RemoveAt(i);
            }
            return result;
        }

        /// <summary>
        /// Walks the running sum until r falls inside an entry's span. Weights 2, 3, 5 with r = 4:
        /// the first covers 0-1, the second 2-4, so index 1. A zero weight has an empty span and
        /// cannot match; null, empty or all-zero weights give 0.
        /// </summary>
        private static int PickInt(IList<int> weights)
        {
            if (weights == null) return 0;
            int total = 0;
            foreach (int w in weights) total += w;
            int r = Rand.Range(0, total);
            int before = 0;
            for (int i = 0; i < weights.Count; i++)
            {
                if (before <= r && before + weights[i] > r) return i;
                before += weights[i];
            }
            return 0;
        }

        /// <summary>
        /// Takes weights off the total from the end until r lies above the rest. Weights 1, 3 with
        /// r = 2.5: removing 3 leaves 1, and 2.5 &gt; 1 picks index 1. The strict comparison keeps
        /// zero weights out of the loop's picks; r = 0 falls through to index 0.
        /// </summary>
        private static int PickFloat(IList<float> weights)
        {
            if (weights == null) return 0;
            float total = 0f;
            foreach (float w in weights) total += w;
            float r = Rand.Range(0f, total);
            for (int i = weights.Count - 1; i >= 0; i--)
            {
                total -= weights[i];
                if (r > total) return i;
            }
            return 0;
        }
    }
}
