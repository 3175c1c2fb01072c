// Plays clips through raylib's audio device. Each clip is loaded once; overlapping plays of the
// same clip use sound aliases (voices sharing the samples), so a play never cuts one that is
// still sounding unless all the clip's voices are busy, when the oldest is restarted.
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int VoicesPerClip = 8;

    sealed class Voices
    {
        public bool Valid;
        public Sound[] Sounds = new Sound[VoicesPerClip];
        public int Count;
        public int Next; // the voice to reuse when all are busy
    }

    readonly List<Voices> _loaded = new();
    readonly Logger _log;

    RaylibAudioDevice(Logger log) => _log = log;

    /// <summary>The sound card when there is one; otherwise a silent device, said once in the log.</summary>
    public static IAudioDevice Open(Logger log, bool mute)
    {
        if (mute)
        {
            log.Line("sound: muted (--mute)");
            return new SilentAudioDevice();
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Line("sound: no audio device; the game runs silent");
            return new SilentAudioDevice();
        }
        log.Line("sound: playing through the audio device");
        return new RaylibAudioDevice(log);
    }

    public void Play(SoundClip clip, float volume, float pitch = 1f)
    {
        if (clip == null || clip.Samples.Length == 0) return;
        var v = clip.DeviceHandle as Voices ?? Load(clip);
        if (!v.Valid) return;
        int slot = FreeVoice(v);
        var sound = v.Sounds[slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch <= 0 ? 1f : pitch);
        Raylib.PlaySound(sound);
    }

    int FreeVoice(Voices v)
    {
        for (int i = 0; i < v.Count; i++)
            if (!Raylib.IsSoundPlaying(v.Sounds[i])) return i;
        if (v.Count < VoicesPerClip)
        {
            // An alias of an invalid sound crashes raylib; the base sound is known valid here.
            v.Sounds[v.Count] = Raylib.LoadSoundAlias(v.Sounds[0]);
            return v.Count++;
        }
        int oldest = v.Next;
        v.Next = (v.Next + 1) % VoicesPerClip;
        Raylib.StopSound(v.Sounds[oldest]);
        return oldest;
    }

    Voices Load(SoundClip clip)
    {
        var v = new Voices();
        clip.DeviceHandle = v;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
        if (Raylib.IsWaveValid(wave))
        {
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                v.Sounds[0] = sound;
                v.Count = 1;
                v.Valid = true;
            }
        }
        if (!v.Valid) _log.Line($"sound: clip \"{clip.Name}\" could not be loaded; it plays silent");
        _loaded.Add(v);
        return v;
    }

    public void Dispose()
    {
        for (int i = 0; i < _loaded.Count; i++)
        {
            var v = _loaded[i];
            for (int k = v.Count - 1; k >= 1; k--) Raylib.UnloadSoundAlias(v.Sounds[k]);
            if (v.Valid) Raylib.UnloadSound(v.Sounds[0]);
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
