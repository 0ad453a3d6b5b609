using System.Collections;
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// One attack of the Lunt fight: on activation it places the soul, releases each entry of
/// <c>bonea</c> at its time with a release sound, and (with <c>autoDoneit</c>) ends the attack by
/// giving the turn back and moving the fight on to its next attack.
/// </summary>
public class BoneMan : Component, IReserves
{
    public List<Bonea> bonea = new();
    public GameObject playerHeart;
    public bool autoDoneit = true;
    public float autodonetime = 5;
    public bool onetimebone = true;

    /// <summary>Where the soul stands when an attack starts.</summary>
    public static readonly Vector3 HeartStart = new(3.563f, 0.9499648f, 4.49f);

    /// <summary>Attacks of the fight, cycled by <c>indexBattle</c>.</summary>
    public const float AttackCount = 4;

    public override void OnEnable()
    {
        if (playerHeart != null) playerHeart.transform.localPosition = HeartStart;
        Reserve();
        for (int i = 0; i < bonea.Count; i++) StartCoroutine(_releases![i]!.Begin(this, bonea[i]));
        if (autoDoneit) Invoke(nameof(Doneit), onetimebone ? LastTime() + 2 : autodonetime);
    }

    /// <summary>The last entry's time counts, not the largest. An empty list counts as 0, so a
    /// sequencer with no bones still hands the turn back instead of failing.</summary>
    private float LastTime() => bonea.Count > 0 ? bonea[^1].time : 0;

    // Each entry's release, kept for the next time the attack comes round, which then makes nothing.
    // A release left waiting by a deactivation is dropped by the runtime without being stepped again,
    // so the next activation may start it anew.
    [NonSerialized] private Release?[]? _releases;

    /// <summary>Each entry's release and its wait, made as the scene loads (or when the list has changed).</summary>
    public void Reserve()
    {
        if (_releases?.Length != bonea.Count) _releases = new Release[bonea.Count];
        for (int i = 0; i < bonea.Count; i++) (_releases[i] ??= new Release()).Ready(bonea[i].time);
    }

    /// <summary>Waits the entry's time (as read at the start), then switches its bone on with the release sound.</summary>
    private sealed class Release : IEnumerator
    {
        private BoneMan _man = null!;
        private Bonea _entry = null!;
        private WaitForSeconds? _wait;
        private bool _waited;

        /// <summary>The wait for <paramref name="seconds"/> made ahead of the start.</summary>
        public void Ready(float seconds)
        {
            if (_wait == null || _wait.Seconds != seconds) _wait = new WaitForSeconds(seconds);
        }

        public Release Begin(BoneMan man, Bonea entry)
        {
            (_man, _entry, _waited) = (man, entry, false);
            return this;
        }

        public object? Current => _wait;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Ready(_entry.time);
                return true;
            }
            _entry.boneA?.SetActive(true);
            _man.GetComponent<AudioSource>()?.Play();
            return false;
        }

        public void Reset() => _waited = false;
    }

    /// <summary>
    /// Ends the attack. Deactivating stops releases still waiting (delayed calls run before routines
    /// in a frame, so an entry due in this very frame is not released); the bones already out keep
    /// their own timers.
    /// </summary>
    public void Doneit()
    {
        IAttackCycle? m = Controllers.OnHarrowby<IAttackCycle>();
        m?.GiveTurnBack();
        gameObject.SetActive(false);
        m?.NextAttack(AttackCount);
    }
}
