using Cannonade.Engine;

// Moves its object's renderer onto a named sorting layer when activated.
public class QXCanvasToLayer : Component
{
    public Renderer canvas;
    public string sortingLayerName = "Default";

    protected override void OnActivate()
    {
        if (canvas == null) canvas = GetComponent<Renderer>();
        if (canvas) canvas.sortingLayerName = sortingLayerName;
    }
}
