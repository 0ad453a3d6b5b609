using Heartbox.Engine;

namespace Heartbox.Game.Soul;

/// <summary>
/// Switches the soul between its red (1) and blue (2) controller objects. Re-applied every frame,
/// so writing <see cref="index"/> is all it takes to change mode; other values leave both alone.
/// </summary>
public class HeartColorManager : Component
{
    public int index = 1;
    public GameObject red;
    public GameObject blue;

    public override void Update()
    {
        if (Application.isEditor)
        {
            if (Input.GetKeyDown(Key.Alpha5)) index = 1;
            if (Input.GetKeyDown(Key.Alpha6)) index = 2;
        }
        if (index == 1)
        {
            red.SetActive(true);
            blue.SetActive(false);
        }
        else if (index == 2)
        {
            red.SetActive(false);
            blue.SetActive(true);
        }
    }
}
