using Cannonade.Engine;

// The interface image that shows what the particle camera drew, refreshed after every frame's steps.
public class ParticleLayer : Component
{
    public ParticleCamera _particleCamera;
    public RawImage _particleImage;

    protected override void OnCreate()
    {
        _particleImage = GetComponent<RawImage>();
        if (_particleImage) _particleImage.enabled = true;
    }

    protected override void OnEndOfFrame()
    {
        if (!_particleImage || !_particleCamera) return;
        Camera cam = _particleCamera.GetComponent<Camera>();
        _particleImage.texture = cam ? cam.targetTexture : _particleCamera.Texture;
    }
}
