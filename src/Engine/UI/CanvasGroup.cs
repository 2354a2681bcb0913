namespace Cannonade.Engine;

/// <summary>Fades a whole subtree and switches its interaction: buttons under a group that is not interactable ignore the pointer.</summary>
public sealed class CanvasGroup : Component, Animation.IAnimatableAlpha
{
    [SerializeField] float alphaValue = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>An interface root: its <see cref="sortingOrder"/> puts it above or below other roots.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    protected internal override void OnActivate() => UiSystem.Ensure();
}

/// <summary>Clips its children to its rectangle (the viewport of a scroll area).</summary>
public sealed class RectMask2D : Component
{
}

/// <summary>A drop outline around a label's glyphs.</summary>
public sealed class Outline : Component
{
    public Color effectColor = new(0, 0, 0, 0.5f);
    /// <summary>Outline width in design units (the larger of the two distances is used).</summary>
    public System.Numerics.Vector2 effectDistance = new(1, -1);
}
