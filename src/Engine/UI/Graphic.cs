using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Something drawn in the interface over its object's rectangle: tinted by <see cref="color"/>, the state of a button
/// that targets it, and the alpha of the canvas groups above it. A ray-test target unless <see cref="raycastTarget"/> is off.
/// </summary>
public abstract class Graphic : Component, Animation.IAnimatableColor
{
    public Color color = Color.white;

    Color Animation.IAnimatableColor.color { get => color; set => color = value; }
    public bool raycastTarget = true;
    /// <summary>Set by a button for its pressed, highlighted and disabled looks.</summary>
    internal Color stateTint = Color.white;

    protected internal override void OnActivate() => UiSystem.Ensure();

    /// <summary>The size the graphic would like (layout groups and size fitters read it); the current size by default.</summary>
    public virtual Vector2 preferredSize => rectTransform?.rect.size ?? Vector2.Zero;

    /// <summary>Adds its triangles for a local rectangle under the element's transform.</summary>
    public abstract void Populate(RenderContext ctx, Rect rect, in Matrix3x2 local, Color tint);

    internal Color FinalTint(float alpha) => stateTint * new Color(1, 1, 1, alpha);
}
