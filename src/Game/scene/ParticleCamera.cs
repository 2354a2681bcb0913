using Cannonade.Engine;

// A camera that draws particles into a half-size texture; its object waits switched off until an
// effect needs it, and while active it draws every frame as any camera does.
public class ParticleCamera : Component
{
    public RenderTexture _renderTexture;

    public RenderTexture Texture => _renderTexture;

    protected override void OnCreate()
    {
        Camera cam = GetComponent<Camera>();
        int height = Viewport.ScreenHeight;
        _renderTexture = new RenderTexture(Viewport.ScreenWidth / 2, height / 2, 16);
        if (cam)
        {
            cam.orthographicSize = height / 2;
            cam.targetTexture = _renderTexture;
        }
        gameObject.SetActive(false);
    }

    // the texture is this camera's own: its GPU target goes with it
    protected override void OnDestroyed() => _renderTexture?.Release();
}
