using System.Numerics;
using Cannonade.Engine;

// Scrolls a texture: the offset moves by speed per second of game time and wraps within (-1, 1),
// keeping its sign. The engine's textured element is the raw image, whose offset is its UV rectangle's position.
public class QXTextureTilingAnim : Component
{
    public RawImage render;
    public Vector2 speed;
    private Vector2 currentOffset;

    public Vector2 CurrentOffset => currentOffset;

    protected override void OnActivate()
    {
        if (render == null) render = GetComponent<RawImage>();
        currentOffset = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        currentOffset += speed * Time.smoothDeltaTime;
        currentOffset = new Vector2(currentOffset.X % 1f, currentOffset.Y % 1f);
        if (render) render.uvRect = render.uvRect with { x = currentOffset.X, y = currentOffset.Y };
    }
}
