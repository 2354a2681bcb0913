/*
 * Creation records the anchor's children with their local pose and makes their bodies kinematic.
 * Each activation puts the recorded pieces back, draws a new deadline for each and releases them
 * with an explosion and a random spin. Updates then push the pieces with a steady force and hide
 * those whose deadline has passed. The arrays are parallel: one index means the same piece in all
 * four.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

// Blows the children of an object apart on activation and retires them one by one.
public class QXFragment : Component
{
    public const float BlastRadius = 10f;

    public Transform exploPoint;
    public Transform fragmentAnchor;
    public float exploPower = 500;
    public float exploPowerVariable = 100;
    public Vector3 force;
    public float torqueSpeed = 200;
    public float life;
    public float lifeVariable;
    private float[] lifeArray = System.Array.Empty<float>();
    private GameObject[] fragmentObjectArray = System.Array.Empty<GameObject>();
    private Vector3[] fragmentObjectPos = System.Array.Empty<Vector3>();
    private Vector3[] fragmentObjectRot = System.Array.Empty<Vector3>();
    /// <summary>
    /// Pieces not yet retired in this run. A piece whose object is gone is skipped by the update,
    /// so it never lowers the count.
    /// </summary>
    private float fragmentCount;
    private float startTime;
    public bool isActive;

    public float FragmentCount => fragmentCount;

    protected override void OnCreate()
    {
        isActive = false;
        if (fragmentAnchor == null) fragmentAnchor = transform;
        // The children are taken once, here; pieces added under the anchor later are neither
        // thrown nor retired.
        int n = fragmentAnchor.childCount;
        fragmentCount = n;
        lifeArray = new float[n];
        fragmentObjectArray = new GameObject[n];
        fragmentObjectPos = new Vector3[n];
        fragmentObjectRot = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            Transform piece = fragmentAnchor.GetChild(i);
            lifeArray[i] = RandomLife() + startTime;
            fragmentObjectArray[i] = piece.gameObject;
            fragmentObjectPos[i] = piece.localPosition;
            fragmentObjectRot[i] = piece.localEulerAngles;
            Rigidbody body = piece.gameObject.GetComponent<Rigidbody>();
            if (body) body.isKinematic = true;
        }
    }

    protected override void OnActivate()
    {
        isActive = true;
        startTime = Time.time;
        fragmentCount = fragmentObjectArray.Length;
        Vector3 centre = (exploPoint != null ? exploPoint : transform).position;
        for (int i = 0; i < fragmentObjectArray.Length; i++)
        {
            GameObject piece = fragmentObjectArray[i];
            if (!piece) continue;
            piece.SetActive(true);
            piece.transform.localPosition = fragmentObjectPos[i];
            piece.transform.localEulerAngles = fragmentObjectRot[i];
            lifeArray[i] = startTime + RandomLife();
            Rigidbody body = piece.GetComponent<Rigidbody>();
            if (!body) continue;
            // Released before the velocity and the blast are applied, because a kinematic body
            // does not respond to forces.
            body.isKinematic = false;
            // Clears motion left from an earlier run, so that the blast starts from rest.
            body.velocity = Vector3.Zero;
            // The variable is the full width of the spread: 500 with 100 gives a force between 450
            // and 550.
            body.AddExplosionForce(Rand.Range(exploPower - exploPowerVariable / 2, exploPower + exploPowerVariable / 2), centre, BlastRadius);
            body.angularVelocity = new Vector3(Rand.Range(-torqueSpeed, torqueSpeed), Rand.Range(-torqueSpeed, torqueSpeed), Rand.Range(-torqueSpeed, torqueSpeed));
        }
    }

    protected override void OnUpdate()
    {
        float now = Time.time;
        for (int i = 0; i < fragmentObjectArray.Length; i++)
        {
            GameObject piece = fragmentObjectArray[i];
            if (!piece) continue;
            Rigidbody body = piece.GetComponent<Rigidbody>();
            // The factor 50 makes the scale 1 at a frame time of 0.02 seconds; longer frames push
            // proportionally harder.
            if (body) body.AddForce(force * Time.smoothDeltaTime * 50f);
            if (lifeArray[i] > 0 && now > lifeArray[i])
            {
                piece.SetActive(false);
                // The negative value marks the piece as retired, so the test above fails from now
                // on and the count drops once per piece.
                lifeArray[i] = -1;
                fragmentCount -= 1;
            }
        }
    }

    private float RandomLife()
    {
        return Rand.Range(life - lifeVariable / 2, life + lifeVariable / 2);
    }
}
