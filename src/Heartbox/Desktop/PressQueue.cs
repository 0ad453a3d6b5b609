using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>
/// Every press of a key, one a frame. The game sees a key as held or not once a frame and counts a
/// press when it goes from up to down, so two taps inside one frame would be one press: a press that
/// comes while an earlier one is still being shown waits, the key reads up for a frame (the release
/// between them) and then down for the waiting press. A press and release inside one frame still
/// reads down for that frame; a held key's repeats are no presses. Where the queue has nothing in
/// flight for a key it has no say, and the key reads as the device holds it.
/// </summary>
internal sealed class PressQueue
{
    /// <summary>More waiting presses of one key than this are dropped (a frame's backlog, not a macro).</summary>
    public const int MostWaiting = 8;
    private const int KeyCount = 512;

    private readonly byte[] _waiting = new byte[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _heldAtStart = new bool[KeyCount];
    // What the queue made a key read this frame and the last: 1 down, -1 up, 0 no say.
    private readonly sbyte[] _shown = new sbyte[KeyCount];
    private readonly sbyte[] _shownLast = new sbyte[KeyCount];
    private readonly List<int> _inFlight = new();

    /// <summary>Starts a frame: the key events since the last one, in the order they came.</summary>
    public void BeginFrame(IReadOnlyList<KeyEvent> events)
    {
        foreach (int k in _inFlight)
        {
            _shownLast[k] = _shown[k];
            _shown[k] = 0;
            _heldAtStart[k] = _held[k];
        }
        // By index: a foreach through the interface would box an enumerator every frame.
        for (int i = 0; i < events.Count; i++)
        {
            KeyEvent e = events[i];
            int k = (int)e.key;
            if ((uint)k >= KeyCount || e.key == KeyboardKey.Null) continue;
            if (!_inFlight.Contains(k))
            {
                _inFlight.Add(k);
                _shownLast[k] = 0;
                _heldAtStart[k] = _held[k];
            }
            if (!e.down) Hold(k, false);
            else if (!_held[k])
            {
                Hold(k, true);
                if (_waiting[k] < MostWaiting) _waiting[k]++;
            }
        }
        for (int i = _inFlight.Count - 1; i >= 0; i--)
        {
            int k = _inFlight[i];
            bool readDown = _shownLast[k] != 0 ? _shownLast[k] > 0 : _heldAtStart[k];
            if (_waiting[k] > 0 && !readDown)
            {
                _shown[k] = 1;
                _waiting[k]--;
            }
            else if (_waiting[k] > 0) _shown[k] = -1;
            else if (_shownLast[k] == 0) _inFlight.RemoveAt(i);
        }
    }

    /// <summary>How the key reads this frame: true down, false up, null when the device's state holds.</summary>
    public bool? Reads(KeyboardKey key)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount) return null;
        return _shown[k] switch { 1 => true, -1 => false, _ => null };
    }

    /// <summary>
    /// Lets go of the keys the device has up: a release the stream missed (the window lost the focus)
    /// must not make the key's next presses look like repeats.
    /// </summary>
    public void Resync(Func<KeyboardKey, bool> deviceDown)
    {
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
            if (!deviceDown((KeyboardKey)_heldKeys[i])) Hold(_heldKeys[i], false);
    }

    private readonly List<int> _heldKeys = new();

    private void Hold(int k, bool down)
    {
        if (_held[k] == down) return;
        _held[k] = down;
        if (down) _heldKeys.Add(k);
        else _heldKeys.Remove(k);
    }
}

/// <summary>A key going down (a repeat too) or up, as the window's connection read it.</summary>
internal readonly record struct KeyEvent(KeyboardKey key, bool down);
