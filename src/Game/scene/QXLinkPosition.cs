using Cannonade.Engine;

// Follows another object's world position.
public class QXLinkPosition : LinkTransform
{
    protected override void Follow(Transform self, Transform anchor) => self.position = anchor.position;
}
