/*
 * Each activation draws the points uniformly within range of initPos on the flagged axes and hands
 * them to a tween, which does all later movement.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// Hovers around its starting point along a random path of 10 points, back and forth forever.
public class QXHoverMove : Component
{
    public const int PathPoints = 10;

    protected Vector3 initPos;
    public bool initPosEveryEnable;
    public float range;
    public float speed;
    public bool x;
    public bool y;
    public bool z;

    protected override void OnCreate()
    {
        initPos = transform.localPosition;
    }

    protected override void OnActivate()
    {
        // With the flag on, wherever the last hover left the object becomes the new centre, so it
        // can wander; otherwise the centre from creation is kept.
        if (initPosEveryEnable) initPos = transform.localPosition;
        TableTweens.Stop(gameObject);
        var path = new Vector3[PathPoints];
        for (int i = 0; i < PathPoints; i++)
        {
            path[i] = initPos + new Vector3(x ? Rand.Range(-range, range) : 0, y ? Rand.Range(-range, range) : 0, z ? Rand.Range(-range, range) : 0);
        }
        transform.localPosition = path[0];
        TableTweens.MoveTo(gameObject, TableTweens.Hash("path", path, "speed", speed, "islocal", true, "easetype", Ease.Linear, "looptype", LoopType.PingPong));
    }
}
