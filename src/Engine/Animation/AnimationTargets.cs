namespace Cannonade.Engine.Animation;

/// <summary>A component whose colour clips and colour curves may set (sprites, images, labels).</summary>
public interface IAnimatableColor
{
    Color color { get; set; }
}

/// <summary>A component with an alpha that clips may set (canvas groups).</summary>
public interface IAnimatableAlpha
{
    float alpha { get; set; }
}

/// <summary>A component whose sprite clips may swap by name (sprite renderers, images).</summary>
public interface IAnimatableSprite
{
    void SetSprite(string spriteName);
}
