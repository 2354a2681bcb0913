namespace Cannonade.Engine;

/// <summary>
/// The renderers and cameras that are active in the world. They join when they activate and leave when they
/// deactivate, so that drawing never searches the world for them. Order here means nothing: the frame renderer sorts.
/// </summary>
internal sealed class DrawRegistry
{
    public readonly List<Renderer> renderers = new();
    public readonly List<Camera> cameras = new();

    public void OnLive(Component c)
    {
        if (c is Renderer r)
        {
            if (Holds(r)) return;
            r.drawSlot = renderers.Count;
            renderers.Add(r);
        }
        else if (c is Camera cam && !cameras.Contains(cam)) cameras.Add(cam);
    }

    public void OnGone(Component c)
    {
        if (c is Renderer r)
        {
            if (!Holds(r)) return;
            int slot = r.drawSlot;
            // swap with the last: no order to keep, and no scan
            int last = renderers.Count - 1;
            var moved = renderers[last];
            renderers[slot] = moved;
            moved.drawSlot = slot;
            renderers.RemoveAt(last);
            r.drawSlot = -1;
            r.isVisible = false;
        }
        else if (c is Camera cam) cameras.Remove(cam);
    }

    // A slot is trusted only when it names this renderer here: a copied renderer carries its original's
    // slot, and one from an earlier world carries a slot of that world's list.
    bool Holds(Renderer r) => r.drawSlot >= 0 && r.drawSlot < renderers.Count && ReferenceEquals(renderers[r.drawSlot], r);
}
