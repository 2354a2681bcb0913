/*
 * Measures and places child rectangles in rows, columns and grids. ArrangeIfChanged hashes what
 * the placement depends on and calls the subclass's Arrange only when that hash differs. Arrange
 * gathers the children through Children and writes their rectangles through Place. PreferredSize
 * measures the same children without moving them, and PreferredOf calls it on nested groups, so
 * measuring recurses down the tree.
 */
using System.Numerics;

namespace Cannonade.Engine;

/// <summary>Margins inside a layout group, in design units.</summary>
public struct RectOffset
{
    public int left, right, top, bottom;

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public readonly int horizontal => left + right;
    public readonly int vertical => top + bottom;
}

/// <summary>Overrides what layout groups read of an element; -1 leaves a value to the element.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    public float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
}

/// <summary>
/// Places the active children of its object (those without <see cref="LayoutElement.ignoreLayout"/>) every frame while
/// enabled; switched off, the children keep the places they were given last.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected internal override void OnActivate() => UiSystem.Ensure();

    /// <summary>The size the group needs for its children (content-size fitters read it).</summary>
    public abstract Vector2 PreferredSize(RectTransform self);

    /// <summary>Places the children in the group's current rectangle.</summary>
    public abstract void Arrange(RectTransform self);

    /// <summary>The settings of the group itself that change where children go.</summary>
    protected virtual int SettingsHash() => HashCode.Combine(padding.left, padding.right, padding.top, padding.bottom, childAlignment);

    /// <summary>Arranges only when something it reads changed since it last did: its rectangle, its settings, or a
    /// child's presence, wish or size (a label's new text, a child switched on).</summary>
    internal void ArrangeIfChanged(RectTransform self)
    {
        if (arranged && Signature(self) == arrangedSignature) return;
        Arrange(self);
        arranged = true;
        // The signature is taken again after Arrange because placing the children changes the
        // sizes and positions it covers; a value from before would differ on the next call and
        // cause a needless arrange.
        arrangedSignature = Signature(self);
    }

    int Signature(RectTransform self)
    {
        var h = new HashCode();
        h.Add(SettingsHash());
        h.Add(self.rect.size);
        h.Add(self.pivot);
        var kids = Children(self);
        h.Add(kids.Count);
        foreach (var k in kids)
        {
            h.Add(k);
            h.Add(PreferredOf(k));
            h.Add(k.rect.size);
            // Position is hashed as well, so a child moved by other code is put back at the next
            // check.
            h.Add(k.anchoredPosition);
            h.Add(k.pivot);
            h.Add(FlexibleOf(k, 0));
            h.Add(FlexibleOf(k, 1));
        }
        return h.ToHashCode();
    }

    /// <summary>
    /// Refilled by each Children call on this group, so an earlier result doesn't outlast the next
    /// call. Nested groups fill their own buffers, which lets a parent measure them while looping
    /// over its list.
    /// </summary>
    readonly List<RectTransform> kidsBuffer = new();
    int arrangedSignature;
    bool arranged;

    /// <summary>The children the group places, in order; the list is the group's own and reused.</summary>
    protected List<RectTransform> Children(RectTransform self)
    {
        var list = kidsBuffer;
        list.Clear();
        var all = self.children;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            // Only the child's own active flag is tested, not that of its parents.
            if (!t.gameObject.activeSelf || t is not RectTransform r) continue;
            var le = t.gameObject.GetComponent<LayoutElement>();
            if (le != null && le.enabled && le.ignoreLayout) continue;
            list.Add(r);
        }
        return list;
    }

    /// <summary>An element's preferred size: its layout element, its own group, its graphic's wish, or its rectangle.</summary>
    public static Vector2 PreferredOf(RectTransform r)
    {
        var size = r.rect.size;
        var le = r.gameObject.GetComponent<LayoutElement>();
        var group = r.gameObject.GetComponent<LayoutGroup>();
        Vector2 wish = size;
        // Among graphics only an enabled label is asked for its wish; an image without a group
        // counts at its current rectangle size.
        if (group != null && group.enabled) wish = group.PreferredSize(r);
        else if (r.gameObject.GetComponent<Label>() is { enabled: true } l) wish = l.preferredSize;
        // The layout element comes last, so it overrides the group or label one axis at a time.
        // Zero is a real override; only a negative value leaves the axis alone.
        if (le != null && le.enabled)
        {
            if (le.preferredWidth >= 0) wish.X = le.preferredWidth;
            if (le.preferredHeight >= 0) wish.Y = le.preferredHeight;
        }
        return wish;
    }

    /// <summary>
    /// Returns the element's share weight on axis 0 (width) or 1 (height). The unset value of -1
    /// becomes 0, so such a child takes no part in weighted sharing.
    /// </summary>
    public static float FlexibleOf(RectTransform r, int axis)
    {
        var le = r.gameObject.GetComponent<LayoutElement>();
        if (le == null || !le.enabled) return 0;
        return Math.Max(0, axis == 0 ? le.flexibleWidth : le.flexibleHeight);
    }

    /// <summary>Puts a child's top left corner at (x, y) below the parent's top left corner, with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        // Both anchors sit on the parent's top left corner, which makes sizeDelta the plain size.
        // Since y points up, the offset downwards is negated: a 100x40 child with a centred pivot
        // placed at (10, 20) gets the position (60, -40).
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = new Vector2(w, h);
        child.anchoredPosition = new Vector2(x + child.pivot.X * w, -(y + (1 - child.pivot.Y) * h));
    }

    /// <summary>
    /// Turns free space into a leading offset. The alignment's number is read as a three by three
    /// grid, with the remainder as column and the quotient as row, so this relies on the order of
    /// TextAnchor's values. A middle alignment with 60 free gives 30. Overflowing content gets 0
    /// and starts at the leading edge.
    /// </summary>
    protected float AlignOffset(float free, int axis)
    {
        int a = axis == 0 ? (int)childAlignment % 3 : (int)childAlignment / 3;
        return free <= 0 ? 0 : a == 0 ? 0 : a == 1 ? free / 2f : free;
    }
}

/// <summary>Children in a row (horizontal) or a column (vertical), with spacing, optional size control and expansion.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;
    public bool reverseArrangement;
    /// <summary>
    /// 0 runs along the width and 1 along the height; the cross axis is 1 minus this.
    /// </summary>
    protected abstract int MainAxis { get; }
    readonly List<Vector2> sizesBuffer = new();

    /// <summary>
    /// A new setting that affects placement has to join this hash, or changing it alone won't
    /// trigger a new arrange.
    /// </summary>
    protected override int SettingsHash() => HashCode.Combine(base.SettingsHash(), spacing, childControlWidth, childControlHeight,
        childForceExpandWidth, childForceExpandHeight, reverseArrangement);

    Vector2 SizeOf(RectTransform c, bool controlW, bool controlH)
    {
        // The child's wish, which may measure a whole nested tree, is only worked out when at
        // least one axis is controlled.
        var pref = controlW || controlH ? PreferredOf(c) : c.rect.size;
        var cur = c.rect.size;
        return new Vector2(controlW ? pref.X : cur.X, controlH ? pref.Y : cur.Y);
    }

    public override Vector2 PreferredSize(RectTransform self)
    {
        var kids = Children(self);
        int main = MainAxis;
        float along = 0, across = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var s = SizeOf(kids[i], childControlWidth, childControlHeight);
            // Lengths add up along the main axis with spacing only between children, while the
            // cross axis keeps the largest. Three children 100 wide with spacing 10 and side
            // padding of 5 need 330.
            along += (main == 0 ? s.X : s.Y) + (i > 0 ? spacing : 0);
            across = MathF.Max(across, main == 0 ? s.Y : s.X);
        }
        return main == 0
            ? new Vector2(along + padding.horizontal, across + padding.vertical)
            : new Vector2(across + padding.horizontal, along + padding.vertical);
    }

    public override void Arrange(RectTransform self)
    {
        var kids = Children(self);
        // Reverses the group's shared buffer in place, which is harmless to later calls because
        // Children rebuilds it in order.
        if (reverseArrangement) kids.Reverse();
        int main = MainAxis;
        var box = self.rect.size - new Vector2(padding.horizontal, padding.vertical);
        var sizes = sizesBuffer;
        sizes.Clear();
        // The lower bound keeps an empty group from counting one negative gap.
        float used = spacing * Math.Max(0, kids.Count - 1);
        foreach (var k in kids)
        {
            var size = SizeOf(k, childControlWidth, childControlHeight);
            sizes.Add(size);
            used += main == 0 ? size.X : size.Y;
        }
        float boxMain = main == 0 ? box.X : box.Y, boxCross = main == 0 ? box.Y : box.X;
        float free = boxMain - used;
        bool controlMain = main == 0 ? childControlWidth : childControlHeight;
        bool expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool controlCross = main == 0 ? childControlHeight : childControlWidth;
        bool expandCross = main == 0 ? childForceExpandHeight : childForceExpandWidth;
        // Spare length is handed out only when the group controls the main size; children are not
        // shrunk when they overflow. Two children of 100 in a box of 400 leave 200 free: weights 1
        // and 3 add 50 and 150, while no weights with forced expansion add 100 each.
        if (free > 0 && controlMain && kids.Count > 0)
        {
            float flexTotal = 0;
            foreach (var k in kids) flexTotal += FlexibleOf(k, main);
            for (int i = 0; i < kids.Count; i++)
            {
                float share = flexTotal > 0 ? free * FlexibleOf(kids[i], main) / flexTotal : expandMain ? free / kids.Count : 0;
                sizes[i] = main == 0 ? sizes[i] + new Vector2(share, 0) : sizes[i] + new Vector2(0, share);
            }
            // Space that was handed out is gone, so the alignment offset below becomes 0.
            free = flexTotal > 0 || expandMain ? 0 : free;
        }
        float gap = spacing;
        // When children expand without size control, the spare length goes into slots around them,
        // so main-axis alignment is not applied.
        float pos = (expandMain && !controlMain && kids.Count > 0 ? 0 : AlignOffset(free, main)) + (main == 0 ? padding.left : padding.top);
        // With 90 free and three children, each slot gains 30 and its child sits 15 in from the
        // slot's start.
        float slotExtra = expandMain && !controlMain && kids.Count > 0 && free > 0 ? free / kids.Count : 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var s = sizes[i];
            float cross = main == 0 ? s.Y : s.X;
            // Stretching across needs both control and expansion; otherwise the child keeps its
            // size and is aligned within the cross space.
            if (controlCross && expandCross) cross = boxCross;
            float crossPos = AlignOffset(boxCross - cross, 1 - main) + (main == 0 ? padding.top : padding.left);
            float len = main == 0 ? s.X : s.Y;
            float at = pos + slotExtra / 2f;
            if (main == 0) Place(kids[i], at, crossPos, len, cross);
            else Place(kids[i], crossPos, at, cross, len);
            pos += len + gap + slotExtra;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 1;
}

/// <summary>Children in a grid of equal cells, filled row by row from the top left, with a column or row count constraint.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    protected override int SettingsHash() => HashCode.Combine(base.SettingsHash(), cellSize, spacing, constraint, constraintCount);

    (int cols, int rows) Grid(RectTransform self, int count)
    {
        if (count == 0) return (0, 0);
        int cols;
        // A fixed row count is turned into columns by rounding up: 7 children in 3 rows need 3
        // columns. Counts below 1 are treated as 1.
        if (constraint == Constraint.FixedColumnCount) cols = Math.Max(1, constraintCount);
        else if (constraint == Constraint.FixedRowCount) cols = (int)MathF.Ceiling(count / (float)Math.Max(1, constraintCount));
        else
        {
            float w = self.rect.width - padding.horizontal;
            // A row of n cells has one gap fewer than cells, so one spacing is added before
            // dividing. A width of 320 with cells of 100 and spacing 10 gives 330 / 110 = 3
            // columns, and the small extra absorbs rounding error. At least one column is kept
            // even if a cell doesn't fit.
            cols = Math.Max(1, (int)MathF.Floor((w + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        }
        // Columns beyond the child count are dropped so that the grid is measured and aligned by
        // cells in use: 2 children with 5 columns allowed make a grid 2 wide.
        cols = Math.Min(cols, count);
        return (cols, (int)MathF.Ceiling(count / (float)cols));
    }

    public override Vector2 PreferredSize(RectTransform self)
    {
        // In flexible mode the columns come from the current width, so the height wished for
        // changes with it. An empty grid needs just its padding.
        var (cols, rows) = Grid(self, Children(self).Count);
        return new Vector2(padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
            padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    public override void Arrange(RectTransform self)
    {
        var kids = Children(self);
        var (cols, rows) = Grid(self, kids.Count);
        if (cols == 0) return;
        float gridW = cols * cellSize.X + (cols - 1) * spacing.X, gridH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var box = self.rect.size - new Vector2(padding.horizontal, padding.vertical);
        // The grid is aligned as one block, so a short last row still starts at the first column.
        float x0 = padding.left + AlignOffset(box.X - gridW, 0), y0 = padding.top + AlignOffset(box.Y - gridH, 1);
        for (int i = 0; i < kids.Count; i++)
        {
            // Cells fill row by row: with 3 columns, index 4 lands in column 1 of row 1, counting
            // from zero.
            int c = i % cols, r = i / cols;
            Place(kids[i], x0 + c * (cellSize.X + spacing.X), y0 + r * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
