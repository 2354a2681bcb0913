using Cannonade.Engine;

// The payload of a floating field image; the colour is not applied.
public class PopImgSlot : Component
{
    public SpriteRenderer sprRenderer;

    public void Init(Sprite spr, Color color)
    {
        if (sprRenderer != null) sprRenderer.sprite = spr;
    }
}
