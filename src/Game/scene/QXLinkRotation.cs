using Cannonade.Engine;

// Follows another object's world rotation.
public class QXLinkRotation : LinkTransform
{
    protected override void Follow(Transform self, Transform anchor) => self.rotation = anchor.rotation;
}
