using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The corridor's trigger: the walker reaching it ends the walk, and a cutscene of delayed calls
/// follows: music and the camera's move at 1.5 s, the stop at 3.5 s with the walker's change,
/// the blink at 5 s, and at 6 s the corridor gives way to the talk.
/// </summary>
public class CheckPlay : Component
{
    public AudioSource au;
    public GameObject mv;
    public GameObject em;
    public GameObject ene;
    public GameObject cam;
    public GameObject pi;
    public GameObject black;
    public GameObject talk;
    public bool col1 = false;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (col1 || !DamageTick.IsPlayer(other)) return;
        Invoke(nameof(PlayMusic), 1.5f);
        mv.GetComponent<Animator>()?.SetBool("walk", false);
        if (mv.GetComponent<Rigidbody2D>() is Rigidbody2D body) body.velocity = Vector2.Zero;
        if (mv.GetComponent<MoveHeart>() is MoveHeart walk) walk.enabled = false;
        if (cam.GetComponent<CamF>() is CamF follow) follow.enabled = false;
        col1 = true;
    }

    public void PlayMusic()
    {
        au?.Play();
        em?.SetActive(true);
        // The camera's animation: its move towards the end of the hall.
        if (cam.GetComponent<CameraSweep>() is CameraSweep sweep) sweep.enabled = true;
        if (pi.GetComponent<Rigidbody2D>() is Rigidbody2D body) body.velocity = new Vector2(-1, 0);
        if (pi.GetComponent<MoveP>() is MoveP parallax) parallax.enabled = false;
        Invoke(nameof(StopP), 2f);
        Invoke(nameof(SetCha), 2f);
    }

    public void StopP()
    {
        if (pi.GetComponent<Rigidbody2D>() is Rigidbody2D body) body.velocity = Vector2.Zero;
        Invoke(nameof(Blink), 1.5f);
        Invoke(nameof(Black), 2.5f);
    }

    public void SetCha() => mv.GetComponent<Animator>()?.SetTrigger("ysol");

    public void Blink()
    {
        ene?.SetActive(true);
        mv.GetComponent<Animator>()?.SetTrigger("blink");
    }

    public void Black()
    {
        black?.SetActive(false);
        talk?.SetActive(true);
    }
}
