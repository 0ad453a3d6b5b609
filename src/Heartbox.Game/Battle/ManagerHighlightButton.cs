using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Battle;

/// <summary>
/// The command menu: left and right move the highlight along FIGHT, ACT, ITEM and MERCY, Z opens
/// the highlighted command at page 1 and then adds pages, X takes pages off and closes the command.
/// Each acts once per press, on the frame the raw input leaves 0, through latches of its own that
/// keep their values while it is not the player's turn. A click on a button opens it, as Z does.
/// </summary>
public class ManagerHighlightButton : Component
{
    public int indexButton = 0;
    public bool addone = true;
    public bool addpageone = true;
    public bool minuspageone = true;
    public AudioSource buttonS;
    public AudioClip selectS;
    public AudioClip moveS;
    /// <summary>X is listened to; cleared while a result text must be confirmed with Z.</summary>
    public bool xtapAble = true;

    /// <summary>First frame: takes its own audio source.</summary>
    public override void Start() => buttonS = GetComponent<AudioSource>() ?? buttonS;

    public override void Update()
    {
        if (Controllers.Battle() is not BattleManager b || !b.PlayersTurn) return;
        float z = b.z;
        float x = xtapAble ? b.x : 0;

        if (!(z > 0)) addpageone = true;
        else if (addpageone)
        {
            Play(selectS);
            if (b.choiceButton != 0) b.choiceButtonPage += 1;
            else
            {
                b.choiceButton = indexButton;
                b.choiceButtonPage = 1;
            }
            addpageone = false;
        }

        if (!(x > 0)) minuspageone = true;
        else if (minuspageone)
        {
            Play(selectS);
            if (b.choiceButton != 0)
            {
                // Page 1 goes back to the buttons and stays page 1.
                if (b.choiceButtonPage == 1) b.choiceButton = 0;
                else b.choiceButtonPage -= 1;
            }
            minuspageone = false;
        }

        if (b.choiceButton != 0) return;

        float h = b.h;
        if (addone)
        {
            if (h > 0)
            {
                indexButton += 1;
                Play(moveS);
            }
            else if (h < 0)
            {
                indexButton -= 1;
                Play(moveS);
            }
            // Also brings the 0 of a new battle onto FIGHT in the first frame of the player's turn.
            indexButton = Math.Clamp(indexButton, 1, 4);
            addone = false;
        }
        if (h == 0) addone = true;
    }

    /// <summary>
    /// A turn handed over by the Z that moved a line on: that Z, still held, must not open a
    /// command too; the menu listens again once it is let go, as after an attack's turn.
    /// </summary>
    public void AwaitFreshConfirm() => addpageone = false;

    /// <summary>
    /// A click on command button <paramref name="button"/> (1 to 4): the highlight goes there and the
    /// command opens at page 1, as Z does. Only at the buttons of a live turn, while nobody talks.
    /// </summary>
    public void Click(int button)
    {
        if (!enabled || Controllers.Battle() is not BattleManager b || !b.PlayersTurn || b.choiceButton != 0) return;
        indexButton = Math.Clamp(button, 1, 4);
        Play(selectS);
        b.choiceButton = indexButton;
        b.choiceButtonPage = 1;
    }

    private void Play(AudioClip clip)
    {
        if (buttonS == null) return;
        buttonS.Stop();
        buttonS.clip = clip;
        buttonS.Play();
    }
}
