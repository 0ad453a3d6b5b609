using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>Where the mixer's frames go: the sound device, or a test's fake that pulls them itself.</summary>
internal interface ISoundOutput : IDisposable
{
    /// <summary>True once there is a device to play on; until then the mirror mixes nothing.</summary>
    bool Ready { get; }

    /// <summary>Begins pulling <paramref name="mixer"/>'s frames at <see cref="SoundMixer.Rate"/>, mono.</summary>
    void Start(SoundMixer mixer);
}

/// <summary>
/// One raylib audio stream whose callback pulls the mixer, on the library's audio thread. The
/// callback carries no user data, so the mixer sits in a static field: there is one output a process.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput
{
    private static SoundMixer? _mixer;
    private AudioStream _stream;
    private bool _started;

    public bool Ready => Raylib.IsAudioDeviceReady();

    public void Start(SoundMixer mixer)
    {
        if (_started || !Ready) return;
        _started = true;
        _mixer = mixer;
        _stream = Raylib.LoadAudioStream(SoundMixer.Rate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* data, uint frames)
    {
        var into = new Span<float>(data, (int)frames);
        if (_mixer is { } m) m.Read(into);
        else into.Clear();
    }

    public void Dispose()
    {
        if (!_started) return;
        _started = false;
        if (Ready && Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        _mixer = null;
    }
}
