using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// Aims the cannons of <c>g1</c> one by one, <c>timeWait</c> apart, at where <c>target</c> is at
/// that moment, marking the aim with the cross-hair; each entry of <c>g2</c> copies its cannon's
/// aim, mirrored. The cross-hair stays hidden until the first aim and then stays where the last
/// aim put it.
/// </summary>
public class Grotate : Component
{
    public GameObject target;
    public GameObject crossHair;
    public List<GameObject> g1 = new();
    public List<GameObject> g2 = new();
    public float timeWait;
    public float time;
    public int i;
    public bool notshow = true;

    public override void OnEnable()
    {
        notshow = true;
        time = timeWait;
        crossHair.SetActive(false);
        i = 0;
    }

    public override void Update()
    {
        if (time > 0)
        {
            time -= Time.deltaTime;
            if (notshow) crossHair.SetActive(false);
        }
        // Tested after the countdown of the same frame, so aims come exactly timeWait apart.
        if (time <= 0 && i < g1.Count) Aim();
    }

    private void Aim()
    {
        notshow = false;
        crossHair.SetActive(true);
        time = timeWait;
        crossHair.transform.position = target.transform.position;
        GameObject cannon = g1[i];
        QuarrowStaticClass.LookAt2D(cannon, target.transform.position.XY());
        if (i < g2.Count)
        {
            Transform mirror = g2[i].transform;
            mirror.rotation = cannon.transform.rotation;
            var e = mirror.eulerAngles;
            mirror.eulerAngles = new(e.X, 180, e.Z);
        }
        i++;
    }
}
