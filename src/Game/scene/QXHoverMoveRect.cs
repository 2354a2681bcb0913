using System.Numerics;

// The hover of an interface element, centred on its anchored position.
public class QXHoverMoveRect : QXHoverMove
{
    protected override void OnCreate()
    {
        var rect = transform as Cannonade.Engine.RectTransform;
        initPos = rect != null ? new Vector3(rect.anchoredPosition.X, rect.anchoredPosition.Y, 0) : transform.localPosition;
    }
}
