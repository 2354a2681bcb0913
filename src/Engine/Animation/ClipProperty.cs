namespace Cannonade.Engine.Animation;

/// <summary>What a clip track writes on its object.</summary>
public enum ClipProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    AnchoredX, AnchoredY,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The alpha of an <see cref="IAnimatableAlpha"/> (a canvas group).</summary>
    Alpha,
    /// <summary>Active while the curve reads 0.5 or more.</summary>
    Active,
}
